/*
 * Checks the scalar and vector helpers of GameMath with tables of inputs and expected results.
 * Apart from the approximate comparison, results are compared exactly, so the helpers must land on
 * the target or limit itself and not just near it.
 */
using System.Numerics;
using SalvageCamp.Engine.Mathematics;

namespace SalvageCamp.Engine.Tests.Mathematics;

public class GameMathTests
{
    /// <summary>
    /// The tolerance grows with the values: a gap of 0.5 passes at one million, while 0.00001 fails
    /// at 1. A relative tolerance shrinks to nothing at zero, so a tiny floor lets 1e-44 through
    /// but not 1e-40.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(1_000_000f, 1_000_000.5f, true)]
    [InlineData(1_000_000f, 1_000_002f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-40f, false)]
    [InlineData(-2.5f, -2.5000001f, true)]
    [InlineData(0.1f, -0.1f, false)]
    public void Approximately_equal_is_relative_with_a_floor_near_zero(float a, float b, bool expected)
    {
        Assert.Equal(expected, GameMath.Approximately(a, b));
        Assert.Equal(expected, GameMath.Approximately(b, a));
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary and therefore true ties, which go to the even digits
    /// 0.12 and 0.38. 2.675 is stored slightly low, so it is no tie and rounds down.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.375f, 0.38f)]
    [InlineData(-0.125f, -0.12f)]
    [InlineData(2.675f, 2.67f)]
    [InlineData(1.2345f, 1.23f)]
    [InlineData(7f, 7f)]
    [InlineData(0.005f, 0f)] // stored a hair below 0.005
    public void Round2_rounds_to_two_decimals_with_ties_to_even(float value, float expected)
        => Assert.Equal(expected, GameMath.Round2(value));

    [Theory]
    [InlineData(5f, 0f, 3f, 3f)]
    [InlineData(-1f, 0f, 3f, 0f)]
    [InlineData(2f, 0f, 3f, 2f)]
    public void Clamp_holds_a_value_in_range(float value, float min, float max, float expected)
        => Assert.Equal(expected, GameMath.Clamp(value, min, max));

    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, 1.5f, 10f)]
    [InlineData(0f, 10f, -1f, 0f)]
    public void Lerp_clamps_its_fraction(float a, float b, float t, float expected)
        => Assert.Equal(expected, GameMath.Lerp(a, b, t));

    /// <summary>
    /// The step is a distance without direction: 10 towards 0 by 4 gives 6, and 9 towards 10 by 3
    /// stops at 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(10f, 0f, 4f, 6f)]
    [InlineData(1f, 1f, 0f, 1f)]
    public void MoveTowards_never_passes_the_target(float current, float target, float step, float expected)
        => Assert.Equal(expected, GameMath.MoveTowards(current, target, step));

    [Fact]
    public void MoveTowards_a_point_goes_straight_and_stops_on_it()
    {
        Assert.Equal(new Vector3(3, 0, 0), GameMath.MoveTowards(Vector3.Zero, new Vector3(10, 0, 0), 3f));
        // The target is 3 away, less than the step of 5, so the target itself comes back.
        Assert.Equal(new Vector3(1, 2, 2), GameMath.MoveTowards(Vector3.Zero, new Vector3(1, 2, 2), 5f));
    }
}
