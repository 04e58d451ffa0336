using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Monetisation;

/// <summary>The screen's bonus buttons hand their clicks to the ad rewards, which live with the scene's shared components.</summary>
public class AdsButtonsUI : MainRefs
{
    protected override void OnEnable()
    {
        base.OnEnable();
        SetRefs();
    }

    public void OnClickSpeedBtn() => adsHandler?.OnClickSpeedBtn();

    public void OnClickInviteHumanBtn() => adsHandler?.OnClickInviteHumanBtn();
}
