using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Physics;

public static class PhysicsExtensions
{
    /// <summary>The world's physics, created on first use.</summary>
    public static Physics Physics(this World world) => world.GetOrAddSystem(static w => new Physics(w));
}
