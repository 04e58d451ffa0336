using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Content.Checking;
using SalvageCamp.Game.DevTools;

namespace SalvageCamp.Game.Core.ContentRules;

/// <summary>The game opens "Loading Scene" first and it opens the level: the build list must have it.</summary>
public sealed class LoadingScenePass : IContentPass
{
    public string Name => "the build list has the loading scene";

    public void Check(ContentLibrary library, ContentReport report)
    {
        if (library.BuildList.Contains(GameHost.LoadingSceneName)) return;
        var build = library.Documents.FirstOrDefault(d => d.RelativePath == "build.json");
        if (build?.Root == null) return;
        report.Add(build.File, build.Root["scenes"] ?? build.Root, "scenes",
            $"the build list has no \"{GameHost.LoadingSceneName}\": the game opens it first, and it opens the level");
    }
}
