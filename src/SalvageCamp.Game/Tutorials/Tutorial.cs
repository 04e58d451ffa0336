using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tutorials;

/// <summary>The tutorial driver. For now it only takes part in the start-up handshake; the steps come later.</summary>
public class Tutorial : MainRefs
{
    public static Tutorial shared = null!;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }
}
