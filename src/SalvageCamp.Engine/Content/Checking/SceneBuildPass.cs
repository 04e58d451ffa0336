namespace SalvageCamp.Engine.Content.Checking;

/// <summary>Builds every scene file, listed or not; a file that is not valid JSON is left to the file pass.</summary>
public sealed class SceneBuildPass : IContentPass
{
    public string Name => "every scene builds";

    public void Check(ContentLibrary library, ContentReport report)
    {
        foreach (var (name, doc) in library.SceneDocuments)
            if (doc.Root != null) library.BuildScene(name, report);
    }
}
