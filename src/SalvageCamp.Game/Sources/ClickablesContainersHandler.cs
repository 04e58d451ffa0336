using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Sources;

/// <summary>The player's taps on containers. For now it only takes part in the start-up handshake; the tap rules come later.</summary>
public class ClickablesContainersHandler : MainRefs
{
    public static ClickablesContainersHandler shared = null!;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }
}
