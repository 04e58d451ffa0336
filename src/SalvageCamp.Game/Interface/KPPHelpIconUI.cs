using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Interface;

/// <summary>The badge over the checkpoint: how much of its stock is left, and the way into the trade panel.</summary>
public class KPPHelpIconUI : MainRefs, ISceneLabel
{
    public const float Lift = 60f;

    public int LabelRank => SceneLabels.BadgeRank;
    public bool LabelShown => _shown == true;
    public int DescribedCount => 1;
    public Transform? Described(int index) => _kpp?.Transform;

    public Image? bmBar;
    public Image? pBar;
    public Text? bmCountText;
    public Text? pCountText;
    [NonSerialized] public KPPResourceProducer? kppResourceProducer;

    private KPP? _kpp;
    private bool? _shown;
    private (int RemainingBits, int MaxBits)? _buildingMaterialShown;
    private (int RemainingBits, int MaxBits)? _partsShown;

    protected override void Start()
    {
        base.Start();
        _kpp = main?.GetCraftItemImprovement(ResourceType.kpp) as KPP;
        kppResourceProducer = _kpp?.kppResourceProducer;
        if (kppResourceProducer == null) LiveWorld.Log.Error("KPPHelpIconUI: the scene has no checkpoint stock to show");
    }

    protected override void Update()
    {
        if (kppResourceProducer == null) return;
        Show(bmBar, bmCountText, ResourceType.buildingMaterial, ref _buildingMaterialShown);
        Show(pBar, pCountText, ResourceType.parts, ref _partsShown);
    }

    protected override void LateUpdate()
    {
        ShowWhileBuilt();
        var anchor = _kpp?.helpIconPoint ?? _kpp?.Transform;
        if (anchor != null) ScreenPlacement.Follow(Transform, anchor.Position, Lift);
    }

    /// <summary>
    /// An unbuilt checkpoint has nothing to trade, so its badge neither shows nor catches taps meant for the
    /// scene; the component keeps running to notice the build.
    /// </summary>
    private void ShowWhileBuilt()
    {
        bool built = _kpp != null && _kpp.level > 0;
        if (_shown == built) return;
        _shown = built;
        foreach (var c in GameObject.Components)
            if (c is Graphic or Selectable) c.Enabled = built;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(built);
    }

    /// <summary>An unbuilt checkpoint holds at most 0: its bar stays empty.</summary>
    /// <remarks>The stock changes only with a trade or a refill, so the label is written only then.</remarks>
    private void Show(Image? bar, Text? count, ResourceType type, ref (int RemainingBits, int MaxBits)? shown)
    {
        var remaining = kppResourceProducer!.GetRemainResourceCount(type);
        var max = kppResourceProducer.GetMaxResourceCount(type);
        if (bar != null) bar.FillAmount = max > 0f ? Math.Clamp(remaining / max, 0f, 1f) : 0f;
        var now = (BitConverter.SingleToInt32Bits(remaining), BitConverter.SingleToInt32Bits(max));
        if (shown == now) return;
        shown = now;
        UiText.Set(count, UiText.Plain(remaining) + "/" + UiText.Plain(max));
    }

    public void OnClickMarketBtn() => ui?.ShowHidePanel(ui.kppPanel);
}
