/*
 * Plays a run's star map: which stars can be chosen, what a chosen node does, how a constellation
 * or a run ends, and what a saved run brings back. Most tests begin with StartRunOnMap, which
 * returns once the reveal is over, and many then Retype a choosable node so the outcome does not
 * hang on what the seed put there. A node either completes within the click or stands in
 * m_nodeInProgress while its event or battle goes on. After Restart the map and run must be
 * fetched again, as earlier references belong to the dropped session.
 */
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Tests.Run;

public sealed class StarmapNavigationTests : RunSceneTest
{
    /// <summary>
    /// At 3 of 4 health the node adds one health and one flower to the total, and no star. At 4 of
    /// 4 health stays at 4 and one star is given instead.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 1, 0)]
    [InlineData(4, 4, 0, 1)]
    public void A_heal_node_gives_a_flower_below_full_health_and_a_star_at_full(int health, int max, int healthGained, int starsGained)
    {
        // A state of its own, apart from SessionManager's, is enough here because the node action
        // is called directly, without a map.
        var state = new GameState();
        state.StartRun(Db.Get<CharacterData>("gardener")!);
        var player = state.CurrentRun!.m_playerState!;
        player.m_maxHealth = max;
        player.m_currentHealth = health;
        var events = new List<string>();
        GameStateEventRelay.Instance.OnStarmapEvent += events.Add;
        try
        {
            Assert.Null(new HealNodeTypeData().DoNodeAction(state));
        }
        finally
        {
            // The relay is a shared instance, so the handler has to come off even when the action
            // throws, or it would go on collecting events from later tests.
            GameStateEventRelay.Instance.OnStarmapEvent -= events.Add;
        }
        Assert.Equal(health + healthGained, player.GetCurrentHealth());
        Assert.Equal(healthGained, player.GetTotalFlowersCollected());
        // Comparing the count with the gain alone works because the run starts with no stars.
        Assert.Equal(starsGained, player.GetStarsCollected());
        Assert.Equal(starsGained, player.GetTotalStarsCollected());
        Assert.Equal(healthGained > 0 ? HealNodeTypeData.HealedText : HealNodeTypeData.FullHealthText, Assert.Single(events));
    }

    [Fact]
    public void Only_uncompleted_nodes_one_link_ahead_can_be_chosen()
    {
        var map = StartRunOnMap();
        var graph = map.Graph!;
        var start = graph.m_currentNode!;
        var ahead = graph.GetNextNodes(start);
        Assert.NotEmpty(ahead);
        // Checks both ways: each node one link ahead must be interactable, and every other node,
        // the start included, must not.
        foreach (var node in graph.m_nodes!)
            Assert.Equal(ahead.Contains(node), node.m_spawnedNode!.m_interactable);

        // With links start to A and A to B this picks B. Had the start a link to B as well, B
        // would be in ahead and be passed over.
        var twoAhead = graph.m_nodes!.First(n => !ahead.Contains(n) && ahead.Any(a => graph.HasForwardLinkBetween(a, n)));
        Assert.False(ConstellationNavigation.IsChoosable(graph, twoAhead));
        // Calls the handler directly, so the refusal must come from the navigation itself and not
        // just from a star that is not interactable.
        map.Navigation.OnNodeClicked(twoAhead.m_spawnedNode!);
        Assert.Null(map.Navigation.m_lastClickedNode);

        // The link from the start is still there; completion alone rules the node out.
        ahead[0].m_completed = true;
        Assert.False(ConstellationNavigation.IsChoosable(graph, ahead[0]));
    }

