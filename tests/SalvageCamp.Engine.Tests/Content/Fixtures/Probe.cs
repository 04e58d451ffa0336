using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Tests.Content.Fixtures;

/// <summary>Records its creation step and whether its reference was live by then.</summary>
public sealed class Probe : Behaviour
{
    public Shop? shop;

    public bool Awoken { get; private set; }
    public bool ShopWasLiveAtAwake { get; private set; }

    protected internal override void Awake()
    {
        Awoken = true;
        ShopWasLiveAtAwake = shop != null && shop.World == World;
    }
}
