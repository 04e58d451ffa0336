/*
 * Runs a scripted build-up as a coroutine: Awake merges the developer settings into the two flags,
 * Start picks one sequence, and Update holds the camera on cameraTarget until the sequence clears
 * it. Both sequences go through Opening first, because it fills the container list that Open and
 * OpenContainer index into. Structures are raised in two ways: Order goes through the UI's
 * crafting, while CraftItem sets the level itself and assembles in zero time. Progress is reported
 * through Step, which feeds the list, the log and the screenshots.
 */
using System.Collections;
using System.Globalization;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Engine.Scheduling;
using SalvageCamp.Engine.Tweening;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.DevTools;

/// <summary>
/// Films the camp growing: plays one of two scripted build-up sequences with the camera on the action. Only a
/// developer's run with a capture sequence starts it; in the window every step of the sequence also leaves a
/// numbered screenshot in the capture folder.
/// </summary>
public class VideoHandler : MainRefs
{
    public const string BaseSectorName = "00_Base";
    public const string SoldierSpawnName = "PersSpawnPoint";
    public const string SoldierTag = "soldier";
    public const int SoldierCount = 4;

    public bool isCaptureAllItems;
    public bool isCaptureFirstItems;
    public bool dontReactYouAreIdler;
    /// <summary>
    /// Seconds between structures in the full sequence; ScaleCamera also derives its tween length
    /// from it, so changing it alters both.
    /// </summary>
    public float timeInterval = 0.8f;
    public float orthoSizeIncrement = 2.5f;
    public Transform? cameraTarget;

    private static readonly ResourceType[] FullSequence =
    [
        ResourceType.bedroom, ResourceType.buildingMaterialStorage, ResourceType.partsStorage, ResourceType.workbench,
        ResourceType.generator, ResourceType.garage, ResourceType.foodStorage, ResourceType.medicalCenter,
        ResourceType.kpp, ResourceType.fuelStorage, ResourceType.farm,
    ];

    private List<ILootContainer> _containers = new();
    private int _shot;

    /// <summary>The steps the sequence has reached, in order; a screenshot per step goes with them in the window.</summary>
    [NonSerialized] public List<string> steps = new();