    [Fact]
    public void A_non_battle_node_acts_at_once_without_the_panel_and_moves_the_player_onto_it()
    {
        var map = StartRunOnMap();
        var graph = map.Graph!;
        var run = SessionManager.GetRunState()!;
        // Leaves room to heal, so the node gives health and not a star: 2 becomes 3, and the same
        // 3 is looked for in the save below.
        run.m_playerState!.m_currentHealth = 2;
        var node = FirstChoosable(graph);
        Retype(graph, node, "heal");

        // No frame runs between the click and the checks, so healing, completion and the move all
        // happen inside this call.
        map.Navigation.OnNodeClicked(node.m_spawnedNode!);

        Assert.False(map.Navigation.InfoPanel.IsOpen);
        Assert.Equal(3, run.m_playerState.GetCurrentHealth());
        Assert.Equal(HealNodeTypeData.HealedText, map.Navigation.Popup?.DisplayText);
        Assert.True(node.m_completed);
        Assert.Same(node, graph.m_currentNode);
        Assert.Null(graph.m_nodeInProgress);
        Assert.Equal(1, run.m_nodesVisited);
        // What was saved is what the player sees.
        SessionManager.Reset();
        // The live record is gone after the reset, so this run is read back from the save. The
        // test never calls SaveGame, which means the click did the saving.
        var saved = SessionManager.GetRunState()!;
        Assert.Equal(3, saved.m_playerState!.GetCurrentHealth());
        Assert.True(saved.m_currentConstellation!.m_currentNode!.m_completed);
    }

    [Fact]
    public void A_battle_node_shows_its_panel_cancel_forgets_it_and_confirm_opens_the_battle()
    {
        var map = StartRunOnMap();
        var graph = map.Graph!;
        var node = FirstChoosable(graph);
        var data = (BattleNodeTypeData)Retype(graph, node, "battle");

        map.Navigation.OnNodeClicked(node.m_spawnedNode!);
        var panel = map.Navigation.InfoPanel;
        Assert.True(panel.IsOpen);
        Assert.Same(data, panel.Shown);
        Assert.NotEmpty(panel.Objective);
        Assert.Equal(data.m_levelType!.GetEnemyTypesInImportanceOrder().Count, panel.PestLooks.Count);

        // False is cancel and true is confirm. Cancelling leaves no trace of the node, so the
        // second click below starts from the same point as the first.
        panel.OnNodeChoice(false);
        Assert.False(panel.IsOpen);
        Assert.Null(map.Navigation.m_lastClickedNode);
        Assert.Null(graph.m_nodeInProgress);

        map.Navigation.OnNodeClicked(node.m_spawnedNode!);
        panel.OnNodeChoice(true);
        Assert.Same(node, graph.m_nodeInProgress);
        Assert.Equal(SceneNames.Battle, SessionManager.GetRunState()!.m_sceneToLoad);
        // Confirming sets m_sceneToLoad at once, but the active scene is only looked at after a
        // frame has run.
        Frames(1);
        Assert.Equal(SceneNames.Battle, SceneManager.ActiveScene!.Name);
        Assert.Same(data.m_levelType, Lanternwick.Game.Battle.LevelManager.instance!.GetLevelData());
    }

