/*
 * Tests DateWindow from two sides: Contains decides whether a moment lies within a window of
 * written days, and Problem explains why a pair of dates makes no window.
 */
using System.Globalization;
using SalvageCamp.Game.Monetisation;

namespace SalvageCamp.Game.Tests.Shop;

public class DateWindowTests
{
    /// <summary>
    /// Both ends are inclusive: midnight after the last day is still inside, one second later is
    /// not. Thai and Saudi cultures use other calendars by default, so reading 2023 with them would
    /// give another year.
    /// </summary>
    public static TheoryData<string, string, bool> OneDayInJune => new()
    {
        { "en-US", "2023-05-31T23:59:59Z", false },
        { "ru-RU", "2023-06-01T00:00:00Z", true },
        { "th-TH", "2023-06-01T13:30:00Z", true },
        { "ar-SA", "2023-06-02T00:00:00Z", true },
        { "", "2023-06-02T00:00:01Z", false },
    };

    [Theory]
    [MemberData(nameof(OneDayInJune))]
    public void A_window_of_one_day_runs_from_its_midnight_to_the_next_under_any_culture(string culture, string now, bool open)
    {
        var before = CultureInfo.CurrentCulture;
        // Restored even when the assertion fails, or the culture would leak into later tests on
        // this thread.
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            var at = DateTime.Parse(now, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
            Assert.Equal(open, DateWindow.Contains("01.06.2023", "01.06.2023", at));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// Null means no problem, and days without leading zeros are accepted.
    /// </summary>
    [Theory]
    [InlineData("1.6.2023", "01.06.2023", null)]
    [InlineData("2023-06-01", "01.06.2023", "the start date \"2023-06-01\" is not a day written dd.MM.yyyy")]
    [InlineData("01.06.2023", "31.02.2023", "the end date \"31.02.2023\" is not a day written dd.MM.yyyy")]
    [InlineData("02.06.2023", "01.06.2023", "the window ends (01.06.2023) before it starts (02.06.2023)")]
    public void A_window_that_is_not_one_is_told_to_the_checker(string start, string end, string? problem)
        => Assert.Equal(problem, DateWindow.Problem(start, end));
}
