using System.Globalization;
using SalvageCamp.Engine.Analytics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Analytics;

/// <summary>
/// The one reporter: turns what happens in the camp into the named events of the analytics contract (names,
/// keys in order, value kinds exactly as the back end expects) and flushes after every report. It reports to
/// the world's <see cref="IAnalyticsService"/>; a world without one reports nowhere. It never sends an
/// identifier of the player, the machine or a survivor.
/// </summary>
public class AppAnalytics : MainRefs
{
    public const int IdleTimeoutSeconds = 300;
    public const string NewSurvivorMethod = nameof(SendNewSurvivorInfo);

    public enum DropType
    {
        none = 0,
        appearance = 1,
        tap = 2,
        watch = 3,
        hide = 4,
        call = 5,
    }

    /// <summary>The one of the world this thread steps: every thread steps its own world (a balance sweep plays many at once).</summary>
    [ThreadStatic] public static AppAnalytics shared;

    static AppAnalytics() => shared = null!;

    /// <summary>Editor-set, not read by the logic.</summary>
    public string platformKey = "";

    [NonSerialized] public int technicalStep;

    private IAnalyticsService? _service;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }

    protected override void Start()
    {
        base.Start();
        _service = LiveWorld.GetService<IAnalyticsService>();
        _service?.Activate(LiveWorld.GetService<AnalyticsSettings>()?.ApiKey ?? "", IdleTimeoutSeconds);
        if (main == null) return;
        if (tutorial != null) tutorial.OnStepComplete += OnTutorialStepComplete;
        main.OnSceneLevelComlete += OnSceneLevelComlete;
        foreach (var structure in main.craftObjectsList)
            if (structure != null) structure.OnAssemblingCompleteSendItem += OnAssemblingCompleteSendItem;
    }

    protected override void OnDestroy()
    {
        if (main != null)
        {
            if (tutorial != null) tutorial.OnStepComplete -= OnTutorialStepComplete;
            main.OnSceneLevelComlete -= OnSceneLevelComlete;
            foreach (var structure in main.craftObjectsList)
                if (structure != null) structure.OnAssemblingCompleteSendItem -= OnAssemblingCompleteSendItem;
        }
        base.OnDestroy();
    }

    public void OnAssemblingCompleteSendItem(ItemImprovement structure)
    {
        if (structure is HumanCraft people)
        {
            Report("structure_upgrade",
                new("upgrade_category", "people"),
                new("upgrade_name", people.currentActionType.ToString().ToLowerInvariant()),
                new("structure_number", 0),
                new("upgrade_level", people.currentTypeLevel.ToString(CultureInfo.InvariantCulture)));
        }
        else if (structure.level >= 1)
        {
            var type = structure.GetSOData().GetCraftItem();
            var (number, count) = StructureNumber(type);
            int global = SceneIndex * count + number;
            string name = type.ToString().ToLowerInvariant();
            if (structure.level == 1)
                Report("structure_create",
                    new("structure_name", name),
                    new("structure_number", number),
                    new("create_type", "progress"),
                    new("structure_count_global", global));
            else
                Report("structure_upgrade",
                    new("upgrade_category", "structure"),
                    new("structure_name", name),
                    new("structure_number", number),
                    new("upgrade_level", structure.level),
                    new("structure_count_global", global));
        }
        if (structure.GetSOData().GetCraftItem() == ResourceType.bedroom)
            Invoke(NewSurvivorMethod, 0.1f);
    }

    public void SendNewSurvivorInfo()
        => Report("new_survivor", new AnalyticsParameter("count", main != null ? main.resourceCollectorsList.Count : 0));

    /// <summary>A tutorial step of index <paramref name="step"/> was completed: "k_k" and k with k = index + 1.</summary>
    public void OnTutorialStepComplete(int step)
    {
        int k = step + 1;
        string text = k.ToString(CultureInfo.InvariantCulture);
        Report("tutorial", new("step", text + "_" + text), new("stepNumber", k));
    }

    public void OnSceneLevelComlete(int sceneIndex) => Report("game_finished");

    /// <summary>A bonus was granted: "invite", "speed" or "airdrop"; only an airdrop carries its reward text.</summary>
    public void OnBonusActivate(string bonusName, int number, string reward = "")
        => Report("use_bonus", new("bonus_name", bonusName), new("use_type", "noads"), new("reward", bonusName == "airdrop" ? reward : ""));

    public void SendResourceDropInfo(string airdropType, DropType action, float buildingMaterial, float food, float parts, float fuel)
        => Report("air_drop",
            new("airdrop_type", airdropType),
            new("action_type", action.ToString()),
            new("reward", RewardText(buildingMaterial, food, parts, fuel)));

    public void SendTechnicalInfo(string stepText)
    {
        technicalStep++;
        bool firstStart = main == null || main.savingManager == null || !main.savingManager.savingData.isGDRPAccepted;
        Report("technical", new("step_name", technicalStep.ToString(CultureInfo.InvariantCulture) + "_" + stepText), new("first_start", firstStart));
    }

    public void SendRateUsEvent(int reasonIndex, int result)
        => Report("rate_us", new("show_reason", reasonIndex == 1 ? "settings" : "auto"), new("rate_result", result));

    /// <summary>Reports an event built elsewhere (the advertisement outcomes) to the same service, and flushes.</summary>
    public void Report(string name, params AnalyticsParameter[] parameters)
    {
        if (_service == null) return;
        _service.ReportEvent(name, parameters);
        _service.Flush();
    }

    /// <summary>The airdrop amounts as the back end reads them: numbers in the general format.</summary>
    public static string RewardText(float buildingMaterial, float food, float parts, float fuel)
        => "buildingMaterial:" + Number(buildingMaterial) + "/food:" + Number(food) + "/parts:" + Number(parts) + "/fuel:" + Number(fuel);

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private int SceneIndex => main != null && main.savingManager != null ? main.savingManager.savingData.sceneIndex : 0;

    /// <summary>n is the 1-based place of the type among the build panel's keys (0 when absent), N their count.</summary>
    private (int Number, int Count) StructureNumber(ResourceType type)
    {
        if (ui == null) return (0, 0);
        int index = 0, found = 0;
        foreach (var key in ui.craftTaskPanelUIResourcePairs.Keys)
        {
            index++;
            if (key == type && found == 0) found = index;
        }
        return (found, index);
    }
}
