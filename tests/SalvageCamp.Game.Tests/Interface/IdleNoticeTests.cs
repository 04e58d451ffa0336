using SalvageCamp.Game.DevTools.Scenario;

namespace SalvageCamp.Game.Tests.Interface;

/// <summary>
/// The shipped camp left alone: its one survivor fills the building-material storage from the piles and then stands
/// idle with nowhere to put more, so the notice over it says so in the player's language; a bedroom ordered through
/// the build panel empties the storage again and the notice goes.
/// </summary>
public class IdleNoticeTests : IDisposable
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("salvage-camp-idle").FullName;

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    [Theory]
    [InlineData("en", "\"Idle: Building Material storage is full\"")]
    [InlineData("ru", "\"Простой: склад полон — Стройматериалы\"")]
    public void Survivors_idle_at_a_full_storage_are_told_why_until_it_empties(string language, string text)
    {
        File.WriteAllText(Path.Combine(_dataFolder, "prefs.json"), $$"""{ "string": { "language": "{{language}}" } }""");
        using var host = ShippedGame.StartHost(_dataFolder, seed: 1);
        var script = ScenarioParser.Parse($"""
            until scene == Scene_0 within 5
            expect idle-notice shown == false
            let capacity = storage buildingMaterial capacity
            until storage buildingMaterial >= capacity within 600
            until idle-notice cause == full:buildingMaterial within 30
            expect idle-notice text == {text}
            expect survivors busy == 0
            build bedroom
            until idle-notice shown == false within 30
            until structure bedroom level == 1 within 240
            advance 5
            expect idle-notice shown == false
            """, "idle");

        var result = ScenarioRunner.CreateDefault().Run(script, host, TextWriter.Null, _dataFolder);

        Assert.True(result.Passed, result.Failure);
    }
}
