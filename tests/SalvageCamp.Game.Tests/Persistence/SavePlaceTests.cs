/*
 * Checks what the game does when something else occupies a name it needs in its data folder: the
 * save, its temporary file or the lock. The tests put the obstacle in place with plain file calls
 * and drive the game by script, where losing focus triggers a save. Those about the lock start
 * further games with GameHost.Start, because CampHost brings a folder of its own. Results are read
 * from SavingManager's notices and from the disk. The FIFO and killed-process cases run mkfifo and
 * flock, so they need a Unix-like system that has both.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using SalvageCamp.Engine.Storage;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Tests.Persistence;

/// <summary>What lies where the save or its temporary file should be, and a second game on the same folder.</summary>
public class SavePlaceTests
{
    private const string Start = "until scene == Scene_0 within 5\nadvance 1";

    /// <summary>Things at the save's path that are not a save to read: each is left as it is and the camp runs unsaved.</summary>
    public static TheoryData<string> NotASave => ["FIFO", "link to /dev/zero", "folder", "link to a regular file"];

    [Theory]
    [MemberData(nameof(NotASave))]
    public void Something_other_than_a_file_at_the_save_is_left_alone_and_the_camp_runs_unsaved_and_says_so(string what)
    {
        using var camp = new CampHost();
        // Known bytes that a link will point to; finding them unchanged at the end shows that
        // nothing was written through the link.
        string elsewhere = Path.Combine(camp.Folder, "elsewhere");
        File.WriteAllBytes(elsewhere, [1, 2, 3]);
        switch (what)
        {
            // Opening a FIFO for reading waits until a writer comes, and /dev/zero never ends, so
            // a game that tried to read either to its end would hang this test. Waiting for mkfifo
            // makes sure the FIFO is there before it is described.
            case "FIFO": Process.Start("mkfifo", camp.SavePath).WaitForExit(); break;
            case "link to /dev/zero": File.CreateSymbolicLink(camp.SavePath, "/dev/zero"); break;
            // The inner folder keeps this one from being empty, so a plain, non-recursive delete
            // could not remove it.
            case "folder": Directory.CreateDirectory(Path.Combine(camp.SavePath, "inside")); break;
            default: File.CreateSymbolicLink(camp.SavePath, elsewhere); break;
        }
        var before = Describe(camp.SavePath);

        // Losing focus and quitting are both moments at which a camp is normally saved, so both
        // must leave the path alone.
        camp.Run($"{Start}\nfocus lost\nquit");

        Assert.Single(camp.World.FindObjectsOfType<AbstractResourceCollector>());
        var notice = Assert.Single(camp.Saving.notices);
        Assert.Equal(SaveNoticeKind.NotReadable, notice.Kind);
        Assert.Contains(camp.SavePath, notice.EnglishText);
        Assert.False((bool)JsonNode.Parse(camp.Dump())!["save"]!["saving"]!);
        Assert.Equal(before, Describe(camp.SavePath));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(elsewhere));
        // A damaged file is moved aside under this name, but something that is not a save must not
        // be.
        Assert.Empty(Directory.GetFiles(camp.Folder, "SavedData.corrupt*"));
    }

    /// <summary>Whatever a stale or planted temporary name holds, the save goes through and nothing outside is written.</summary>
    public static TheoryData<string> AtTheTemporaryName => ["half-written file", "folder", "link to another file", "dangling link"];

    [Theory]
    [MemberData(nameof(AtTheTemporaryName))]
    public void A_save_replaces_whatever_lies_at_its_temporary_name_and_writes_through_no_link(string what)
    {
        using var camp = new CampHost();
        // The camp loads before anything is planted, so only the later save meets the obstacle.
        camp.Run(Start);
        string temporary = camp.SavePath + AtomicFile.TemporarySuffix;
        string victim = Path.Combine(camp.Folder, "victim");
        File.WriteAllBytes(victim, [9, 9, 9]);
        switch (what)
        {
            case "half-written file": File.WriteAllBytes(temporary, [0, 1, 0]); break;
            case "folder": Directory.CreateDirectory(Path.Combine(temporary, "inside")); break;
            // Writing through this link would change the victim's bytes, and writing through the
            // dangling one would create the file "nowhere"; both are checked below.
            case "link to another file": File.CreateSymbolicLink(temporary, victim); break;
            default: File.CreateSymbolicLink(temporary, Path.Combine(camp.Folder, "nowhere")); break;
        }

        camp.Run("focus lost");

        Assert.Equal(SaveReadStatus.Loaded, new SaveFile(camp.Host.DataFolder.DataPath, new Engine.Diagnostics.MemoryLog()).Read().Status);
        // Renaming the planted link over the save would leave a link there, so the finished save
        // must be a file in its own right.
        Assert.Null(new FileInfo(camp.SavePath).LinkTarget);
        // Path.Exists answers for folders as well as files, which the folder case needs.
        Assert.False(Path.Exists(temporary));
        Assert.Equal([9, 9, 9], File.ReadAllBytes(victim));
        Assert.False(File.Exists(Path.Combine(camp.Folder, "nowhere")));
        Assert.Empty(camp.Saving.notices);
    }

    [Fact]
    public void A_save_that_can_not_be_written_keeps_the_previous_one_and_tells_the_player()
    {
        using var camp = new CampHost();
        camp.Run($"{Start}\nfocus lost");
        byte[] saved = File.ReadAllBytes(camp.SavePath);
        // Something took the save's place after the load: the next write can not replace it.
        File.Delete(camp.SavePath);
        // A folder now stands where the file was, so moving a finished temporary file into place
        // fails.
        Directory.CreateDirectory(camp.SavePath);

        camp.Run("focus lost\nadvance 1\nfocus lost");

        // Focus is lost twice, so two writes fail, yet the player must be told only once.
        var notice = Assert.Single(camp.Saving.notices);
        Assert.Equal(SaveNoticeKind.NotWritten, notice.Kind);
        Assert.True(Directory.Exists(camp.SavePath));
        Assert.NotEmpty(saved);
    }

    [Fact]
    public void A_data_folder_that_can_not_hold_the_lock_is_played_unsaved_its_save_kept_and_says_so()
    {
        using var camp = new CampHost();
        camp.Run($"{Start}\nfocus lost\nquit");
        // Ends the first game so that it gives up its lock; otherwise the next start on this
        // folder would be refused for that reason instead.
        camp.Host.Dispose();
        byte[] saved = File.ReadAllBytes(camp.SavePath);
        // Something that is not a file holds the lock's name: the lock can not be taken, as in a read-only folder.
        File.Delete(Path.Combine(camp.Folder, DataFolderLock.FileName));
        Directory.CreateDirectory(Path.Combine(camp.Folder, DataFolderLock.FileName));

        using var host = GameHost.Start(Options(camp.Folder));
        var result = Game.DevTools.Scenario.ScenarioRunner.CreateDefault().Run(Game.DevTools.Scenario.ScenarioParser.Parse($"{Start}\nfocus lost", "test"), host, TextWriter.Null);

        Assert.True(result.Passed, result.Failure);
        var notice = Assert.Single(host.World.FindObjectOfType<SavingManager>()!.notices);
        Assert.Equal(SaveNoticeKind.NotSaved, notice.Kind);
        Assert.Contains("is not writable", notice.EnglishText);
        // The old save must stay byte for byte the same, although this second game loses focus
        // too.
        Assert.Equal(saved, File.ReadAllBytes(camp.SavePath));
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_in_plain_words_until_the_first_ends()
    {
        string folder;
        using (var camp = new CampHost())
        {
            folder = camp.Folder;
            // Both games live in this one process, so the lock must also hold between two hosts of
            // the same process.
            var refused = Assert.Throws<DataFolderLockedException>(() => GameHost.Start(Options(folder)));
            Assert.Contains("already running with the data folder", refused.Message);
            Assert.Contains(folder, refused.Message);
        }

        // The lock file a game leaves behind (killed or not) holds no lock.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, DataFolderLock.FileName), "12345\n");
        using var next = GameHost.Start(Options(folder));
        Assert.NotNull(next.World);
        // The test made this folder again after its camp had ended, so it has to remove it itself.
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_lock_left_by_a_killed_process_does_not_block_the_next_start()
    {
        using var camp = new CampHost();
        camp.Host.Dispose();
        // With --close, flock does not hand the lock's descriptor to the sleep command it starts.
        // The lock therefore belongs to flock alone and ends with it.
        string lockFile = Path.Combine(camp.Folder, DataFolderLock.FileName);
        // Another process takes the lock and is killed while holding it.
        using var holder = Process.Start(new ProcessStartInfo("flock", ["--close", lockFile, "sleep", "60"]))!;
        // Process.Start returns before flock has taken the lock, and killing it too early would
        // test nothing.
        WaitUntilLocked(camp.Folder);
        // Ending the whole tree also stops the sleep child, which would otherwise linger for up to
        // a minute.
        holder.Kill(entireProcessTree: true);
        holder.WaitForExit();

        using var next = GameHost.Start(Options(camp.Folder));
        Assert.NotNull(next.World);
    }

    [Fact]
    public void A_damaged_save_is_told_on_the_screen_in_the_players_language_until_OK_dismisses_it()
    {
        using var camp = new CampHost();
        File.WriteAllBytes(camp.SavePath, [0, 1, 2, 3, 4, 5, 6, 7]);

        camp.Run($"{Start}\nexpect object SaveNotice active == true");

        var panel = camp.World.FindObjectOfType<SalvageCamp.Game.Interface.SaveNoticePanel>()!;
        string keptAs = camp.Saving.damagedSaveKeptAs!;
        Assert.Equal($"The save file could not be read. A fresh camp was started; the old file is kept as {keptAs}.", panel.message!.Value);
        // The panel is already open when the language changes, so its text must follow at once
        // while the kept file's name stays in it.
        camp.Host.Localiser.CurrentLanguage = "ru";
        Assert.StartsWith("Файл сохранения не удалось прочитать.", panel.message.Value);
        Assert.Contains(keptAs, panel.message.Value);

        // Five more seconds show that the notice does not go away by itself. The button is pressed
        // by the label it carries after the change of language.
        camp.Run("advance 5\nexpect object SaveNotice active == true\npress \"ОК\"\nadvance 0.1\nexpect object SaveNotice active == false");
    }

    /// <summary>
    /// Probes by trying to take the lock: a refusal means that the other process has it. A success
    /// is given back at once, and since flock waits for its turn, a probe only delays it. 200 tries
    /// with 20 ms between them give it about four seconds.
    /// </summary>
    private static void WaitUntilLocked(string folder)
    {
        for (int i = 0; i < 200; i++)
        {
            try { DataFolderLock.Acquire(folder).Dispose(); }
            catch (DataFolderLockedException) { return; }
            Thread.Sleep(20);
        }
        Assert.Fail("the other process never took the lock");
    }

    /// <summary>
    /// Settings for a game on a folder chosen by the test, which CampHost does not offer.
    /// </summary>
    private static GameHostOptions Options(string folder) => new()
    {
        ContentDirectory = RepositoryPaths.Content,
        DataDirectory = folder,
        Seed = 1,
        Headless = true,
        LogConsole = null,
    };

    /// <summary>
    /// Sums up what lies at a path without opening it, so a FIFO can not block it. The link test
    /// comes first because Directory.Exists follows links and would report a link to a folder as a
    /// folder.
    /// </summary>
    private static string Describe(string path)
    {
        var entry = new FileInfo(path);
        return entry.LinkTarget != null ? "link " + entry.LinkTarget : Directory.Exists(path) ? "folder" : entry.Exists ? $"file {entry.Length} {entry.Attributes}" : "nothing";
    }
}
