/*
 * Lights the icons of train parts held in one storage and lets the UI test for the end of the
 * level. Start finds that storage, subscribes to its deliveries and refreshes once; OnEnable
 * schedules another refresh after a short delay. OnReceiveResource does all the drawing from
 * current stock, so repeated calls are harmless to the icons.
 */
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// The wheels, fuel tank and accumulator found for the train: each shows faintly until one is delivered, so the
/// player sees what is still missing; every delivery checks whether the level is done.
/// </summary>
public class TruckPartsIconsPanelUI : MainRefs
{
    public const float RefreshDelay = 0.2f;

    public Image? wheelIcon;
    public Image? fuelTankIcon;
    public Image? accumulatorIcon;
    public Text? wheelCountText;
    [NonSerialized] public AbstractStorage? storage;

    protected override void Start()
    {
        base.Start();
        // The storage is chosen by its wheels, yet the fuel tank and accumulator are looked for in
        // it too.
        storage = main?.GetStorageWithThisResource(ResourceType.trainWheel);
        if (storage == null)
        {
            LiveWorld.Log.Error("TruckPartsIconsPanelUI: no storage keeps trainWheel");
            return;
        }
        storage.OnReceiveResource += OnReceiveResource;
        OnReceiveResource();
    }

    /// <summary>
    /// A refresh that runs while storage is still null returns without drawing.
    /// </summary>
    protected override void OnEnable() => Invoke(nameof(OnReceiveResource), RefreshDelay);

    protected override void OnDestroy()
    {
        if (storage != null) storage.OnReceiveResource -= OnReceiveResource;
        base.OnDestroy();
    }

    public void OnReceiveResource()
    {
        if (storage == null || ui == null) return;
        // Below one wheel the icon and count text stay untouched; 3 wheels of 14 read as 3/14.
        if (storage.HaveStorageResource(ResourceType.trainWheel, 1f))
        {
            ShowIcon(wheelIcon, ResourceType.trainWheel);
            UiText.Set(wheelCountText, UiText.Plain(storage.GetStorageFillingSpace(ResourceType.trainWheel)) + "/" + UiText.Plain(ui.trainWheelCount));
        }
        if (storage.HaveStorageResource(ResourceType.trainFuelTank, 1f)) ShowIcon(fuelTankIcon, ResourceType.trainFuelTank);
        if (storage.HaveStorageResource(ResourceType.trainAccumulator, 1f)) ShowIcon(accumulatorIcon, ResourceType.trainAccumulator);
        // CheckEndLevel itself requires the full wheel count, both other parts and both fillers,
        // so it can be called after a partial delivery.
        ui.CheckEndLevel();
    }

    private void ShowIcon(Image? icon, ResourceType type)
    {
        if (icon == null || sharedObjects == null) return;
        icon.Sprite = sharedObjects.GetResourceSprite(type);
        icon.Color = Color.White;
    }
}
