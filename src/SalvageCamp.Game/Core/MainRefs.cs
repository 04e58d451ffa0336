using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Analytics;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Monetisation;
using SalvageCamp.Game.Presentation;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Transport;
using SalvageCamp.Game.Tutorials;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Core;

/// <summary>
/// Base of nearly every game component: copies the scene's fourteen shared components into its own fields.
/// At the fourteenth start-up registration every active one gets <see cref="SetRefsInit"/>; each also copies them
/// again on its first frame. Its timer fields are bound to the world's time when it wakes and when it copies.
/// </summary>
public class MainRefs : Behaviour
{
    /// <summary>How many shared components the start-up handshake waits for: one per reference below.</summary>
    public const int SharedComponentCount = 14;

    [NonSerialized] public Main main = null!;
    [NonSerialized] public ResourceManager resourceManager = null!;
    [NonSerialized] public UI ui = null!;
    [NonSerialized] public Tutorial tutorial = null!;
    [NonSerialized] public AbstractTransportManager expeditionTransportManager = null!;
    [NonSerialized] public AdMediationHandler adMediationHandler = null!;
    [NonSerialized] public AdsHandler adsHandler = null!;
    [NonSerialized] public Logger logger = null!;
    [NonSerialized] public SharedObjects sharedObjects = null!;
    [NonSerialized] public ClickablesContainersHandler clickablesContainersHandler = null!;
    [NonSerialized] public ExpeditionHandler expeditionHandler = null!;
    [NonSerialized] public ISoundMusic soundMusic = null!;
    [NonSerialized] public ShopHandler shopHandler = null!;
    [NonSerialized] public AppAnalytics appAnalytics = null!;

    protected override void Awake()
    {
        base.Awake();
        TimerBinder.BindTimersOf(this);
    }

    protected override void Start()
    {
        base.Start();
        SetRefs();
    }

    public void SetRefs()
    {
        main = Main.shared;
        resourceManager = ResourceManager.shared;
        ui = UI.shared;
        tutorial = Tutorial.shared;
        expeditionTransportManager = ExpeditionTransportManager.shared;
        adMediationHandler = AdMediationHandler.shared;
        adsHandler = AdsHandler.shared;
        logger = Logger.shared;
        sharedObjects = SharedObjects.shared;
        clickablesContainersHandler = ClickablesContainersHandler.shared;
        expeditionHandler = ExpeditionHandler.shared;
        soundMusic = SoundMusic.shared;
        shopHandler = ShopHandler.shared;
        appAnalytics = AppAnalytics.shared;
        TimerBinder.BindTimersOf(this);
    }

    public virtual void SetRefsInit() => SetRefs();

    /// <summary>Registers a shared component with the scene's registry (found by search: <c>Main.shared</c> may not be set yet).</summary>
    protected void RegisterShared()
    {
        var registry = LiveWorld.FindObjectOfType<Main>();
        if (registry == null)
        {
            LiveWorld.Log.Error($"{GameObject.Name}: no Main in the scene to register with");
            return;
        }
        registry.AddReadySharedObject(this);
    }
}
