/*
 * Tests a cloud save kept as files in a folder, where a syncing program may leave conflicted
 * copies beside the main file. The constructor resets the static managers and then wires in a host
 * with one hour of local play and a manager for a fresh folder. Tests place files with Put, load
 * or save through PlatformCloudSaveManager, and compare the folder's bytes, the host's label and
 * the log. Playtime decides which save wins, in both directions. The answers are checked right
 * after the calls, with no queue to pump.
 */
using Lanternwick.Game.Persistence.Platform;

namespace Lanternwick.Server.Tests;

public sealed class FolderCloudSaveTests : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "lw-folder-cloud-" + Guid.NewGuid().ToString("N"));
    private readonly TestSaveHost m_host = new("local", TimeSpan.FromHours(1));
    private readonly FolderCloudSaveManager m_cloud;

    public FolderCloudSaveTests()
    {
        Directory.CreateDirectory(m_folder);
        PlatformLoginManager.ResetForTests();
        PlatformCloudSaveManager.ResetForTests();
        PlatformCloudSaveManager.Host = m_host;
        m_cloud = new FolderCloudSaveManager(m_folder);
        PlatformCloudSaveManager.s_cloudSaveManager = m_cloud;
    }

    public void Dispose()
    {
        m_cloud.Dispose();
        Directory.Delete(m_folder, recursive: true);
    }

    /// <summary>
    /// The hours become the playtime that saves are compared by, and the label shows afterwards
    /// which one was taken.
    /// </summary>
    private void Put(string name, string label, double hours) =>
        File.WriteAllBytes(Path.Combine(m_folder, name), TestSaveHost.Encode(label, TimeSpan.FromHours(hours)));

    [Fact]
    public void Conflicted_copies_resolve_to_the_longest_play_the_last_read_winning_a_tie_and_the_rest_kept_aside()
    {
        Put("LanternwickCloudSave.save", "five", 5);
        Put("LanternwickCloudSave (conflicted copy 2026-12-20).save", "nine first", 9);
        Put("LanternwickCloudSave.sync-conflict-20261221-101010-ABC.save", "nine last", 9);
        using var log = new LogCapture();

        var answers = new List<bool>();
        PlatformCloudSaveManager.StartLoadFromCloud(answers.Add);

        Assert.Equal([true], answers);
        Assert.Equal("nine last", m_host.CurrentLabel);
        // The main file now holds the winner's bytes, while all three files that were found, the
        // winner included, lie in the superseded folder.
        Assert.Equal(TestSaveHost.Encode("nine last", TimeSpan.FromHours(9)), File.ReadAllBytes(m_cloud.MainFile));
        Assert.Equal(["LanternwickCloudSave.save"], Directory.GetFiles(m_folder).Select(Path.GetFileName));
        var aside = Directory.GetFiles(Path.Combine(m_folder, FolderCloudSaveManager.SupersededFolder)).Select(Path.GetFileName).Order();
        Assert.Equal(["LanternwickCloudSave (conflicted copy 2026-12-20).save", "LanternwickCloudSave.save",
            "LanternwickCloudSave.sync-conflict-20261221-101010-ABC.save"], aside);
        // The playtimes 5, 9, 9 show the reading order, which is what settles the tie between the
        // two nine-hour saves.
        Assert.Equal(["Cloudsave conflicts exist!", "Loaded save for conflict resolution.  Playtime = 05:00:00",
            "Loaded save for conflict resolution.  Playtime = 09:00:00", "Loaded save for conflict resolution.  Playtime = 09:00:00",
            "Firing off cloud save resolve using save with playtime 09:00:00", "Cloudsave conflict resolve success = True"],
            log.Info.Take(6));
    }

    [Fact]
    public void A_copy_that_does_not_decode_never_wins_and_an_undecodable_cloud_save_keeps_the_local_state()
    {
        Put("LanternwickCloudSave.save", "two", 2);
        File.WriteAllBytes(Path.Combine(m_folder, "LanternwickCloudSave (conflicted copy).save"), new byte[4096]);
        PlatformCloudSaveManager.StartLoadFromCloud(_ => { });
        Assert.Equal("two", m_host.CurrentLabel);

        File.WriteAllBytes(m_cloud.MainFile, "garbage"u8.ToArray());
        // The first host has already taken over "two", so a fresh one is needed to show that the
        // unreadable main file changes nothing.
        var host = new TestSaveHost("local", TimeSpan.FromHours(1));
        PlatformCloudSaveManager.Host = host;
        using var log = new LogCapture();
        var answers = new List<bool>();
        PlatformCloudSaveManager.StartLoadFromCloud(answers.Add);
        Assert.Equal(("local", 0), (host.CurrentLabel, host.Adopted));
        // Nothing was loaded, and the attempt says so.
        Assert.Equal([false], answers);
        Assert.Contains("Cloud load complete!  Did anything = False", log.Info);
    }

    [Fact]
    public void An_empty_folder_retries_while_start_up_waits_and_saving_never_overwrites_more_play()
    {
        using var log = new LogCapture();
        var answers = new List<bool>();
        PlatformCloudSaveManager.StartLoadFromCloud(answers.Add);
        // Finding no save does not end the load while start-up still waits, and saving is held
        // back until it has ended.
        Assert.True(m_cloud.IsRetrying);
        PlatformCloudSaveManager.StartSaveToCloud();
        Assert.Contains("Skipping cloud save, as still attempting to cloud load", log.Info);

        // With the flag off, the next load gives up at once: by then each of the two calls has
        // answered false and the retrying is over.
        PlatformCloudSaveManager.s_continueCloudLoading = false;
        PlatformCloudSaveManager.StartLoadFromCloud(answers.Add);
        Assert.Equal([false, false], answers);
        Assert.False(m_cloud.IsRetrying);

        PlatformCloudSaveManager.StartSaveToCloud();
        Assert.Equal(m_host.LastSavedBytes, File.ReadAllBytes(m_cloud.MainFile));
        // Seven hours in the folder against one hour locally, so the save below must leave the
        // file as it is.
        Put("LanternwickCloudSave.save", "other machine", 7);
        PlatformCloudSaveManager.StartSaveToCloud();
        Assert.Equal(TestSaveHost.Encode("other machine", TimeSpan.FromHours(7)), File.ReadAllBytes(m_cloud.MainFile));
    }
}
