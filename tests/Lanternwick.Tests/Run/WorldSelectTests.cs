/*
 * Checks the screens around a run: choosing a constellation, resuming from the main menu, picking
 * a character, and the count of launches. Each test puts the shared state held by SessionManager
 * into shape, opens a scene, then calls the screen's methods or sends input and reads back the
 * screen, the run or the active scene. State goes in before the scene opens, so that the screen
 * starts out with it. After a call that leads elsewhere, one frame is run before the active scene
 * is read.
 */
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Scenes;
using Lanternwick.Game.Scenes.Menus;

namespace Lanternwick.Tests.Run;

public sealed class WorldSelectTests : RunSceneTest
{
    /// <summary>
    /// Starts a gardener's run and adds the named constellations to its completed set before the
    /// scene opens, so the returned screen belongs to a run that already has them. Each name must
    /// be that of a constellation in the database; with no names the run is fresh.
    /// </summary>
    private static WorldSelectScreen OpenWorlds(params string[] completed)
    {
        var state = SessionManager.GetGameState();
        state.StartRun(Db.Get<CharacterData>("gardener")!);
        foreach (var name in completed) state.CurrentRun!.m_constellationsCompleted.Add(Db.Get<ConstellationConfig>(name)!);
        Open(SceneNames.WorldSelect);
        return (SceneManager.ActiveScene!.Context as SceneContext)!.Get<WorldSelectScreen>()!;
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_boss_opens_after_three_constellations(int completed, bool open)
    {
        // The names come from the screen's own option order, so 2 completes its first two entries
        // and 3 its first three, which is where the boss opens.
        var screen = OpenWorlds(WorldSelectScreen.OptionOrder.Take(completed).ToArray());
        var boss = screen.Options.Single(o => o.m_isBoss);
        Assert.Equal(open, boss.Selectable);
        // A closed boss can still be selected: that is how the player gets to read the unlock
        // criteria, while CanGo stays false.
        screen.Select(boss);
        Assert.Equal(open, screen.CanGo);
        Assert.Equal(open ? boss.m_constellation!.m_tagline : WorldSelectScreen.BossUnlockCriteria, screen.DescriptionKey);
    }

    [Fact]
    public void The_boss_done_completes_the_run_and_its_panel_leads_to_the_run_s_tally()
    {
        // The boss is completed together with three ordinary constellations, which is the state a
        // finished run is in when it comes back to this screen.
        var screen = OpenWorlds("lantern_meadow", "hedgerow", "heron_pond", WorldSelectScreen.BossConstellation);
        Assert.True(screen.RunCompletePanel);
        Assert.NotNull(screen.CompletedRun);
        // Sets the reason for the run's end and asks for the scene; the frame after it lets the
        // scene change happen before it is checked.
        screen.HandleRunComplete();
        Frames(1);
        Assert.Equal(MetaScenes.RunEnd, SceneManager.ActiveScene!.Name);
        Assert.Equal(RunEndingReason.RunCompleted, MetaScenes.RequestedRunEnd);
    }

    [Fact]
    public void A_constellation_done_in_this_run_or_still_locked_cannot_be_gone_to()
    {
        var screen = OpenWorlds("lantern_meadow");
        var done = screen.Options.Single(o => o.m_constellation!.name == "lantern_meadow");
        Assert.True(done.Done);
        screen.Select(done);
        Assert.False(screen.CanGo);
        Assert.Equal(WorldSelectScreen.DoneKey, screen.DescriptionKey);

        var locked = screen.Options.Single(o => o.m_constellation!.name == "silver_moth");
        screen.Select(locked);
        Assert.False(locked.Selectable);
        Assert.False(screen.CanGo);
        // A locked constellation says what it waits for instead of its tagline.
        Assert.NotEqual(locked.m_constellation!.m_tagline, screen.DescriptionKey);
        Assert.NotEqual("", screen.DescriptionKey);

        var next = screen.Options.Single(o => o.m_constellation!.name == "hedgerow");
        screen.Select(next);
        // The choice is handed over in two steps: Go stores the constellation as the next one at
        // once, and it has become the current one when the star map is up a frame later. Both
        // checks ask for the same object, not just an equal name.
        screen.Go();
        var run = SessionManager.GetRunState()!;
        Assert.Same(next.m_constellation, run.m_nextConstellationType);
        Frames(1);
        Assert.Equal(SceneNames.Starmap, SceneManager.ActiveScene!.Name);
        Assert.Same(next.m_constellation, run.m_currentConstellation!.m_constellationType);
    }

    [Fact]
    public void The_main_menu_offers_a_run_that_knows_where_it_stopped_and_continues_it_there()
    {
        StartRunOnMap();
        Open(SceneNames.MainMenu);
        var menu = (SceneManager.ActiveScene!.Context as SceneContext)!.Get<MainMenuScreen>()!;
        // With a run to resume, Go opens a panel and waits; it takes ContinueRun to move on to the
        // map.
        menu.Go(MainMenuScreen.RunStartMode.LoadRunElseStartTutorialIfNotDoneElseStartNewRun);
        Assert.True(menu.IsPanelOpen);
        menu.ContinueRun();
        Frames(1);
        Assert.Equal(SceneNames.Starmap, SceneManager.ActiveScene!.Name);

        // A run whose score is in is over: the menu drops it and starts afresh.
        SessionManager.GetRunState()!.m_submittedScore = true;
        Open(SceneNames.MainMenu);
        // The scene has been loaded again, so the menu is looked up anew; the earlier reference
        // belongs to the scene that was left.
        menu = (SceneManager.ActiveScene!.Context as SceneContext)!.Get<MainMenuScreen>()!;
        menu.Go(MainMenuScreen.RunStartMode.LoadRunElseStartTutorialIfNotDoneElseStartNewRun);
        Assert.False(menu.IsPanelOpen);
        // The finished run is already gone when Go returns, before any frame; only the move to
        // character selection needs one.
        Assert.Null(SessionManager.GetGameState().CurrentRun);
        Frames(1);
        Assert.Equal(SceneNames.CharacterSelect, SceneManager.ActiveScene!.Name);
    }

    /// <summary>
    /// The first value is an offset from today, not a day number: 0 gives the run today's comet and
    /// -1 yesterday's, which the menu drops instead of offering.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void A_comet_run_is_offered_again_only_on_its_own_day(int dayOfChallenge, bool offered)
    {
        // The time is fixed before today's number is read, so that the day cannot turn between
        // making the run and opening the menu.
        var now = new DateTime(2026, 12, 24, 7, 0, 0, DateTimeKind.Utc);
        Lanternwick.Engine.Timing.WallClock.Set(() => now);
        try
        {
            var map = StartRunOnMap();
            int today = Lanternwick.Game.Run.Scoring.DailyChallenge.GetDaysFromEpoch();
            SessionManager.GetRunState()!.m_challengeProperties = new ChallengeProperties { m_epochDay = today + dayOfChallenge, m_startingCharacter = map.Character };
            Open(SceneNames.MainMenu);
            var menu = (SceneManager.ActiveScene!.Context as SceneContext)!.Get<MainMenuScreen>()!;
            menu.Go(MainMenuScreen.RunStartMode.LoadRunElseStartTutorialIfNotDoneElseStartNewRun);
            Assert.Equal(offered, menu.IsPanelOpen);
            Assert.Equal(offered, SessionManager.GetGameState().CurrentRun != null);
        }
        finally
        {
            // The clock is shared by the whole process, so it is put back even when an assertion
            // fails; otherwise later tests would run on this fixed time.
            Lanternwick.Engine.Timing.WallClock.Set(null);
        }
    }

    [Fact]
    public void A_new_player_chooses_only_the_starting_characters_and_the_others_say_what_they_wait_for()
    {
        Open(SceneNames.CharacterSelect);
        var screen = (SceneManager.ActiveScene!.Context as SceneContext)!.Get<CharacterSelectScreen>()!;
        // The query runs only when the next line enumerates it, which must be before the tap
        // below. Sorting the names there keeps the check free of the order of the cards.
        var open = Enumerable.Range(0, screen.Characters.Count).Where(screen.IsSelectable).Select(i => screen.Characters[i].name);
        Assert.Equal(new[] { "gardener", "moth_keeper" }, open.Order());
        Assert.Equal("", screen.LockedDescription);
        // The back button stays above the heading on both selection screens.
        Assert.True(screen.BackButton.Bounds.Bottom < CharacterSelectScreen.HeadingTop);
        Assert.True(new WorldSelectScreen().BackButton.Bounds.Bottom < WorldSelectScreen.HeadingTop);

        // One index serves both the characters and the cards, so the two lists must keep the same
        // order.
        int beekeeper = screen.Characters.FindIndex(c => c.name == "beekeeper");
        Tap(screen.Cards[beekeeper].Bounds.Center);
        Assert.Equal(beekeeper, screen.Selected);
        var config = Lanternwick.Game.Run.Unlocks.UnlockableConfig.Current!;
        Assert.NotEqual("", screen.LockedDescription);
        Assert.Equal(config.GetUnlockRequirementsDescription(screen.Characters[beekeeper], null), screen.LockedDescription);
        Frames(1);
        Assert.False(screen.ChooseButton.Interactable);
        // Confirm is called directly, past the disabled button, to show that the screen itself
        // refuses a locked character. The check after it passes when there is no run or when the
        // run has no player state.
        screen.Confirm();
        Assert.Null(SessionManager.GetGameState().CurrentRun?.m_playerState);
    }

    [Fact]
    public void The_main_menu_s_buttons_and_the_comet_s_lie_apart()
    {
        // Before the tutorial is done its replay button is not there and the column closes up; after, it is.
        foreach (bool tutorialDone in new[] { false, true })
        {
            // The tutorial is marked finished only on the second pass and nothing here takes that
            // back, so the false case has to come first.
            if (tutorialDone) RunFlow.MarkTutorialFinished(SessionManager.GetGameState());
            Open(SceneNames.MainMenu);
            Frames(1);
            var menu = (SceneManager.ActiveScene!.Context as SceneContext)!.Get<MainMenuScreen>()!;
            Assert.Equal(tutorialDone, menu.TutorialButtonShown);
            var buttons = new[] { menu.PlayButton, menu.NewRunButton, menu.SettingsButton, menu.QuitButton }.ToList();
            if (menu.TutorialButtonShown) buttons.Add(menu.TutorialButton);
            var boxes = buttons.Select(b => b.Bounds).Append(Lanternwick.Game.Run.Scoring.DailyCometManager.ButtonBounds).ToList();
            // Compares each pair of boxes once. Two boxes overlap only when they do so on both
            // axes, and the strict signs let them touch: a box ending at 100 and another starting
            // at 100 give 100 < 100, which is false.
            for (int i = 0; i < boxes.Count; i++)
                for (int j = i + 1; j < boxes.Count; j++)
                    Assert.False(boxes[i].X < boxes[j].Right && boxes[j].X < boxes[i].Right && boxes[i].Y < boxes[j].Bottom && boxes[j].Y < boxes[i].Bottom,
                        $"{boxes[i]} overlaps {boxes[j]}");
        }
    }

    [Fact]
    public void A_scene_opened_directly_still_counts_the_launch()
    {
        // With no scene named, the route is the startup scene and the count stays at 0, whereas
        // naming a scene counts the launch on the spot.
        Assert.Equal(SceneNames.Startup, GameStartup.CountStartAndRoute(null));
        Assert.Equal(0, SessionManager.GetGameState().m_timesApplicationStarted);
        Assert.Equal(SceneNames.Battle, GameStartup.CountStartAndRoute(SceneNames.Battle));
        // Drops the state held in memory, so the 1 read next shows that the count had been saved.
        SessionManager.Reset();
        Assert.Equal(1, SessionManager.GetGameState().m_timesApplicationStarted);
    }

    [Theory]
    [InlineData(MetaScenes.RunEnd)]
    [InlineData(MetaScenes.Unlocks)]
    public void A_run_screen_opened_directly_leaves_the_players_run_unlocks_and_scores_as_they_were(string scene)
    {
        StartRunOnMap();
        // The run is saved before the first restart, as it has to be there again when the scene is
        // opened directly.
        SessionManager.SaveGame();
        int unlocked = SessionManager.GetGameState().m_unlocked.Count;
        Restart();

        Open(GameStartup.CountStartAndRoute(scene));
        // Through the tally, and every announcement moved on with the back key.
        for (int i = 0; i < 8; i++)
        {
            // Each round gives the screen 60 frames to play, then presses back for a single frame,
            // so that every press is a separate one.
            Frames(60);
            Frames(1, new InputFrame(default, false, Back: true));
        }
        Restart();

        // Read after the second restart, so these checks are about what was stored. The launch
        // count is the one thing meant to have changed; the run, the unlocks and the scores must
        // match what was there before.
        var state = SessionManager.GetGameState();
        Assert.Equal(1, state.m_timesApplicationStarted);
        Assert.Equal("lantern_meadow", state.CurrentRun?.m_currentConstellation?.m_constellationType?.name);
        Assert.Equal(unlocked, state.m_unlocked.Count);
        Assert.Empty(state.GetUnlockedButNotAnnounced());
        Assert.Empty(state.GetLocalScoreEntries());
    }
}
