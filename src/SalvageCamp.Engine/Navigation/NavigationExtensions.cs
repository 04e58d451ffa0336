using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Navigation;

public static class NavigationExtensions
{
    /// <summary>The world's navigation, created on first use.</summary>
    public static NavMesh Navigation(this World world) => world.GetOrAddSystem(static _ => new NavMesh());
}
