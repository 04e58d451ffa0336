/*
 * Checks that DottedDate.TryParse accepts day.month.year text, with single digits and outer spaces
 * allowed, and refuses the rest by returning false.
 */
using SalvageCamp.Engine.Mathematics;

namespace SalvageCamp.Engine.Tests.Mathematics;

public class DottedDateTests
{
    [Theory]
    [InlineData("25.12.2022", 2022, 12, 25)]
    [InlineData("01.01.2024", 2024, 1, 1)]
    [InlineData("5.3.2023", 2023, 3, 5)]
    [InlineData(" 29.02.2024 ", 2024, 2, 29)]
    public void Day_month_year_dates_parse_to_midnight_utc(string text, int year, int month, int day)
    {
        Assert.True(DottedDate.TryParse(text, out var date));
        Assert.Equal(new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Utc), date);
        // DateTime equality ignores the kind, so it needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, date.Kind);
    }

    /// <summary>
    /// Covers days the month lacks, such as 29 February in 2023, and also signs, trailing times,
    /// two-digit years and digits outside ASCII.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("29.02.2023")]
    [InlineData("31.04.2023")]
    [InlineData("00.01.2023")]
    [InlineData("12.13.2023")]
    [InlineData("2022-12-25")]
    [InlineData("12/25/2022")]
    [InlineData("25.12.22")]
    [InlineData("25.12.2022 10:00")]
    [InlineData("+5.12.2022")]
    [InlineData("٢٥.12.2022")]
    [InlineData("25..2022")]
    public void Anything_else_is_refused(string? text)
        => Assert.False(DottedDate.TryParse(text, out _));
}
