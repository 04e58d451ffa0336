using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Tweening;

public static class TweenWorldExtensions
{
    /// <summary>The world's tween system, added on first use.</summary>
    public static TweenSystem Tweens(this World world) => world.GetOrAddSystem(static _ => new TweenSystem());
}
