using System.Collections;
using System.Globalization;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Scheduling;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.Monetisation;

/// <summary>
/// The shop panel with its two tabs (survivors and bundles; golden airdrops), the golden airdrop counters and the
/// ad-removal buttons, which show once the workbench stands.
/// </summary>
public class ShopUI : MainRefs
{
    public const string ChooseAirdropPanelName = "Choose Airdrop Panel";

    public GameObject? shopTab;
    public GameObject? shopTab1;
    public GameObject? shopPanel;
    public List<Image> shopPanelBtnsList = new();
    public Color inactiveColor = new(0.35f, 0.37f, 0.4f);
    public GameObject? disableAdsPanel;
    public GameObject? disableAdsBtn;
    public GameObject? shopBtn;
    public GameObject? goldenAirdropBtn;
    public GameObject? disableAllAdsDiscountPanel;
    public Text? goldenAirdropCountText;
    public Text? goldenAirdropCountText1;

    /// <summary>The scene panel named "Choose Airdrop Panel": the golden crate buttons.</summary>
    public GameObject? chooseAirdropPanel;
    [NonSerialized] public Color defaultColor = Color.White;

    /// <summary>The tab shown now: 0 survivors and bundles, 1 golden airdrops.</summary>
    [NonSerialized] public int selectedTab;

    protected override void Start()
    {
        base.Start();
        if (shopPanelBtnsList.Count > 0) defaultColor = shopPanelBtnsList[0].Color;
        OnClickShopTabBtn(0);
        CalculatePurchasedAirdrops();
    }

    protected override void Update()
    {
        var record = main != null && main.savingManager != null ? main.savingManager.savingData : null;
        bool workbench = main?.GetCraftItemImprovement(ResourceType.workbench) is { } bench && bench.IsEnable();
        goldenAirdropBtn?.SetActive(workbench);
        disableAdsBtn?.SetActive(workbench && record is { isAllAdsDisabled: false });
        disableAllAdsDiscountPanel?.SetActive(record is { isInterstitialDisabled: true, isAllAdsDisabled: false });
    }

    public void OnClickShopTabBtn(int index)
    {
        selectedTab = index;
        shopTab?.SetActive(index == 0);
        shopTab1?.SetActive(index == 1);
        for (int i = 0; i < shopPanelBtnsList.Count; i++)
            shopPanelBtnsList[i].Color = i == index ? defaultColor : inactiveColor;
    }

    /// <summary>Selects the tab at the end of the frame, after whatever opened the panel has finished.</summary>
    public IEnumerator SelectTabAtEndOfFrame(int index)
    {
        yield return new WaitForEndOfFrame();
        OnClickShopTabBtn(index);
    }

    /// <summary>"X" and the count on the button, the bare count in the tab.</summary>
    public void CalculatePurchasedAirdrops()
    {
        int n = shopHandler != null ? shopHandler.GoldenAirdropTokens : 0;
        string count = n.ToString(CultureInfo.InvariantCulture);
        UiText.Set(goldenAirdropCountText, "X" + count);
        UiText.Set(goldenAirdropCountText1, count);
    }

    /// <summary>Flag 0 toggles, 1 closes, 2 opens; toggling the shop itself always starts on its first tab.</summary>
    public void OnClickShowHidePanel(GameObject? panel, int closeFlag)
    {
        if (panel == null) return;
        bool show = closeFlag switch { 1 => false, 2 => true, _ => !panel.ActiveSelf };
        panel.SetActive(show);
        if (panel == shopPanel && closeFlag == 0) OnClickShopTabBtn(0);
    }

    public void OnClickShowHidePanel(GameObject panel) => OnClickShowHidePanel(panel, 0);

    public void DelayShowHidePanel(GameObject panel) => StartCoroutine(ToggleAtEndOfFrame(panel));

    private IEnumerator ToggleAtEndOfFrame(GameObject panel)
    {
        yield return new WaitForEndOfFrame();
        OnClickShowHidePanel(panel, 0);
    }

    /// <summary>With golden airdrops in stock the choice of crate opens; without, the shop opens on its airdrop tab.</summary>
    public void OnClickGoldenAirdropBtn(GameObject? choicePanel)
    {
        choicePanel ??= chooseAirdropPanel;
        if (shopHandler != null && shopHandler.GoldenAirdropTokens > 0 && choicePanel != null)
        {
            // Called from the shop's own tab, the shop makes way for the choice.
            OnClickShowHidePanel(shopPanel, 1);
            choicePanel.SetActive(true);
            return;
        }
        JumpToBuyArdropShopTab(null);
    }

    /// <summary>The HUD's golden airdrop button: the choice panel of the scene, found by its name.</summary>
    public void OnClickGoldenAirdropBtn() => OnClickGoldenAirdropBtn(null);

    public void JumpToBuyArdropShopTab(GameObject? panelToClose)
    {
        if (panelToClose != null) OnClickShowHidePanel(panelToClose, 0);
        OnClickShowHidePanel(shopPanel, 2);
        StartCoroutine(SelectTabAtEndOfFrame(1));
    }

    public void OnClickDisableAdsBtn() => OnClickShowHidePanel(disableAdsPanel, 0);
}
