/*
 * Checks how the advertising settings load from a file that is missing or faulty. Each test works
 * in a temporary folder of its own and passes Load a log. Load returns settings in every case
 * tested here, so problems are seen in the log and in the values.
 */
using System.Text.RegularExpressions;
using SalvageCamp.Engine.Advertising;
using SalvageCamp.Engine.Diagnostics;

namespace SalvageCamp.Engine.Tests.Services;

public class AdvertisingSettingsTests
{
    [Fact]
    public void A_missing_file_is_written_with_an_account_of_its_own_that_the_next_start_reads_back()
    {
        using var folder = new TempFolder();
        var path = folder.File(AdvertisingSettings.FileName);

        var first = AdvertisingSettings.Load(path, new MemoryLog());
        // The second load finds the file the first one wrote, so equal keys show that the
        // generated account was saved and not made anew.
        var again = AdvertisingSettings.Load(path, new MemoryLog());

        Assert.Matches(new Regex("^[A-Za-z0-9_-]{86}$"), first.SdkKey);
        Assert.All(new[] { first.InterstitialAdUnitId, first.RewardedAdUnitId, first.BannerAdUnitId }, id => Assert.Matches(new Regex("^[0-9a-f]{16}$"), id));
        Assert.Equal(first.SdkKey, again.SdkKey);
        Assert.Equal(first.RewardedAdUnitId, again.RewardedAdUnitId);
        Assert.True(again.Fill);
    }

    [Theory]
    [InlineData("""{"sdkKey": "SECRET-KEY", "fill": tru""", "line 1")]
    [InlineData("""{"sdkKey": "SECRET-KEY", "fil": false}""", "could not be read")]
    [InlineData("""{"sdkKey": "SECRET-KEY", "rewardedCountdownSeconds": -3}""", "rewardedCountdownSeconds must be 0 or more seconds")]
    public void A_faulty_file_is_told_without_its_secrets_and_play_goes_on_with_sound_values(string text, string told)
    {
        using var folder = new TempFolder();
        var path = folder.File(AdvertisingSettings.FileName);
        File.WriteAllText(path, text);
        var log = new MemoryLog();

        var settings = AdvertisingSettings.Load(path, log);

        // Exactly one line per faulty file. The texts hold a recognisable key, so a message
        // quoting the file's content would be caught below.
        var line = Assert.Single(log.Lines);
        Assert.Contains(told, line);
        Assert.DoesNotContain("SECRET", line);
        Assert.True(settings.RewardedCountdownSeconds >= 0f);
        Assert.NotEqual("", settings.SdkKey);
    }
}
