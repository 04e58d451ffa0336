/*
 * Has another system start a tween during the world's steps, then checks that the world holds a
 * single TweenSystem and that the tween finished within the ten frames of 0.2 seconds.
 */
using SalvageCamp.Engine.Tests.Fixtures;
using SalvageCamp.Engine.Tweening;

namespace SalvageCamp.Engine.Tests.Tweening;

public class TweenSystemSetupTests
{
    [Fact]
    public void The_tween_system_can_first_be_asked_for_while_another_system_steps()
    {
        var world = TestWorlds.Create();
        var target = world.CreateObject("Target").Transform;
        var starter = world.AddSystem(new TweenStartingSystem(world, target));

        world.RunSeconds(0.2f);

        Assert.Same(world.Tweens(), world.GetSystem<TweenSystem>());
        Assert.True(starter.Started!.IsComplete);
        Assert.Equal(1f, target.LocalPosition.Y, 4);
    }
}
