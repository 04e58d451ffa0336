using System.Text.Json;
using SalvageCamp.Engine.Analytics;
using SalvageCamp.Game.DevTools.Autoplay;

namespace SalvageCamp.Game.Tests.Analytics;

/// <summary>
/// The first ten minutes of a fresh camp: the bot follows the tutorial's tips and builds (the first bedroom among
/// them), then the player takes the speed bonus and the supply plane's crate through their buttons. The events
/// are held against the recorded sequence beside this file: event names, keys,
/// their order and the kind of every value, as the back end would get them. When the game is changed on purpose,
/// run the test with SALVAGE_CAMP_UPDATE_GOLDEN=1 to write the new sequence, and read its diff.
/// </summary>
public class FirstTenMinutesTests
{
    private const string GoldenFile = "first-ten-minutes.events";

    [Fact]
    public void A_fresh_camp_reports_exactly_the_recorded_events_in_its_first_ten_minutes()
    {
        using var game = new ShippedGame(seed: 1, skipTutorial: false);
        new AutoplayRun(game.Host, new AutoplayOptions { MaxGameMinutes = 8, TakeBonuses = false }, TextWriter.Null).Play();
        game.Run("""
            until bonus speed ready == true within 60
            press "2X SPEED"
            until plane flying == true within 400
            look AirPlane
            until plane visible == true within 60
            tap AirPlane
            press "Get it"
            until crates landed == 1 within 30
            """);

        var lines = game.World.GetService<IAnalyticsService>()!.Recorded.Select(Describe).ToList();

        var path = Path.Combine(RepositoryPaths.Root, "tests", "SalvageCamp.Game.Tests", "Analytics", GoldenFile);
        if (Environment.GetEnvironmentVariable("SALVAGE_CAMP_UPDATE_GOLDEN") == "1") File.WriteAllLines(path, lines);
        Assert.Equal(File.ReadAllLines(path), lines);
        foreach (var name in new[] { "tutorial", "structure_create", "new_survivor", "use_bonus", "air_drop", "video_ads_watch" })
            Assert.Contains(lines, line => line.StartsWith(name + " ", StringComparison.Ordinal));
    }

    /// <summary>The event as its name and its parameters, each with the kind the back end receives.</summary>
    private static string Describe(AnalyticsRecord record)
        => record.Name + " " + string.Join(" ", record.Parameters.Select(p => $"{p.Key}:{p.Value.Kind}={JsonSerializer.Serialize(p.Value.ToString())}"));
}