    /// <summary>
    /// The flags are only ever switched on here, so one already set on the component stays set
    /// whatever the settings ask for.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        var developer = LiveWorld.GetService<DeveloperSettings>();
        if (developer is not { Enabled: true }) return;
        isCaptureAllItems |= developer.Capture == VideoCaptureKind.AllItems;
        isCaptureFirstItems |= developer.Capture == VideoCaptureKind.FirstItems;
    }

    /// <summary>
    /// A set flag is not enough: DeveloperSettings.IsOn must agree too. With both flags set the
    /// full sequence wins.
    /// </summary>
    protected override void Start()
    {
        base.Start();
        if (!isCaptureAllItems && !isCaptureFirstItems) return;
        if (!DeveloperSettings.IsOn(LiveWorld, "VideoHandler: the capture sequence")) return;
        if (main == null) return;
        foreach (var survivor in main.resourceCollectorsList)
            if (survivor is HumanCollector human) human.dontReactYouAreIdler = dontReactYouAreIdler;
        StartCoroutine(isCaptureAllItems ? CaptureAllItems() : CaptureFirstItems());
    }

    /// <summary>
    /// Realigns every frame, so a sequence must null cameraTarget before the camera can stay
    /// anywhere else.
    /// </summary>
    protected override void Update()
    {
        if (cameraTarget != null && main != null) main.AlignCameraOnTarget(cameraTarget.Position, false, false);
    }

    /// <summary>The structure of that type goes to its last level in a zero-second assembly; the camera pulls back.</summary>
    public void CraftItem(ResourceType type)
    {
        // A missing structure returns before the zoom and the step, so it uses up no screenshot
        // number.
        var structure = main.GetCraftItemImprovement(type);
        if (structure == null)
        {
            LiveWorld.Log.Warning($"VideoHandler: no {type} in this camp, skipped");
            return;
        }
        // Levels count from zero: with 5 levels this sets 4, and with none it stays at 0.
        structure.level = Math.Max(structure.GetLevelsCount() - 1, 0);
        structure.StartAssembling(0f, 1);
        ScaleCamera(orthoSizeIncrement);
        Step("craft " + type);
    }

    /// <summary>
    /// The tween ends 0.1 s before the interval does (0.7 s of 0.8 s), so in the full sequence each
    /// zoom settles before the next one reads the current size as its start. An interval under 0.1
    /// s gives a zero-length tween.
    /// </summary>
    public void ScaleCamera(float amount)
    {
        if (main?.mainCamera is not { } camera) return;
        LiveWorld.Tweens().OrthographicSize(camera, camera.OrthographicSize + amount, Math.Max(timeInterval - 0.1f, 0f));
    }

    private IEnumerator CaptureFirstItems()
    {
        foreach (var wait in Opening()) yield return wait;
        yield return new WaitForSeconds(0.1f);
        Order(ResourceType.bedroom);
        yield return new WaitUntil(() => Built(ResourceType.bedroom));
        Step("bedroom built");
        yield return new WaitForSeconds(0.1f);
        foreach (var wait in OpenContainer(1)) yield return wait;
        yield return new WaitUntil(() => Stored(ResourceType.buildingMaterial) >= 4);
        Step("material stored");
        yield return new WaitForSeconds(0.1f);
        cameraTarget = null;
        Order(ResourceType.partsStorage);
        yield return new WaitForSeconds(1f);
        Order(ResourceType.workbench);
        Step("workbench ordered");
    }

    private IEnumerator CaptureAllItems()
    {
        foreach (var wait in Opening()) yield return wait;
        yield return new WaitForSeconds(0.1f);
        Order(ResourceType.bedroom);
        yield return new WaitForSeconds(0.1f);
        // Open only queues the task, so the container is worked on while the bedroom is still
        // being built.
        Open(1);
        yield return new WaitUntil(() => Built(ResourceType.bedroom));
        Step("bedroom built");
        cameraTarget = null;
        yield return new WaitForSeconds(0.1f);
        ScaleCamera(4f);
        yield return new WaitForSeconds(0.8f);
        Open(2);
        yield return new WaitForSeconds(0.1f);
        Open(3);
        yield return new WaitForSeconds(3f);
        foreach (var type in FullSequence)
        {
            CraftItem(type);
            // Tied to the turn in the list, not to success: the soldiers come even if the camp has
            // no generator.
            if (type == ResourceType.generator) SpawnSoldiers();
            yield return new WaitForSeconds(timeInterval);
        }
        Open(4);
        Step("finished");
    }

    /// <summary>Both sequences begin alike: the camera on the first survivor, the first container of the base opened.</summary>
    private IEnumerable<object?> Opening()
    {
        yield return new WaitForSeconds(0.2f);
        if (main.resourceCollectorsList.FirstOrDefault(c => c != null) is { } first) cameraTarget = first.Transform;
        var sector = LiveWorld.Find(BaseSectorName)?.GetComponent<SectorLootContainersHelper>();
        _containers = sector == null ? new List<ILootContainer>() : sector.GameObject.GetComponentsInChildren<ILootContainer>(true);
        if (sector == null) LiveWorld.Log.Warning($"VideoHandler: no sector \"{BaseSectorName}\", the containers are skipped");
        Step("start");
        // A nested enumerable is not run by itself; its waits have to be passed on one by one to
        // the coroutine.
        foreach (var wait in OpenContainer(0)) yield return wait;
    }

    /// <summary>
    /// With no container at this index it yields nothing and records no step, so the sequence moves
    /// straight on.
    /// </summary>
    private IEnumerable<object?> OpenContainer(int index)
    {
        if (!Open(index)) yield break;
        yield return new WaitUntil(() => _containers[index].IsHacked());
        Step($"container {index} opened");
    }

    /// <summary>
    /// False only when the index is past the list; a container already opened gives true without a
    /// new task.
    /// </summary>
    private bool Open(int index)
    {
        if (index >= _containers.Count) return false;
        if (!_containers[index].IsHacked()) _containers[index].CreateOpenContainerTask();
        return true;
    }

    /// <summary>
    /// The step is recorded even when the structure or the UI is missing and nothing was ordered.
    /// </summary>
    private void Order(ResourceType type)
    {
        if (main.GetCraftItemImprovement(type) is { } structure && ui != null) ui.CraftItem(structure, null, false);
        Step("order " + type);
    }

    private void SpawnSoldiers()
    {
        var point = LiveWorld.Find(SoldierSpawnName)?.Transform.Position ?? main.lobbyPoint.Position;
        for (int i = 0; i < SoldierCount; i++) main.SpawnRandomCollector(point, null, SoldierTag);
    }

    /// <summary>
    /// A structure the camp lacks counts as not built.
    /// </summary>
    private bool Built(ResourceType type) => main.GetCraftItemImprovement(type) is { } structure && structure.IsEnable();

    private float Stored(ResourceType type) => main.GetStorageWithThisResource(type)?.GetStorageFillingSpace(type) ?? 0f;

    /// <summary>
    /// The list keeps the plain name, while the log and the file use the numbered label: a first
    /// step "start" becomes "01-start". Two digits keep the files in order by name up to 99.
    /// </summary>
    private void Step(string name)
    {
        steps.Add(name);
        string label = (++_shot).ToString("00", CultureInfo.InvariantCulture) + "-" + name.Replace(' ', '-');
        LiveWorld.Log.Info($"VideoHandler: {label}");
        if (LiveWorld.GetService<DeveloperSettings>() is { CaptureFolder: { } folder })
            LiveWorld.GetService<ScreenshotRequests>()?.Request(Path.Combine(folder, label + ".png"));
    }
}
