using System.Numerics;
using SalvageCamp.Engine.Animation;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Tests.Map;

public class MainPersonHandlerTests
{
    [Theory]
    [InlineData(0.5f, -1f, 0.05f, -0.1f, true, 1f)]
    [InlineData(0.3f, 0.2f, 0.03f, 0.02f, true, 0.3f)]
    [InlineData(0f, 0f, 0f, 0f, false, 1f)]
    public void The_stick_moves_the_character_a_tenth_of_its_offset_per_step(float x, float y, float dx, float dz, bool runs, float playback)
    {
        var map = new MapWorld();
        var person = map.Root("Person");
        var animator = person.AddComponent<Animator>();
        var handler = person.AddComponent<MainPersonHandler>();
        map.Start();
        var before = person.Transform.Position;

        handler.MoveByStick(new Vector2(x, y));

        var moved = person.Transform.Position - before;
        Assert.Equal(dx, moved.X, 5);
        Assert.Equal(0f, moved.Y);
        Assert.Equal(dz, moved.Z, 5);
        Assert.Equal(runs, animator.GetBool("Run"));
        Assert.Equal(playback, animator.Speed, 5);
    }

    [Fact]
    public void The_character_turns_at_most_six_degrees_a_step_towards_the_stick()
    {
        var map = new MapWorld();
        var person = map.Root("Person");
        var handler = person.AddComponent<MainPersonHandler>();
        map.Start();

        handler.MoveByStick(new Vector2(1f, 0f));
        Assert.Equal(6f, person.Transform.EulerAngles.Y, 3);

        for (int i = 0; i < 30; i++) handler.MoveByStick(new Vector2(1f, 0f));
        Assert.Equal(90f, person.Transform.EulerAngles.Y, 1);
    }
}
