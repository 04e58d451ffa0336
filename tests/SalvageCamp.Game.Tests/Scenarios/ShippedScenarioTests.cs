using SalvageCamp.Engine.Core;
using SalvageCamp.Game.DevTools.Scenario;
using SalvageCamp.Game.Persistence;

namespace SalvageCamp.Game.Tests.Scenarios;

/// <summary>
/// The shipped game run headless from a fresh save through the scenarios beside this file:
/// economy.scenario (orders finish, a survivor joins, the storage fills by itself) and map_opening.scenario
/// (a heap, a crate and the yard gate opened through their panels until survivors walk through the gate),
/// looting.scenario (a crate's pieces taken to the storage, read through the source and survivor queries),
/// walking.scenario (the character walked with the keys and the stick, the camera following it when switched on),
/// the two expedition scenarios (the clock moved past the expedition's end, or back an hour, while the game was
/// closed) and bonuses.scenario (the speed and invite bonuses and the supply plane's crate).
/// </summary>
public class ShippedScenarioTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "salvage-camp-scenario-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, true);
    }

    [Theory]
    [InlineData("economy.scenario", 1)]
    [InlineData("economy.scenario", 7)]
    [InlineData("economy.scenario", 20260101)]
    [InlineData("looting.scenario", 1)]
    [InlineData("looting.scenario", 7)]
    [InlineData("walking.scenario", 1)]
    [InlineData("map_opening.scenario", 1)]
    [InlineData("map_opening.scenario", 20260101)]
    [InlineData("expedition_clock_forward.scenario", 1)]
    [InlineData("expedition_clock_back.scenario", 1)]
    [InlineData("bonuses.scenario", 3)]
    [InlineData("bonuses.scenario", 20260101)]
    public void The_scenario_passes_without_an_error_in_the_log(string scenario, int seed)
    {
        var script = ScenarioParser.ParseFile(RepositoryPaths.Of("tests", "SalvageCamp.Game.Tests", "Scenarios", scenario));
        var log = new StringWriter();
        using var host = ShippedGame.StartHost(_dataFolder, seed, log: log);

        var result = ScenarioRunner.CreateDefault().Run(script, host, TextWriter.Null, _dataFolder);

        Assert.True(result.Passed, result.Failure + Environment.NewLine + log);
        Assert.DoesNotContain("error:", log.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("quit", new[] { false })]
    [InlineData("quit nofocus", new bool[0])]
    public void Quit_saves_the_camp_with_or_without_a_focus_loss(string line, bool[] focusChanges)
    {
        using var host = ShippedGame.StartHost(_dataFolder, seed: 1);
        var runner = ScenarioRunner.CreateDefault();
        Assert.True(runner.Run(ScenarioParser.Parse("until scene == Scene_0 within 5", "start"), host, TextWriter.Null, _dataFolder).Passed);
        var heard = host.World.CreateObject("Listener").AddComponent<ApplicationListener>();
        string save = Path.Combine(_dataFolder, SaveFile.FileName);
        if (File.Exists(save)) File.Delete(save);

        var result = runner.Run(ScenarioParser.Parse(line + "\nadvance 1", "quit"), host, TextWriter.Null, _dataFolder);

        Assert.True(result.Passed, result.Failure);
        Assert.Equal(focusChanges, heard.FocusChanges);
        Assert.Equal(1, heard.Quits);
        Assert.True(host.HasQuit);
        Assert.True(File.Exists(save), "the camp was not saved on the way out");
    }

    private sealed class ApplicationListener : Behaviour
    {
        public List<bool> FocusChanges { get; } = new();
        public int Quits { get; private set; }

        protected override void OnApplicationFocus(bool hasFocus) => FocusChanges.Add(hasFocus);

        protected override void OnApplicationQuit() => Quits++;
    }
}
