using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.Monetisation;

/// <summary>The plane's offer: what its crate holds, a button to watch an advertisement for it and one to let it go.</summary>
public class AirPlanePanelUI : MainRefs
{
    public GameObject? buildingMaterialsFiller;
    public GameObject? partsFiller;
    public GameObject? fuelFiller;
    public Text? buildingMaterialsCountText;
    public Text? partsCountText;
    public Text? fuelCountText;

    // The panel opens on a tap and may be answered within the same frame, before its first frame would copy the references.
    protected override void OnEnable()
    {
        base.OnEnable();
        SetRefs();
    }

    public void ShowResources(float buildingMaterials, float parts, float fuel)
    {
        Show(buildingMaterialsFiller, buildingMaterialsCountText, buildingMaterials);
        Show(partsFiller, partsCountText, parts);
        Show(fuelFiller, fuelCountText, fuel);
    }

    public void OnCreateAirdrop()
    {
        adsHandler?.ShowAirDropAds(true);
        ui?.ShowAirPlanePanel();
    }

    public void OnCancel()
    {
        adsHandler?.ShowAirDropAds(false);
        ui?.ShowAirPlanePanel();
    }

    private static void Show(GameObject? filler, Text? text, float amount)
    {
        filler?.SetActive(amount > 0f);
        if (text != null) text.Value = UiText.Plain(amount);
    }
}