    [Fact]
    public void A_node_whose_scene_is_not_there_yet_is_finished_at_once()
    {
        var map = StartRunOnMap();
        var graph = map.Graph!;
        var node = FirstChoosable(graph);
        Retype(graph, node, "garden_shed");
        // Answers no for every scene, so the shed node completes within the click and the map
        // stays the active scene.
        map.Navigation.SceneExists = _ => false;
        map.Navigation.OnNodeClicked(node.m_spawnedNode!);
        Assert.True(node.m_completed);
        Assert.Equal(SceneNames.Starmap, SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void The_in_run_menu_opens_the_settings_which_come_back_to_the_same_map()
    {
        var map = StartRunOnMap();
        var graph = map.Graph!;
        Tap(map.Navigation.Menu.Open.Bounds.Center);
        Assert.True(map.Navigation.Menu.IsOpen);
        Tap(map.Navigation.Menu.Settings.Bounds.Center);
        Frames(1);
        Assert.Equal(SceneNames.Settings, SceneManager.ActiveScene!.Name);

        Tap(SettingsScreen.BackButtonBounds.Center);
        Frames(2);
        Assert.Equal(SceneNames.Starmap, SceneManager.ActiveScene!.Name);
        // The component is looked up afresh because the map scene may have been built again; it is
        // the graph that must be the same object.
        Assert.Same(graph, SceneManager.ActiveScene.FindComponent<StarmapScene>()!.Graph);
    }

    /// <summary>
    /// The meadow keeps its run alive and goes on to world select, while the tutorial ends its run
    /// and goes to character select.
    /// </summary>
    [Theory]
    [InlineData("lantern_meadow", SceneNames.WorldSelect)]
    [InlineData("tutorial", SceneNames.CharacterSelect)]
    public void Standing_on_the_last_star_completes_the_constellation_once_its_message_is_answered(string constellation, string next)
    {
        var map = StartRunOnMap(constellation: constellation);
        var graph = map.Graph!;
        var run = SessionManager.GetRunState()!;
        // Puts the player on the last star without walking there. No node was clicked, so the end
        // check has to be called by hand.
        graph.m_currentNode = graph.EndNode;
        map.Navigation.CheckForEnd(run, graph);
        var popup = map.Navigation.Popup!;
        Assert.Equal(ConstellationNavigation.CompleteKey, popup.TitleKey);

        map.Navigation.OnPopupButton(popup);
        Frames(1);
        Assert.Equal(next, SceneManager.ActiveScene!.Name);
        var state = SessionManager.GetGameState();
        if (constellation == "tutorial")
        {
            Assert.Null(state.CurrentRun);
            Assert.True(Lanternwick.Game.Scenes.Menus.RunFlow.IsTutorialFinished(state));
        }
        else
        {
            Assert.Equal(new[] { constellation }, run.m_constellationsCompleted.Select(c => c.name));
            // The finished map is let go, and its constellation is kept only in the completed
            // list.
            Assert.Null(run.m_currentConstellation);
            // The meadow done opens the pond, announced at the next main menu.
            var pond = Db.Get<Lanternwick.Game.Run.StarMap.ConstellationConfig>("heron_pond")!;
            Assert.True(state.IsUnlocked(pond));
            Assert.Contains(pond, state.GetUnlockedButNotAnnounced());
        }
    }

    [Fact]
    public void A_random_event_is_told_over_the_map_and_its_node_completes_when_the_panel_closes()
    {
        var map = StartRunOnMap();
        var graph = map.Graph!;
        var node = FirstChoosable(graph);
        Retype(graph, node, "random_event");
        // The events must be loaded before the click, since the click is what opens the panel with
        // one of them.
        string sheet = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "sheets", "random_events.csv"));
        Lanternwick.Game.Run.Events.RandomEventManager.Instance.CreateConverter().ConvertAndNotify(Lanternwick.Game.Persistence.SheetLoader.ParseCSV(sheet));
        map.Navigation.OnNodeClicked(node.m_spawnedNode!);
        var panel = map.Navigation.EventPanel!;
        Assert.True(panel.IsOpen);
        Assert.Same(node, graph.m_nodeInProgress);
        Assert.False(node.m_completed);

        Tap(panel.ChoiceButtons[0].Bounds.Center);
        // The accept button belongs to the consequence stage, so the test waits for that stage, up
        // to 200 frames, before tapping it.
        FramesUntil(() => panel.CurrentStage == Lanternwick.Game.Run.Events.RandomEventPanelBehaviour.Stage.Consequence, 200);
        Tap(panel.AcceptButton.Bounds.Center);
        FramesUntil(() => node.m_completed, 200);
        Assert.Same(node, graph.m_currentNode);
        Assert.Equal(1, SessionManager.GetRunState()!.m_nodesVisited);
    }

