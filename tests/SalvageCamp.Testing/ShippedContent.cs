using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.DevTools;

namespace SalvageCamp.Testing;

/// <summary>The repository's content, read once per process with the game's component types.</summary>
public static class ShippedContent
{
    private static readonly Lazy<ContentLibrary> Shared = new(() => ContentLibrary.Open(RepositoryPaths.Content, GameHost.ContentAssemblies));

    public static ContentLibrary Library => Shared.Value;

    private static readonly Lazy<ContentLibrary> Checked = new(() => GameHost.ReadCheckedContent(RepositoryPaths.Content));

    /// <summary>
    /// The content every shipped game of the process starts from, read and checked once (apart from
    /// <see cref="Library"/>, which tests may take templates from); the worlds only read it.
    /// </summary>
    public static ContentLibrary ForGames => Checked.Value;

    public static GameObject Template(string name) => Library.GetTemplate(name);
}
