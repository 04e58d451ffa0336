using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Desktop.Tests;

/// <summary>
/// The layers as built: the engine knows nothing of the game or the window, the game nothing of the window. A
/// reference slipped in (a using, a project reference) shows here, whatever the code calls.
/// </summary>
public class LayerReferenceTests
{
    public static TheoryData<string, string> Forbidden => new()
    {
        { "engine", "SalvageCamp.Game" },
        { "engine", "SalvageCamp.Desktop" },
        { "engine", "salvage-camp" },
        { "engine", "Raylib-cs" },
        { "game", "salvage-camp" },
        { "game", "Raylib-cs" },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void A_layer_does_not_reference_the_layers_above_it(string layer, string forbidden)
    {
        var assembly = layer == "engine" ? typeof(World).Assembly : typeof(Main).Assembly;

        var references = assembly.GetReferencedAssemblies().Select(name => name.Name).ToList();

        Assert.DoesNotContain(forbidden, references);
    }

    [Fact]
    public void The_game_references_the_engine_and_the_desktop_host_references_raylib()
    {
        // The other half: the names above are the ones the build really uses, so the test above looks at real names.
        Assert.Contains("SalvageCamp.Engine", typeof(Main).Assembly.GetReferencedAssemblies().Select(name => name.Name));
        Assert.Contains("Raylib-cs", typeof(ExitCodes).Assembly.GetReferencedAssemblies().Select(name => name.Name));
        Assert.Equal("salvage-camp", typeof(ExitCodes).Assembly.GetName().Name);
    }
}
