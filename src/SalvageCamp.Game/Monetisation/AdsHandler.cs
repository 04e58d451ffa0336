using SalvageCamp.Game.Core;
using SalvageCamp.Game.Transport;

namespace SalvageCamp.Game.Monetisation;

/// <summary>The ad rewards. For now it takes part in the start-up handshake; the bonuses come next.</summary>
public class AdsHandler : MainRefs
{
    public static AdsHandler shared = null!;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }

    /// <summary>Shows or hides the bonus buttons as the advertisements are ready.</summary>
    public void ShowHideAdsButtons() { }

    /// <summary>The expedition loot-choice panel's buttons: 1 asks for more loot for an advertisement, 0 takes it as it is.</summary>
    public void OnClickMoreResourcesForAdsBtn(int value) => (expeditionTransportManager ?? ExpeditionTransportManager.shared)?.OnClickSomeBtn(value);
}