    /// <summary>
    /// Zero is the border: 0 and -3 both end the run, and 1 is the lowest health that plays on.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-3, true)]
    [InlineData(1, false)]
    public void A_run_continued_with_its_garden_wilted_ends_as_its_map_shows_and_one_with_a_flower_left_plays_on(int health, bool ends)
    {
        StartRunOnMap();
        // Written straight into the record and saved, so no game over is met before the continued
        // run opens its map.
        SessionManager.GetRunState()!.m_playerState!.m_currentHealth = health;
        SessionManager.SaveGame();
        Restart();
        // Opened after the restart, so it catches only what the continued run logs.
        using var log = new Lanternwick.Engine.Logging.CaptureLogSink();

        ContinueFromMainMenu();
        Assert.Equal(SceneNames.Starmap, SceneManager.ActiveScene!.Name);
        var map = Map;
        FramesUntil(() => !map.Navigation.IsRevealing);
        var wilted = log.Messages(Lanternwick.Engine.Logging.LogLevel.Warning).Where(m => m.Contains("garden wilted"));
        if (!ends)
        {
            Assert.Null(map.Navigation.Popup);
            Assert.Empty(wilted);
            Assert.Contains(map.Graph!.m_nodes!, n => n.m_spawnedNode!.m_interactable);
            return;
        }
        Assert.Single(wilted);
        var popup = map.Navigation.Popup!;
        Assert.Equal(ConstellationNavigation.GameOverKey, popup.TitleKey);
        // The message stands before the map: no star can be chosen past it.
        Tap(map.Navigation.ScreenPositionOf(FirstChoosable(map.Graph!).m_position));
        // FirstChoosable goes by the graph alone, so the tapped star is one the rules allow and
        // only the message holds it back. Both checks are needed because the star may be of any
        // type.
        Assert.False(map.Navigation.InfoPanel.IsOpen);
        Assert.Null(map.Graph!.m_nodeInProgress);

        map.Navigation.OnPopupButton(popup);
        Assert.Null(map.Navigation.Popup);
        Frames(1);
        Assert.Equal(MetaScenes.RunEnd, SceneManager.ActiveScene!.Name);
        Assert.Equal(RunEndingReason.HealthDepleted, RunEndPanel.Reason);

        // Closed before its tally is in, the run comes back to its end, still a wilted garden's.
        Assert.False(SessionManager.GetRunState()!.m_submittedScore);
        Restart();
        // Set against the saved run on purpose: the end screen must still say HealthDepleted,
        // which shows that the reason comes from the run and not from this static value.
        MetaScenes.RequestedRunEnd = RunEndingReason.RunCompleted;
        ContinueFromMainMenu();
        Assert.Equal(MetaScenes.RunEnd, SceneManager.ActiveScene!.Name);
        Assert.Equal(RunEndingReason.HealthDepleted, RunEndPanel.Reason);
    }

    /// <summary>
    /// Looked up on each use, because the test reaches the run end twice, with a restart between,
    /// and a kept panel would belong to the earlier scene.
    /// </summary>
    private static Lanternwick.Game.Run.Scoring.RunCompletePanelBehaviour RunEndPanel =>
        SceneManager.ActiveScene!.FindComponent<Lanternwick.Game.Run.Scoring.RunCompletePanelBehaviour>()!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_saved_map_left_without_stars_or_links_is_drawn_anew_for_its_constellation(bool noStars)
    {
        // Not the helper's default constellation, so the name checked below can only come from the
        // saved run.
        var graph = StartRunOnMap(constellation: "heron_pond").Graph!;
        // Two kinds of damage: a star list that is present but empty, and a link list that is
        // null.
        if (noStars) graph.m_nodes!.Clear();
        else graph.m_lines = null;
        SessionManager.SaveGame();
        Restart();

        Open(SceneNames.Starmap);

        var shown = Map.Graph!;
        Assert.Equal("heron_pond", shown.m_constellationType!.name);
        Assert.NotEmpty(shown.m_nodes!);
        Assert.NotNull(shown.m_lines);
        // The new map must also be the run's own, or play would go on in one graph while the
        // damaged one was saved again.
        Assert.Same(shown, SessionManager.GetRunState()!.m_currentConstellation);
    }
}
