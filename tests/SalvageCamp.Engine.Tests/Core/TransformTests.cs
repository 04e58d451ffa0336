/*
 * Checks how a Transform orders its children, combines its pose with its parent's, reads back
 * Euler angles and changes parent. Tests create objects straight in the world and compare poses
 * through Near and SameTurn, since float maths rarely gives exact values. TurnedParent supplies a
 * moved, turned and scaled parent, so that a mistake in the order of scale, turn and shift shows
 * up.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Mathematics;

namespace SalvageCamp.Engine.Tests.Core;

public class TransformTests
{
    private const float Tolerance = 1e-4f;

    private readonly World _world = TestWorlds.Create();

    /// <summary>
    /// Compares by plain distance, also for angles, so 0 and 360 count as far apart and the reading
    /// must be in the expected form.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same turn, so the sign of the dot product is dropped;
    /// a value near 1 means equal turns.
    /// </summary>
    private static void SameTurn(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - Tolerance, $"expected {expected}, got {actual}");

    /// <summary>At (10, 0, 0), turned 90 degrees about y (so local +x points to world −z), scaled by 2.</summary>
    private Transform TurnedParent()
    {
        var parent = _world.CreateObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2);
        return parent;
    }

    [Fact]
    public void Children_keep_their_order_and_sibling_moves_reorder_them()
    {
        var parent = _world.CreateObject("Parent").Transform;
        foreach (var name in new[] { "a", "b", "c", "d" }) _world.CreateObject(name, parent);

        // From a, b, c, d this gives d, a, b, c. Moving index 1, now a, to the end gives d, b, c,
        // a, where b already stands at index 1 and the last move must change nothing.
        parent.GetChild(3).SetAsFirstSibling();
        parent.GetChild(1).SetAsLastSibling();
        parent.Find("b")!.SetSiblingIndex(1);

        Assert.Equal(["d", "b", "c", "a"], parent.Children.Select(t => t.GameObject.Name));
        Assert.Equal(2, parent.Find("c")!.GetSiblingIndex());
    }

    [Fact]
    public void A_child_pose_combines_with_a_turned_and_scaled_parent_both_ways()
    {
        var parent = TurnedParent();
        var child = _world.CreateObject("Child", parent.Transform).Transform;

        child.LocalPosition = new Vector3(1, 0, 0);
        child.LocalEulerAngles = new Vector3(0, 30, 0);

        // Local (1, 0, 0) is scaled to (2, 0, 0), turned to (0, 0, -2) and then shifted by the
        // parent's x of 10.
        Near(new Vector3(10, 0, -2), child.Position);
        Near(new Vector3(0, 120, 0), child.EulerAngles);
        // Right is one world unit long, which is half a local unit under a scale of 2.
        Near(new Vector3(0.5f, 0, 0), child.InverseTransformPoint(child.Position + child.Right));
        Near(new Vector3(2), child.LossyScale);

        child.Position = new Vector3(10, 4, 0);
        // Four units above the parent in the world, divided by its scale of 2.
        Near(new Vector3(0, 2, 0), child.LocalPosition);

        parent.Position = new Vector3(0, 0, 0);
        // Moving the parent leaves the local (0, 2, 0) alone, so the child follows and stands 4
        // above the new origin.
        Near(new Vector3(0, 4, 0), child.Position);
    }

    public static TheoryData<Vector3> RoundTrips => new()
    {
        new Vector3(0, 0, 0),
        new Vector3(10, 20, 30),
        new Vector3(80, 270, 5),
        new Vector3(300, 45, 350),
        new Vector3(0, 180, 0),
        new Vector3(45, 359, 90),
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Euler_angles_read_back_as_set(Vector3 degrees)
    {
        var t = _world.CreateObject("T").Transform;
        t.LocalEulerAngles = degrees;
        Near(degrees, t.LocalEulerAngles);
    }

    /// <summary>
    /// Three input angles, then the three expected readings: 450 becomes 90, -10 becomes 350 and
    /// 720 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(0, 450, 0, 0, 90, 0)]
    [InlineData(10, 370, -10, 10, 10, 350)]
    [InlineData(-30, 0, 720, 330, 0, 0)]
    public void Euler_reads_are_normalised_to_0_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = _world.CreateObject("T").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(ex, ey, ez), t.EulerAngles);
        // Also rejects a tiny negative angle, which Near would accept as 0.
        Assert.All(new[] { t.EulerAngles.X, t.EulerAngles.Y, t.EulerAngles.Z }, a => Assert.InRange(a, 0f, 359.9999f));
    }

    [Fact]
    public void Normalize_brings_any_angle_into_0_360()
    {
        // For example, 730 loses two full turns and gives 10, and -180 gains one and gives 180.
        Assert.Equal([0f, 350f, 10f, 0f, 180f], new[] { 360f, -10f, 730f, -720f, -180f }.Select(EulerAngles.Normalize));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_only_when_asked(bool worldPositionStays)
    {
        var parent = TurnedParent();
        var t = _world.CreateObject("Loose").Transform;
        t.Position = new Vector3(3, 4, 5);
        t.EulerAngles = new Vector3(0, 10, 0);
        // Taken before the parent changes, as the value to compare with afterwards.
        var turn = t.Rotation;

        t.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(3, 4, 5), t.Position);
            SameTurn(turn, t.Rotation);
            // The world turn of 10 less the parent's 90 is -80, read as 280.
            Near(new Vector3(0, 280, 0), t.LocalEulerAngles);
        }
        else
        {
            // The old world values were also the local ones while it was a root; they are kept as
            // local values, so the world pose moves with the new parent.
            Near(new Vector3(3, 4, 5), t.LocalPosition);
            Near(new Vector3(0, 10, 0), t.LocalEulerAngles);
        }
        Assert.Same(parent, t.Parent);
        Assert.DoesNotContain(t.GameObject, _world.Roots);
    }

    [Fact]
    public void A_transform_can_not_become_its_own_descendant()
    {
        var parent = _world.CreateObject("Parent").Transform;
        var child = _world.CreateObject("Child", parent).Transform;

        // The child already hangs below the parent, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }
}
