using System.Text.Json;
using SalvageCamp.Engine.Advertising;
using SalvageCamp.Engine.Analytics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.DevTools.Scenario;
using SalvageCamp.Game.Monetisation;
using SalvageCamp.Game.Tutorials;
using SalvageCamp.Game.Tests.Persistence;

namespace SalvageCamp.Game.Tests.Ads;

/// <summary>
/// The shipped game headless, with the advertising settings a test asks for written to its data folder before the
/// start, as a player or designer would edit them.
/// </summary>
internal sealed class AdCamp : IDisposable
{
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "salvage-ads-" + Guid.NewGuid().ToString("N"));
    public readonly GameHost Host;

    public AdCamp(string settingsJson = "{}", int seed = 7)
    {
        Directory.CreateDirectory(Folder);
        // The account is the test's own: the settings file always carries one.
        var settings = JsonSerializer.Deserialize<Dictionary<string, object>>(settingsJson)!;
        settings.TryAdd("sdkKey", new string('k', 86));
        settings.TryAdd("interstitialAdUnitId", "0123456789abcdef");
        settings.TryAdd("rewardedAdUnitId", "fedcba9876543210");
        settings.TryAdd("bannerAdUnitId", "00112233aabbccdd");
        File.WriteAllText(Path.Combine(Folder, AdvertisingSettings.FileName), JsonSerializer.Serialize(settings));
        Host = GameHost.Start(new GameHostOptions
        {
            ContentDirectory = CampHost.ContentRoot(),
            DataDirectory = Folder,
            Seed = seed,
            Headless = true,
            LogConsole = null,
        });
        Run("until scene == Scene_0 within 5");
        Step(0.1f);
    }

    public World World => Host.World;
    public AdMediationHandler Mediation => World.FindObjectOfType<AdMediationHandler>()!;
    public LocalAdvertisingService Network => World.GetService<LocalAdvertisingService>()!;
    public Tutorial Tutorial => World.FindObjectOfType<Tutorial>()!;

    /// <summary>The tutorial stands just past the step that holds interstitials back.</summary>
    public void PassTutorialGate() => Tutorial.step = Tutorial.GetStepByTag(AdMediationHandler.TutorialGateTag) + 1;

    public void Run(string script)
    {
        var result = ScenarioRunner.CreateDefault().Run(ScenarioParser.Parse(script, "test"), Host, TextWriter.Null, Folder);
        Assert.True(result.Passed, result.Failure);
    }

    public string? RunFailure(string script)
        => ScenarioRunner.CreateDefault().Run(ScenarioParser.Parse(script, "test"), Host, TextWriter.Null, Folder).Failure;

    public void Step(float seconds)
    {
        for (float t = 0f; t < seconds; t += Host.FrameSeconds) Host.StepFrame();
    }

    public string Dump() => WorldDump.CreateDefault().WriteText(World);

    /// <summary>The analytics events of that name with the value of one key, oldest first.</summary>
    public List<string> Reported(string eventName, string key)
        => World.GetService<IAnalyticsService>()!.Recorded
            .Where(r => r.Name == eventName)
            .Select(r => r.Parameters.First(p => p.Key == key).Value.ToString())
            .ToList();

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, true);
    }
}
