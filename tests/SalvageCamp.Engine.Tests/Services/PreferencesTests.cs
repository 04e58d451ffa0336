/*
 * Checks that Preferences keeps typed values in a file, survives damaged or unwritable files, and
 * reports such trouble to the log instead of throwing. A restart is imitated by calling Open
 * again, which builds a new instance that reads the same path. The first instance is not closed or
 * flushed beforehand, so the tests rely on each change reaching the file within the call that
 * makes it.
 */
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Engine.Storage;

namespace SalvageCamp.Engine.Tests.Services;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    private string FilePath => _folder.File(Preferences.FileName);

    private Preferences Open() => new(FilePath, _log);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_persist_across_instances()
    {
        var first = Open();
        first.SetInt("sceneIndex", 3);
        first.SetFloat("volume", 0.25f);
        first.SetString("language", "ru");
        first.SetFloat("nan", float.NaN);

        var second = Open();

        Assert.Equal(3, second.GetInt("sceneIndex"));
        Assert.Equal(0.25f, second.GetFloat("volume"));
        Assert.Equal("ru", second.GetString("language"));
        // NaN is not equal to itself, so it is checked with IsNaN.
        Assert.True(float.IsNaN(second.GetFloat("nan")));
        // No temporary file may remain beside the preferences after the writes.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_kind_give_the_default()
    {
        var prefs = Open();
        prefs.SetFloat("volume", 0.5f);

        Assert.Equal(0, prefs.GetInt("sceneIndex"));
        Assert.Equal(7, prefs.GetInt("sceneIndex", 7));
        Assert.Equal(-1, prefs.GetInt("volume", -1));
        Assert.Equal("none", prefs.GetString("volume", "none"));

        // A key holds one kind at a time: storing an int under "volume" removes the float, so
        // GetFloat falls back to 0.
        prefs.SetInt("volume", 2);
        Assert.Equal(2, prefs.GetInt("volume"));
        Assert.Equal(0f, prefs.GetFloat("volume"));
    }

    [Fact]
    public void A_deleted_key_stays_deleted_after_a_restart()
    {
        var prefs = Open();
        prefs.SetInt("sceneIndex", 2);
        prefs.SetInt("keep", 1);

        prefs.DeleteKey("sceneIndex");
        var reopened = Open();

        Assert.False(reopened.HasKey("sceneIndex"));
        Assert.Equal(0, reopened.GetInt("sceneIndex"));
        Assert.True(reopened.HasKey("keep"));
    }

    /// <summary>
    /// The rows are a cut-off object, an array at the root, a value of the wrong type, control
    /// characters and an empty file. Each must load as no preferences at all, with a warning.
    /// </summary>
    [Theory]
    [InlineData("{ \"int\": { \"sceneIndex\": 2 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"int\": { \"sceneIndex\": \"two\" } }")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("")]
    public void A_damaged_file_is_logged_and_ignored_and_the_next_change_writes_a_sound_one(string damaged)
    {
        File.WriteAllText(FilePath, damaged);

        var prefs = Open();
        Assert.False(prefs.HasKey("sceneIndex"));
        Assert.Contains(_log.Lines, l => l.StartsWith("warning: Preferences file", StringComparison.Ordinal) && l.Contains("could not be read"));

        prefs.SetInt("sceneIndex", 1);
        Assert.Equal(1, Open().GetInt("sceneIndex"));
    }

    [Fact]
    public void A_file_that_can_not_be_written_is_logged_and_the_value_still_holds_for_this_run()
    {
        var blocked = new Preferences(Path.Combine(FilePath, "inside-a-file", Preferences.FileName), _log);
        // Created after the constructor has run, so the write is what meets a file where it needs
        // a folder. The value must then still be readable from memory.
        File.WriteAllText(FilePath, "{}");

        blocked.SetInt("sceneIndex", 4);

        Assert.Equal(4, blocked.GetInt("sceneIndex"));
        Assert.Contains(_log.Lines, l => l.StartsWith("error: Preferences could not be written", StringComparison.Ordinal));
    }
}
