using System.Text.Json;
using SalvageCamp.Engine.Advertising;
using SalvageCamp.Engine.Analytics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.Monetisation;
using SalvageCamp.Game.Tutorials;

namespace SalvageCamp.Game.Tests.Ads;

/// <summary>
/// The shipped game headless, with the advertising settings a test asks for written to its data folder before the
/// start, as a player or designer would edit them.
/// </summary>
internal sealed class AdCamp : IDisposable
{
    private readonly ShippedGame _game;

    public AdCamp(string settingsJson = "{}", int seed = 7)
    {
        _game = new ShippedGame(seed, beforeStart: folder => WriteSettings(folder, settingsJson));
        Run("until scene == Scene_0 within 5");
        Step(0.1f);
    }

    public GameHost Host => _game.Host;
    public string Folder => _game.Folder;

    /// <summary>Plays the level from its start until the workbench stands, through the build panel.</summary>
    public const string UntilWorkbench = """
        until storage buildingMaterial >= 10 within 240
        build bedroom
        until structure bedroom level == 1 within 240
        until storage buildingMaterial >= 10 within 240
        build partsStorage
        until structure partsStorage level == 1 within 240
        until storage buildingMaterial >= 15 within 400
        until storage parts >= 8 within 400
        build workbench
        until structure workbench level == 1 within 900
        advance 1
        """;

    /// <summary>Then on until the crowbar stands, which lets the supply plane fly.</summary>
    public const string UntilCrowbar = UntilWorkbench + """

        until storage buildingMaterial >= 6 within 400
        until storage parts >= 4 within 400
        build crowbar
        until structure crowbar level == 1 within 400
        """;

    public World World => Host.World;
    public AdsHandler Rewards => World.FindObjectOfType<AdsHandler>()!;
    public Game.Core.Main Main => World.FindObjectOfType<Game.Core.Main>()!;
    public Game.Persistence.SavingData Saving => World.FindObjectOfType<Game.Persistence.SavingManager>()!.savingData;
    public AdMediationHandler Mediation => World.FindObjectOfType<AdMediationHandler>()!;
    public LocalAdvertisingService Network => World.GetService<LocalAdvertisingService>()!;
    public Tutorial Tutorial => World.FindObjectOfType<Tutorial>()!;

    /// <summary>The tutorial stands just past the step that holds interstitials back.</summary>
    public void PassTutorialGate() => Tutorial.step = Tutorial.GetStepByTag(AdMediationHandler.TutorialGateTag) + 1;

    public void Run(string script)
    {
        var result = _game.Play(script);
        Assert.True(result.Passed, result.Failure);
    }

    public string? RunFailure(string script) => _game.Play(script).Failure;

    public void Step(float seconds) => _game.RunSeconds(seconds);

    public string Dump() => WorldDump.CreateDefault().WriteText(World);

    /// <summary>The analytics events of that name with the value of one key, oldest first.</summary>
    public List<string> Reported(string eventName, string key)
        => World.GetService<IAnalyticsService>()!.Recorded
            .Where(r => r.Name == eventName)
            .Select(r => r.Parameters.First(p => p.Key == key).Value.ToString())
            .ToList();

    public void Dispose() => _game.Dispose();

    /// <summary>The advertising settings a test asks for; the account is the test's own, the file always carries one.</summary>
    private static void WriteSettings(string folder, string settingsJson)
    {
        var settings = JsonSerializer.Deserialize<Dictionary<string, object>>(settingsJson)!;
        settings.TryAdd("sdkKey", new string('k', 86));
        settings.TryAdd("interstitialAdUnitId", "0123456789abcdef");
        settings.TryAdd("rewardedAdUnitId", "fedcba9876543210");
        settings.TryAdd("bannerAdUnitId", "00112233aabbccdd");
        File.WriteAllText(Path.Combine(folder, AdvertisingSettings.FileName), JsonSerializer.Serialize(settings));
    }
}
