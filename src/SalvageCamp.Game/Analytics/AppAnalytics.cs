using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Analytics;

/// <summary>Analytics reporting. For now it only takes part in the start-up handshake; the events come later.</summary>
public class AppAnalytics : MainRefs
{
    public static AppAnalytics shared = null!;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }
}
