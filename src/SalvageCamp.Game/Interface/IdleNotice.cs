using System.Globalization;
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// The small notice over survivors who stand idle because the storage for what they would fetch is full or not built
/// (<see cref="IdleCause"/>), in the player's language; it goes once they have work again or the cause is gone. Looked
/// at twice a game second, and shown only once the same cause is seen twice running, so a survivor between two jobs
/// does not make it blink.
/// </summary>
public class IdleNotice : MainRefs, ISceneLabel
{
    public const string FullTerm = "IdleStorageFull";
    public const string MissingTerm = "IdleStorageMissing";
    public const string FullDefault = "Idle: {0} storage is full";
    public const string MissingDefault = "Idle: no storage for {0}";
    public const float CheckInterval = 0.5f;
    public const float Lift = 90f;
    public const int DescribedSurvivors = 3;

    public Text? text;

    /// <summary>The cause the notice shows; <see cref="IdleCause.None"/> while it is hidden.</summary>
    [NonSerialized] public IdleCause shown = IdleCause.None;

    private readonly List<AbstractResourceCollector> _idle = new();
    private IdleCause _seen = IdleCause.None;
    private float _untilCheck;
    private bool? _visible;

    public int LabelRank => SceneLabels.BadgeRank;
    public bool LabelShown => _visible == true;
    /// <summary>The notice keeps off the first few of them: they stand together at the lobby.</summary>
    public int DescribedCount => Math.Min(_idle.Count, DescribedSurvivors);
    public Transform? Described(int index) => _idle[index] is { IsDestroyed: false } survivor ? survivor.Transform : null;

    protected override void Start()
    {
        base.Start();
        SetVisible(false);
    }

    protected override void Update()
    {
        _untilCheck -= Time.DeltaTime;
        if (_untilCheck > 0f) return;
        _untilCheck = CheckInterval;
        var now = Look();
        var showing = now == _seen ? now : shown == now ? now : IdleCause.None;
        _seen = now;
        Show(showing);
    }

    protected override void LateUpdate()
    {
        if (_visible != true || _idle.Count == 0) return;
        var centre = Vector3.Zero;
        foreach (var survivor in _idle) centre += survivor.Transform.Position;
        ScreenPlacement.Follow(Transform, centre / _idle.Count, Lift);
    }

    /// <summary>The cause now: none without idle survivors.</summary>
    private IdleCause Look()
    {
        _idle.Clear();
        if (main == null || resourceManager == null) return IdleCause.None;
        foreach (var survivor in main.resourceCollectorsList)
            if (survivor != null && !survivor.IsDestroyed && survivor.isEnable && !survivor.isBusy && survivor.managerParams == null
                && survivor.GameObject.ActiveInHierarchy)
                _idle.Add(survivor);
        if (_idle.Count == 0) return IdleCause.None;
        return IdleCause.Find(main, resourceManager, ProducerIndex.Of(LiveWorld).NonStorages());
    }

    private void Show(IdleCause cause)
    {
        shown = cause;
        if (cause.Kind == IdleCauseKind.None)
        {
            _idle.Clear();
            SetVisible(false);
            return;
        }
        var line = cause.Kind == IdleCauseKind.StorageFull
            ? Localized(FullTerm, FullDefault)
            : Localized(MissingTerm, MissingDefault);
        var name = Localized(cause.Resource.ToString(), cause.Resource.ToString());
        var value = string.Format(CultureInfo.InvariantCulture, line, name);
        if (text != null && text.Value != value) UiText.Set(text, value);
        SetVisible(true);
    }

    private string Localized(string term, string defaultText) => ui != null ? ui.GetLocalizedString(term, defaultText) : defaultText;

    /// <summary>Hidden, the notice keeps running to notice the next cause, but neither shows nor catches taps.</summary>
    private void SetVisible(bool visible)
    {
        if (_visible == visible) return;
        _visible = visible;
        foreach (var c in GameObject.Components)
            if (c is Graphic) c.Enabled = visible;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(visible);
    }
}
