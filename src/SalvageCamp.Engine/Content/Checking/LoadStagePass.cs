namespace SalvageCamp.Engine.Content.Checking;

/// <summary>Reports what loading found in one stage (files, assets, templates, ids): loading already did the work.</summary>
public sealed class LoadStagePass(string name, ContentStage stage) : IContentPass
{
    public string Name { get; } = name;

    public void Check(ContentLibrary library, ContentReport report) => report.AddRange(library.FaultsOf(stage));
}
