/*
 * Checks that saving keeps the previous file as a backup, and that a save which cannot be read or
 * written costs the player as little as possible. Tests damage or replace files in a temporary
 * folder, then go through SaveGameSystem for single files or SessionManager for the whole load and
 * save path, and look at the loaded state, the log, the player notice and what is left on disk.
 * m_timesApplicationStarted serves as a marker that tells one saved state from another. The
 * folder, clock, session and notice are static state set up by the constructor, so these tests
 * must not run side by side; sharing one xUnit collection keeps them in sequence.
 */
using System.Diagnostics;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Run;

namespace Lanternwick.Tests.Persistence.Saves;

/// <summary>Save files: replaced in one step with the previous kept, and never lost when they cannot be read.</summary>
[Collection(SaveCollection.Name)]
public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets a folder of its own.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "lanternwick-saves-" + Guid.NewGuid().ToString("N"));

    public SaveFileTests()
    {
        SaveGameSystem.SetProjectCatalogue(SaveFixtures.Catalogue);
        SaveGameSystem.SetSavegameFolder(m_folder);
        // Drops a session left by an earlier test, so that the next GetGameState reads from this
        // test's folder.
        SessionManager.Reset();
        SessionManager.LoadScene = _ => { };
        // Files moved aside carry the time in their names. A fixed clock makes those names
        // predictable, so the tests can spell them out.
        WallClock.Set(() => new DateTime(2026, 12, 24, 8, 30, 0, DateTimeKind.Utc));
        PlayerNotice.Clear();
    }

    public void Dispose()
    {
        WallClock.Set(null);
        SessionManager.Reset();
        // Throws if the folder does not exist, so a test that saves elsewhere still has to leave
        // it in place.
        Directory.Delete(m_folder, recursive: true);
    }

    private string PathOf(string name) => Path.Combine(m_folder, name + ".save");

    private static GameState StateStarted(int times) => new() { m_timesApplicationStarted = times };

    [Fact]
    public void A_save_replaces_the_file_whole_and_keeps_the_previous_one_as_the_backup()
    {
        SaveGameSystem.SaveBytesToFile("GameState", SaveGameSystem.SerializeToBytes(StateStarted(1)));
        SaveGameSystem.SaveBytesToFile("GameState", SaveGameSystem.SerializeToBytes(StateStarted(2)));
        Assert.Equal(2, SaveGameSystem.LoadFromFile<GameState>("GameState")!.m_timesApplicationStarted);
        Assert.Equal(1, SaveGameSystem.LoadFromFile<GameState>("GameState_backup")!.m_timesApplicationStarted);
        // The exact listing also proves that no temporary file stays behind after a save.
        Assert.Equal(new[] { "GameState.save", "GameState_backup.save" },
            Directory.GetFiles(m_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// After saving 6 and then 7 the backup holds 6. With the main save replaced by a folder, 6 is
    /// what loads, and the folder is renamed with its contents, which frees the name for the next
    /// save.
    /// </summary>
    [Fact]
    public void A_folder_standing_where_the_save_belongs_goes_aside_with_what_it_holds_and_the_backup_loads_and_saves_again()
    {
        SaveGameSystem.SaveBytesToFile("GameState", SaveGameSystem.SerializeToBytes(StateStarted(6)));
        SaveGameSystem.SaveBytesToFile("GameState", SaveGameSystem.SerializeToBytes(StateStarted(7)));
        File.Delete(PathOf("GameState"));
        Directory.CreateDirectory(PathOf("GameState"));
        File.WriteAllText(Path.Combine(PathOf("GameState"), "inside.txt"), "kept");

        using var log = new CaptureLogSink();
        Assert.Equal(6, SessionManager.GetGameState().m_timesApplicationStarted);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("is a folder") && m.Contains("GameState_unreadable_20261224T083000Z.save"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(PathOf("GameState_unreadable_20261224T083000Z"), "inside.txt")));
        Assert.True(SessionManager.SaveWithoutSceneReference());
        Assert.Equal(6, SaveGameSystem.LoadFromFile<GameState>("GameState")!.m_timesApplicationStarted);
    }

    /// <summary>
    /// The main file is unreadable and the backup is a folder, so the state starts at 0. Two saves
    /// are needed at the end: the first only creates the main file, and the second turns that one
    /// into the backup. A folder left under the backup's name would be in the way.
    /// </summary>
    [Fact]
    public void A_folder_standing_where_the_backup_belongs_goes_aside_so_that_saving_works_again()
    {
        File.WriteAllBytes(PathOf("GameState"), new byte[] { 0, 1, 2 });
        Directory.CreateDirectory(PathOf("GameState_backup"));

        using var log = new CaptureLogSink();
        Assert.Equal(0, SessionManager.GetGameState().m_timesApplicationStarted);
        Assert.True(Directory.Exists(PathOf("GameState_backup_unreadable_20261224T083000Z")));
        Assert.True(SessionManager.SaveWithoutSceneReference());
        Assert.True(SessionManager.SaveWithoutSceneReference());
        Assert.NotNull(SaveGameSystem.LoadFromFile<GameState>("GameState_backup"));
    }

    [Fact]
    public void A_missing_save_beside_a_good_backup_loads_the_backup()
    {
        SaveGameSystem.SaveBytesToFile("GameState", SaveGameSystem.SerializeToBytes(StateStarted(8)));
        SaveGameSystem.SaveBytesToFile("GameState", SaveGameSystem.SerializeToBytes(StateStarted(9)));
        // Nothing is moved aside in this case, as there is no damaged file to keep; the backup,
        // holding 8, is loaded with a warning.
        File.Delete(PathOf("GameState"));

        using var log = new CaptureLogSink();
        Assert.Equal(8, SessionManager.GetGameState().m_timesApplicationStarted);
        Assert.Contains("Loaded the previous save GameState_backup instead", log.Messages(LogLevel.Warning));
        Assert.Equal(GameStateLoader.FromBackupNotice, PlayerNotice.Key);
    }

    [Fact]
    public void Save_soak_refuses_a_data_folder_that_is_a_file_with_exit_code_2()
    {
        Directory.CreateDirectory(m_folder);
        string file = Path.Combine(m_folder, "a-file");
        // A file under the name given as the data folder means no folder can be created there.
        File.WriteAllText(file, "");
        var options = Lanternwick.Sim.SimOptions.Parse(["save-soak", "--data-dir", file, "--count", "1"], out _)!;
        Assert.Equal(2, Lanternwick.Sim.Saves.SaveSoakCommand.Run(options));
    }

    /// <summary>
    /// Here the session is already loaded when the folder takes the save's place, so it is met
    /// while writing and not while loading. It is not moved aside: the save returns false, and the
    /// backup must still hold 1, not 2.
    /// </summary>
    [Fact]
    public void A_save_that_cannot_reach_the_disk_says_so_and_leaves_the_backup_as_it_was()
    {
        SessionManager.GetGameState().m_timesApplicationStarted = 1;
        Assert.True(SessionManager.SaveWithoutSceneReference());
        SessionManager.GetGameState().m_timesApplicationStarted = 2;
        Assert.True(SessionManager.SaveWithoutSceneReference());
        File.Delete(PathOf("GameState"));
        Directory.CreateDirectory(PathOf("GameState"));

        using var log = new CaptureLogSink();
        Assert.Null(PlayerNotice.Key);
        Assert.False(SessionManager.SaveWithoutSceneReference());
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Could not write ", StringComparison.Ordinal));
        // The notice is cleared and the save repeated below, to show that the second failure
        // returns false without raising it again.
        Assert.Equal(SessionManager.SaveFailedNotice, PlayerNotice.Key);
        // Told once: the notice is not raised again at every failing save after it.
        PlayerNotice.Clear();
        Assert.False(SessionManager.SaveWithoutSceneReference());
        Assert.Null(PlayerNotice.Key);
        Assert.Equal(1, SaveGameSystem.LoadFromFile<GameState>("GameState_backup")!.m_timesApplicationStarted);
        Assert.False(SaveGameSystem.SaveBytesToFile("GameState", Array.Empty<byte>()));
    }

    [RequiresTheory(typeof(Mounting))]
    [InlineData(false, SessionManager.SaveFailedDiskFullNotice)]
    [InlineData(true, SessionManager.SaveFailedNotWritableNotice)]
    public void A_save_the_disk_refuses_tells_the_player_what_stopped_it(bool readOnly, string notice)
    {
        // The saves go to the small disk, but Dispose deletes m_folder and needs it to exist.
        Directory.CreateDirectory(m_folder);
        using var disk = new TinyDisk(64);
        SaveGameSystem.SetSavegameFolder(disk.Root);
        // One save must succeed first, so that there is a good file which the refused save could
        // harm.
        Assert.True(SessionManager.SaveWithoutSceneReference());
        if (readOnly) disk.MakeReadOnly();
        else disk.Fill();

        Assert.False(SessionManager.SaveWithoutSceneReference());
        Assert.Equal(notice, PlayerNotice.Key);
        Assert.NotNull(SaveGameSystem.LoadFromFile<GameState>("GameState"));
    }

    /// <summary>
    /// The null between 300 and 100 survives encoding and is removed on loading. Adding 200
    /// afterwards must place it between them, which shows that the cleaned list still keeps its
    /// order from highest to lowest.
    /// </summary>
    [Fact]
    public void An_empty_slot_among_the_saved_scores_is_dropped_on_load()
    {
        var state = StateStarted(1);
        state.m_localScoreEntries.AddRange(new[] { new ScoreEntry { m_score = 300 }, null!, new ScoreEntry { m_score = 100 } });

        var loaded = SaveGameSystem.LoadFromBytes<GameState>(SaveGameSystem.SerializeToBytes(state))!;

        Assert.Equal(new[] { 300, 100 }, loaded.GetLocalScoreEntries().Select(e => e.m_score));
        loaded.AddScoreEntry(new ScoreEntry { m_score = 200 });
        Assert.Equal(new[] { 300, 200, 100 }, loaded.GetLocalScoreEntries().Select(e => e.m_score));
    }

    /// <summary>
    /// SaveObjectToFile leaves three files: after saving 1 and then 2, the main file and Other_temp
    /// hold 2 and Other_backup holds 1.
    /// </summary>
    [Fact]
    public void The_guarded_write_keeps_the_new_content_in_temp_and_writes_nothing_when_encoding_fails()
    {
        SaveGameSystem.SaveObjectToFile("Other", StateStarted(1));
        SaveGameSystem.SaveObjectToFile("Other", StateStarted(2));
        Assert.Equal(2, SaveGameSystem.LoadFromFile<GameState>("Other_temp")!.m_timesApplicationStarted);
        Assert.Equal(1, SaveGameSystem.LoadFromFile<GameState>("Other_backup")!.m_timesApplicationStarted);

        var broken = StateStarted(3);
        // This group is not in the catalogue, so the state cannot be encoded. The failure comes
        // before the main file is touched, which is why it still holds 2.
        broken.m_unlocked.Add(new UnlockGroup { name = "not_catalogued" });
        using var log = new CaptureLogSink();
        SaveGameSystem.SaveObjectToFile("Other", broken);
        Assert.Contains("Saving failed - to avoid corruption, the file has not been overwritten", log.Messages(LogLevel.Error));
        Assert.Equal(2, SaveGameSystem.LoadFromFile<GameState>("Other")!.m_timesApplicationStarted);
    }

    [Fact]
    public void Missing_files_and_missing_bytes_are_quiet_nothings()
    {
        using var log = new CaptureLogSink();
        Assert.Null(SaveGameSystem.LoadFromFile<GameState>("Nothing"));
        Assert.Empty(SaveGameSystem.LoadFileAsBytes("Nothing"));
        // Checked before the empty save below, which does log a line; loading a missing file must
        // log nothing.
        Assert.Empty(log.Lines);
        SaveGameSystem.SaveBytesToFile("Nothing", Array.Empty<byte>());
        Assert.Equal(new[] { "Trying to save missing data to file!" }, log.Messages(LogLevel.Information));
        Assert.False(SaveGameSystem.DoesSaveFileExist("Nothing"));
    }

    /// <summary>
    /// Each function receives the bytes of a good save and returns what to put in its place; the
    /// last two ignore their input. The casts are needed because a lambda has no type of its own
    /// inside an object array.
    /// </summary>
    public static IEnumerable<object[]> UnusableMains()
    {
        yield return new object[] { "cut short", (Func<byte[], byte[]>)(b => b[..(b.Length / 2)]) };
        yield return new object[] { "not a save", (Func<byte[], byte[]>)(_ => "hello"u8.ToArray()) };
        // This one decodes properly and is refused only for its version, 2 where the latest is 1.
        yield return new object[] { "another version", (Func<byte[], byte[]>)(_ => SaveGameSystem.SerializeToBytes(new GameState { m_version = 2 })!) };
    }

    [Theory]
    [MemberData(nameof(UnusableMains))]
    public void An_unusable_save_is_moved_aside_and_the_backup_loads(string why, Func<byte[], byte[]> damage)
    {
        SaveGameSystem.SaveBytesToFile("GameState", SaveGameSystem.SerializeToBytes(StateStarted(4)));
        var good = SaveGameSystem.SerializeToBytes(StateStarted(5))!;
        SaveGameSystem.SaveBytesToFile("GameState", good);
        var damaged = damage(good);
        // Written straight to disk: going through SaveGameSystem would push 5 into the backup, and
        // the test needs 4 there.
        File.WriteAllBytes(PathOf("GameState"), damaged);

        using var log = new CaptureLogSink();
        var state = SessionManager.GetGameState();

        Assert.True(state.m_timesApplicationStarted == 4, why);
        string aside = PathOf("GameState_unreadable_20261224T083000Z");
        // The file set aside must match byte for byte, so that nothing in it is lost.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("GameState_unreadable_20261224T083000Z.save"));
        Assert.False(File.Exists(PathOf("GameState")));
        Assert.Equal(GameStateLoader.FromBackupNotice, PlayerNotice.Key);
    }

    /// <summary>
    /// Both files are moved aside before the fresh state is used. Two saves then write a new main
    /// file and a new backup, and the old bytes must survive both under their own names.
    /// </summary>
    [Fact]
    public void With_no_usable_backup_either_the_player_starts_afresh_and_both_files_outlive_the_next_saves()
    {
        File.WriteAllBytes(PathOf("GameState"), new byte[] { 0, 1, 2 });
        File.WriteAllBytes(PathOf("GameState_backup"), new byte[] { 3, 4 });
        using var log = new CaptureLogSink();
        var state = SessionManager.GetGameState();
        Assert.Equal(0, state.m_timesApplicationStarted);
        Assert.True(state.IsValidVersion());
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("GameState_backup_unreadable_20261224T083000Z.save") && m.Contains("starts afresh"));
        Assert.Equal(GameStateLoader.StartedAfreshNotice, PlayerNotice.Key);
        Assert.True(SessionManager.SaveWithoutSceneReference());
        Assert.True(SessionManager.SaveWithoutSceneReference());
        Assert.Equal(new byte[] { 0, 1, 2 }, File.ReadAllBytes(PathOf("GameState_unreadable_20261224T083000Z")));
        Assert.Equal(new byte[] { 3, 4 }, File.ReadAllBytes(PathOf("GameState_backup_unreadable_20261224T083000Z")));
    }

    [Fact]
    public void A_version_mismatch_names_the_file_and_both_versions()
    {
        // Version 7 is well encoded, so the error comes from the version check and not from
        // decoding.
        File.WriteAllBytes(PathOf("GameState"), SaveGameSystem.SerializeToBytes(new GameState { m_version = 7 })!);
        using var log = new CaptureLogSink();
        SessionManager.GetGameState();
        Assert.Contains("File at path GameState is version 7 when the latest is 1", log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// A process killed at any moment of a save leaves a save that loads: the last one it finished
    /// or the one it was writing. The simulator saves in a loop as the process to kill.
    /// </summary>
    [Fact]
    public void A_process_killed_in_the_middle_of_saving_leaves_the_last_good_state()
    {
        string sim = Path.Combine(AppContext.BaseDirectory, "Lanternwick.Sim.dll");
        Assert.True(File.Exists(sim), "the simulator is built beside the tests");
        for (int attempt = 0; attempt < 3; attempt++)
        {
            // Output can be redirected only when the shell is not used to start the process.
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var arg in new[] { sim, "save-soak", "--data-dir", m_folder }) start.ArgumentList.Add(arg);
            using var child = Process.Start(start)!;
            int lastSaved = 0, stopAt = 0;
            // Let it finish a few more saves each time, then stop it wherever it is (it may be
            // further on than its last line read).
            while (child.StandardOutput.ReadLine() is { } line)
            {
                if (!line.StartsWith("saved ", StringComparison.Ordinal)) continue;
                lastSaved = int.Parse(line[6..]);
                // Set once per attempt, from the first number read, so that each attempt stops at
                // a different point: 5, 12 and 19 saves further on. If the first line is "saved
                // 1", the targets are 6, 13 and 20.
                if (stopAt == 0) stopAt = lastSaved + 5 + 7 * attempt;
                if (lastSaved >= stopAt) break;
            }
            child.Kill(entireProcessTree: true);
            // Waits until the process is gone, so that it cannot still be writing while the save
            // is read.
            child.WaitForExit();

            // Forgets the state loaded in the previous attempt, so that GetGameState reads what
            // the killed process left on disk.
            SessionManager.Reset();
            using var log = new CaptureLogSink();
            var state = SessionManager.GetGameState();
            Assert.Empty(log.Messages(LogLevel.Error));
            // No error and no notice together mean that the main save itself loaded, without
            // falling back to the backup.
            Assert.Null(PlayerNotice.Key);
            // The child may have saved again after the last line read here, so the loaded number
            // can be higher but not lower.
            Assert.True(state.m_timesApplicationStarted >= lastSaved, $"saved {lastSaved}, loaded {state.m_timesApplicationStarted}");
            // Looks deep into the run as well, since the counter alone would not show that the
            // rest of the state came back.
            Assert.Equal(20, state.CurrentRun!.m_currentConstellation!.m_nodes!.Count);
        }
    }
}
