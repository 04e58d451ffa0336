using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Content.Checking;

namespace SalvageCamp.Game.DevTools;

/// <summary>
/// The whole content check, as `salvage-camp check` and start-up run it: the engine's passes, then every
/// pass the game defines (each rule class finds its own way in, so a new rule needs no list to be edited).
/// </summary>
public static class GameContentCheck
{
    public static ContentReport Check(ContentLibrary library) => new ContentChecker(GamePasses()).Check(library);

    /// <summary>Every pass of the check in the order it runs: the engine's, then the game's.</summary>
    public static IReadOnlyList<IContentPass> Passes() => new ContentChecker(GamePasses()).Passes;

    /// <summary>Reads a folder and checks it; faults in reading are part of the report.</summary>
    public static ContentReport Check(string contentDirectory)
        => Check(ContentLibrary.Open(Path.GetFullPath(contentDirectory), GameHost.ContentAssemblies));

    /// <summary>The game's rule passes with a constructor without arguments, in name order so the report order is stable.</summary>
    public static IEnumerable<IContentPass> GamePasses()
        => GameHost.ContentAssemblies
            .SelectMany(a => a.GetTypes())
            .Where(t => typeof(IContentPass).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (IContentPass)Activator.CreateInstance(t)!);
}
