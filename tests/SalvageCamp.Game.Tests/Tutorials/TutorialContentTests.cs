/*
 * Runs GameContentCheck over the shipped content and over copies damaged in one place. Each row of
 * the theory names a file, the text to find, its replacement and a fragment of the fault message
 * that must result. The test copies the whole content to a temporary folder, edits the copy and
 * checks it, so the repository's files stay as they are.
 */
using SalvageCamp.Game.DevTools;

namespace SalvageCamp.Game.Tests.Tutorials;

/// <summary>The checker's tutorial rules, each shown by one edit of the shipped content that a designer could make.</summary>
public class TutorialContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for every row, so each one edits a folder of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "salvage-tutorial-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test on the shipped content never creates the folder, hence the check.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Looks only at faults whose message has the word "step"; a fault about anything else does not
    /// fail this test.
    /// </summary>
    [Fact]
    public void The_shipped_tutorial_passes()
        => Assert.DoesNotContain(GameContentCheck.Check(RepositoryPaths.Content).Faults, f => f.Message.Contains("step", StringComparison.Ordinal));

    /// <summary>
    /// In the rows that rename a tag, the message quotes the old name, because that is the tag
    /// still being asked for. Dropping the trailing "ed" from heapOpened leaves a jump without a
    /// target, while tutorial_8074 does exist but is refused as a jump backwards.
    /// </summary>
    [Theory]
    [InlineData("scenes/Scene_0.json", "\"id\": 1104,", "\"id\": 1102,", "id 1102 is used by an earlier step")]
    [InlineData("scenes/Scene_0.json", "\"jumpToTagIfTrue\": \"heapOpened\"", "\"jumpToTagIfTrue\": \"heapOpen\"", "jumps to \"heapOpen\", which no step has")]
    [InlineData("scenes/Scene_0.json", "\"jumpToTagIfTrue\": \"tutorial_1138\"", "\"jumpToTagIfTrue\": \"tutorial_8074\"", "jumps back to \"tutorial_8074\"")]
    [InlineData("scenes/Scene_0.json", "\"tag\": \"newPersArrived\"", "\"tag\": \"newPersArrived2\"", "no step has the tag \"newPersArrived\"")]
    [InlineData("scenes/Scene_0.json", "\"tag\": \"tutorial_2552\"", "\"tag\": \"tutorial_2552x\"", "no step has the tag \"tutorial_2552\"")]
    [InlineData("scenes/Scene_0.json", "\"tag\": \"tutorial_5670\"", "\"tag\": \"late\"", "no step has the tag \"tutorial_5670\"")]
    [InlineData("scenes/Scene_0.json", "\"tag\": \"BedroomCraftLevel1\"", "\"tag\": \"x\"", "no step has the tag \"BedroomCraftLevel1\"")]
    [InlineData("scenes/Scene_0.json", "\"tipTarget\": {\"ref\": \"Canvas/GameScreen/CraftBtn\"}, \"posCorrection\": [0, 34, 0], \"applyMaskPanel\": true",
        "\"tipTarget\": {\"ref\": \"Canvas/GameScreen/SettingsBtn\"}, \"posCorrection\": [0, 34, 0], \"applyMaskPanel\": true",
        "must be a ShowTip on the build button")]
    [InlineData("scenes/Scene_0.json", "\"lootContainer\": {\"ref\": \"World/Map_World/00_Base/Heap_Base_01\"}, \"jumpToTagIfTrue\"", "\"jumpToTagIfTrue\"",
        "JumpToTagIfLootContainerHackedDataTutorial.lootContainer points at nothing")]
    [InlineData("loc/ru.json", "\"tutorial_1102\":", "\"tutorial_1102x\":", "the tip has no ru text \"tutorial_1102\"")]
    [InlineData("templates/GameManagers.json", "\"type\": \"DelayForPersIdleTutorial\"", "\"type\": \"DelayForSignalByTagTutorial\"", "no DelayForPersIdleTutorial block under the tutorial runs it")]
    public void A_broken_tutorial_is_reported(string file, string from, string to, string message)
    {
        CopyDirectory(RepositoryPaths.Content, _folder);
        var path = Path.Combine(_folder, file);
        var text = File.ReadAllText(path);
        // Without this, a row whose text is no longer in the content would change nothing and fail
        // later as if the checker had missed a fault.
        Assert.Contains(from, text);
        // Replaces every occurrence in the file, so the text must be long enough to hit only what
        // the row means to break.
        File.WriteAllText(path, text.Replace(from, to));

        var faults = GameContentCheck.Check(_folder).Faults;

        // One matching fault is enough, since a single edit may set off several rules.
        Assert.Contains(faults, f => f.Message.Contains(message, StringComparison.Ordinal));
    }

    private static void CopyDirectory(string from, string to)
    {
        // The listed paths begin with the source folder, so swapping that text gives the target
        // path. Folders come first because File.Copy needs them to exist.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }
}
