/*
 * Covers the live game record that SessionManager holds and how it reaches the save file, the
 * scene loader and the cloud copy. SessionManager, the clocks and the save system are static, so
 * the constructor resets them and points them at a private folder, a controllable time and a list
 * that records scene names. Dispose undoes this after each test. Most tests then change the live
 * record, save it, and compare the record, the written bytes or a reloaded copy.
 */
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Tests.Persistence.Saves;

namespace Lanternwick.Tests.Run;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because they share the
/// static save state.
/// </summary>
[Collection(SaveCollection.Name)]
public sealed class SessionManagerTests : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "lanternwick-session-" + Guid.NewGuid().ToString("N"));
    private DateTime m_now = new(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);
    private readonly List<string> m_scenesLoaded = new();

    public SessionManagerTests()
    {
        SaveGameSystem.SetProjectCatalogue(SaveFixtures.Catalogue);
        SaveGameSystem.SetSavegameFolder(m_folder);
        SessionManager.Reset();
        // Scene changes are only noted by name; no scene is opened.
        SessionManager.LoadScene = m_scenesLoaded.Add;
        SessionManager.ActiveSceneName = () => "Starmap";
        // The lambda reads the field at each call, so adding to m_now moves the clock during a
        // test.
        WallClock.Set(() => m_now);
        GameTime.Reset();
    }

    public void Dispose()
    {
        WallClock.Set(null);
        GameTime.Reset();
        SessionManager.Reset();
        Directory.Delete(m_folder, recursive: true);
    }

    [Fact]
    public void The_first_save_counts_play_time_from_start_up_and_later_ones_from_the_save_before()
    {
        // Sixty steps of 0.1 seconds make 6 seconds of real time, while the wall clock stands
        // still. The first save therefore takes its 6 seconds from GameTime: 10:00 becomes 10:06.
        for (int i = 0; i < 60; i++) GameTime.Advance(0.1f);
        var sinceStart = TimeSpan.FromSeconds(GameTime.RealTime);
        Assert.Equal(6, sinceStart.TotalSeconds, 3);
        var state = SessionManager.GetGameState();
        state.m_totalPlaytime = TimeSpan.FromMinutes(10);
        SessionManager.SaveWithoutSceneReference();
        Assert.Equal(TimeSpan.FromMinutes(10) + sinceStart, state.m_totalPlaytime);
        // Now only the wall clock moves, so the second save adds the 30 seconds since the first
        // and gives 10:36. Counting from start-up again would add the 6 seconds twice.
        m_now += TimeSpan.FromSeconds(30);
        SessionManager.SaveWithoutSceneReference();
        Assert.Equal(TimeSpan.FromMinutes(10) + sinceStart + TimeSpan.FromSeconds(30), state.m_totalPlaytime);

        // Drops the live record, so the next access has to read the file.
        SessionManager.Reset();
        Assert.Equal(state.m_totalPlaytime, SessionManager.GetGameState().m_totalPlaytime);
    }

    [Fact]
    public void Saving_records_the_scene_to_resume_in_and_hands_the_bytes_on()
    {
        var written = new List<byte[]>();
        SessionManager.SaveWritten += written.Add;
        try
        {
            SessionManager.GetGameState().StartRun(SaveFixtures.Asset<CharacterData>("gardener"));
            SessionManager.SaveGame();
            // SaveGame records the active scene, whereas SaveAndLoadScene records the scene it is
            // about to open, so a restart resumes there.
            Assert.Equal("Starmap", SessionManager.GetRunState()!.m_sceneToLoad);
            SessionManager.SaveAndLoadScene("Shed");
            Assert.Equal(new[] { "Shed" }, m_scenesLoaded);
            Assert.Equal(2, written.Count);
            Assert.Same(written[^1], SessionManager.GetLastSaveBytes());
            Assert.Equal("Shed", SaveGameSystem.LoadFromBytes<GameState>(written[^1])!.CurrentRun!.m_sceneToLoad);
        }
        finally
        {
            // The event is static and would keep calling this list in later tests.
            SessionManager.SaveWritten -= written.Add;
        }
    }

    [Fact]
    public void Skipping_saves_writes_nothing()
    {
        SessionManager.SetSkipSaving(true);
        SessionManager.SaveAndLoadScene("Battle");
        Assert.False(SaveGameSystem.DoesSaveFileExist(SessionManager.GetCurrentSaveFileName()));
        Assert.Null(SessionManager.GetLastSaveBytes());
        // Skipping affects the write alone; the scene change still goes ahead.
        Assert.Equal(new[] { "Battle" }, m_scenesLoaded);
    }

    [Fact]
    public void The_current_battle_is_the_data_of_the_battle_node_in_progress()
    {
        Assert.Null(SessionManager.GetCurrentBattleInfo());
        var state = SaveFixtures.FullGameState();
        SessionManager.OverrideGameState(state);
        var graph = state.CurrentRun!.m_currentConstellation!;
        Assert.Same(graph.m_nodeInProgress!.m_nodeTypeData, SessionManager.GetCurrentBattleInfo());
        Assert.NotNull(SessionManager.GetCurrentBattleInfo()!.m_midBattleState);
        // With a heal node in progress the battle lookup gives null, while the typed lookup finds
        // the node's data.
        graph.m_nodeInProgress = graph.m_nodes!.First(n => n.m_nodeTypeData is HealNodeTypeData);
        Assert.Null(SessionManager.GetCurrentBattleInfo());
        Assert.NotNull(SessionManager.GetCurrentNodeInfo<HealNodeTypeData>());
    }

    [Fact]
    public void The_cloud_copy_sees_the_last_save_and_takes_a_cloud_record_in_place_of_the_live_one()
    {
        var host = new SessionCloudSaveHost();
        SessionManager.GetGameState().m_totalPlaytime = TimeSpan.FromHours(2);
        SessionManager.SaveWithoutSceneReference();
        Assert.Same(SessionManager.GetLastSaveBytes(), host.LastSavedBytes);
        // Bytes that are no save, and a record with version 9, both decode to null instead of
        // throwing.
        Assert.Null(host.TryDecode(new byte[] { 1, 2, 3 }));
        Assert.Null(host.TryDecode(SaveGameSystem.SerializeToBytes(new GameState { m_version = 9 })!));

        var cloud = host.TryDecode(SaveGameSystem.SerializeToBytes(new GameState { m_totalPlaytime = TimeSpan.FromHours(5), m_timesApplicationStarted = 4 })!)!;
        Assert.Equal(TimeSpan.FromHours(5), cloud.Playtime);
        Assert.True(cloud.HasBeenUsed);
        host.Adopt(cloud);
        // Adopting swaps in the decoded object itself, so the playtime goes from the live 2 hours
        // to the cloud's 5.
        Assert.Same(cloud.State, SessionManager.GetGameState());
        Assert.Equal(TimeSpan.FromHours(5), host.CurrentPlaytime);
    }
}
