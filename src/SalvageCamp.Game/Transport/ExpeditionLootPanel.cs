using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Monetisation;

namespace SalvageCamp.Game.Transport;

/// <summary>
/// The loot-choice panel shown when the trucks are back: what they brought, and what an advertisement would make
/// of it (half as much again, rounded up). Its two buttons go through the ad rewards, as the game's other bonuses do.
/// </summary>
public class ExpeditionLootPanel : MainRefs
{
    public Text? lootText;
    public Text? bonusLootText;

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowLoot();
    }

    /// <summary>The loot still waiting for a choice, as it is and with the advertisement's bonus.</summary>
    public void ShowLoot()
    {
        var manager = ExpeditionTransportManager.shared;
        if (manager == null) return;
        float material = 0f, parts = 0f, bonusMaterial = 0f, bonusParts = 0f;
        foreach (var truck in manager.pickupLists)
        {
            if (truck?.GetResourceProducer() is not { isEnable: false } producer || producer is not IResourceProducerExtention listed) continue;
            foreach (var item in listed.GetResourceList())
            {
                float bonus = MathF.Ceiling(item.count * ExpeditionTransportManager.LootBonus);
                if (item.resourceType == ResourceType.buildingMaterial) { material += item.count; bonusMaterial += bonus; }
                else if (item.resourceType == ResourceType.parts) { parts += item.count; bonusParts += bonus; }
            }
        }
        UiText.Set(lootText, UiText.Plain(material) + " / " + UiText.Plain(parts));
        UiText.Set(bonusLootText, UiText.Plain(bonusMaterial) + " / " + UiText.Plain(bonusParts));
    }

    public void OnClickTakeBtn() => Choose(0);

    public void OnClickAdsBtn() => Choose(1);

    private void Choose(int value)
    {
        var rewards = adsHandler ?? AdsHandler.shared;
        if (rewards != null) rewards.OnClickMoreResourcesForAdsBtn(value);
        else ExpeditionTransportManager.shared?.OnClickSomeBtn(value);
    }
}
