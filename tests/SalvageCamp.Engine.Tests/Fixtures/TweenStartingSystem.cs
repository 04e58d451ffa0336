using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Tweening;

namespace SalvageCamp.Engine.Tests.Fixtures;

/// <summary>A system whose first frame starts a tween, so the tween system is added while systems are stepping.</summary>
public sealed class TweenStartingSystem(World world, Transform target) : IWorldSystem
{
    public int Order => 0;

    public Tween? Started { get; private set; }

    public void FrameUpdate(float dt) => Started ??= world.Tweens().LocalMoveY(target, 1f, 0.1f);
}
