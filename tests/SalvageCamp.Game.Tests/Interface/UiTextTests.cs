/*
 * Checks how UiText turns numbers into interface text. Plain is fed floats and whole numbers, and
 * Percent is fed fractions from 0 to 1. Tables pin down chosen values, while a sweep parses the
 * percentage text back into a number and compares it with the fraction it came from. The tests
 * share no state and need no game world.
 */
using System.Globalization;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.Tests.Interface;

public class UiTextTests
{
    // Float products as the game makes them: the shown text keeps the decimal the player expects, not the noise.
    public static TheoryData<float, string> Floats => new()
    {
        { 0f, "0" },
        { -0f, "0" },
        { 7f, "7" },
        { 4095f, "4095" },
        { 4096f, "4096" },
        { -3f, "-3" },
        { 2.5f, "2.5" },
        { 0.59f * 100f, "59" },
        { 0.226f * 100f, "22.6" },
        { 0.1f * 3f, "0.3" },
        { 1f / 3f, "0.33" },
        { 0.005f, "0.01" },
        { 0.004f, "0" },
        { -0.004f, "0" },
        { 12.999f, "13" },
        { 2147483648f, "2147483648" },
        { float.NaN, "NaN" },
        { float.PositiveInfinity, "Infinity" },
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void A_float_reads_to_two_decimals_without_binary_noise(float value, string expected)
        => Assert.Equal(expected, UiText.Plain(value));

    // Every fraction a bar can show: no percentage carries noise, and only a full bar reads 100.
    [Fact]
    public void Every_percentage_reads_to_a_tenth_at_most()
    {
        // 10001 fractions, both ends included, a hundredth of a percent apart, so the sweep also
        // lands on values halfway between two tenths.
        for (int step = 0; step <= 10000; step++)
        {
            float fraction = step / 10000f;
            string text = UiText.Percent(fraction);
            Assert.EndsWith("%", text);
            string digits = text[..^1];
            double shown = double.Parse(digits, CultureInfo.InvariantCulture);
            Assert.True(digits.IndexOf('.') < 0 || digits.Length - digits.IndexOf('.') - 1 <= 1, $"{fraction} reads {text}");
            // Rounding to a tenth may move the value by 0.05, and the extra 0.00001 absorbs float
            // error. The second half allows the cap below a full bar: 0.9999 is 99.99 percent but
            // must show 99.9, which is 0.09 away.
            Assert.True(Math.Abs(shown - fraction * 100d) <= 0.05001d || fraction < 1f && shown == 99.9d, $"{fraction} reads {text}");
            Assert.Equal(fraction >= 1f, shown == 100d);
        }
    }

    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.226f, "22.6%")]
    [InlineData(0.59f, "59%")]
    [InlineData(0.9996f, "99.9%")]
    [InlineData(1f, "100%")]
    public void A_fraction_reads_as_its_percentage(float fraction, string expected)
        => Assert.Equal(expected, UiText.Percent(fraction));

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
        // Equality compares characters, not references, so a reused string and a newly built one
        // both pass.
        Assert.Equal(UiText.Plain(value), UiText.Plain(value));
    }
}
