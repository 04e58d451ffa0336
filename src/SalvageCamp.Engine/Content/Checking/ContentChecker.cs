using SalvageCamp.Engine.Audio;
using SalvageCamp.Engine.Rendering.Icons;

namespace SalvageCamp.Engine.Content.Checking;

/// <summary>
/// Runs the engine's passes, then the game's, over one content library. Every pass runs even when earlier
/// ones found faults, so one check shows everything wrong.
/// </summary>
public sealed class ContentChecker
{
    private readonly List<IContentPass> _passes;

    public ContentChecker(IEnumerable<IContentPass>? gamePasses = null)
    {
        _passes = EnginePasses().ToList();
        if (gamePasses != null) _passes.AddRange(gamePasses);
    }

    public IReadOnlyList<IContentPass> Passes => _passes;

    public static IEnumerable<IContentPass> EnginePasses() =>
    [
        new LoadStagePass("every file parses", ContentStage.Files),
        new LoadStagePass("every asset binds", ContentStage.Assets),
        new LoadStagePass("every template builds", ContentStage.Templates),
        new LoadStagePass("no duplicate ids", ContentStage.Ids),
        new SceneBuildPass(),
        new AudioRecipePass(),
        new IconRecipePass(),
        new LocalisationTermsPass(),
        new OrphanContentPass(),
    ];

    public ContentReport Check(ContentLibrary library)
    {
        var report = new ContentReport();
        foreach (var pass in _passes)
        {
            try { pass.Check(library, report); }
            // A pass that breaks is itself a finding; the remaining passes still run.
            catch (Exception e)
            {
                report.Add(new ContentFault(library.Root, 0, "", null, $"check \"{pass.Name}\" failed: {e.GetType().Name}: {e.Message}"));
            }
        }
        return report;
    }
}
