using System.Globalization;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.Tests.Interface;

public class UiTextTests
{
    // Kept texts for small whole counts must read exactly as the number itself prints, sign of zero included.
    public static TheoryData<float> Floats => new() { 0f, -0f, 7f, 4095f, 4096f, -3f, 2.5f, 2147483648f, float.NaN, float.PositiveInfinity };

    [Theory]
    [MemberData(nameof(Floats))]
    public void A_float_reads_as_its_invariant_text(float value)
        => Assert.Equal(value.ToString(CultureInfo.InvariantCulture), UiText.Plain(value));

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(4095)]
    [InlineData(4096)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_count_reads_as_its_invariant_text_and_twice_the_same(int value)
    {
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), UiText.Plain(value));
        Assert.Equal(UiText.Plain(value), UiText.Plain(value));
    }
}
