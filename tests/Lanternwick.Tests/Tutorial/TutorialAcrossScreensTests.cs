using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.Scoring;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Scenes;
using Lanternwick.Game.Scenes.Menus;
using Lanternwick.Game.Tutorial;
using Lanternwick.Tests.Run;

namespace Lanternwick.Tests.Tutorial;

/// <summary>The tutorial outside the battle: the main menu's way in, and the first sightings on the menus and the map.</summary>
public sealed class TutorialAcrossScreensTests : RunSceneTest
{
    private static T Model<T>() where T : class => (SceneManager.ActiveScene!.Context as SceneContext)!.Get<T>()!;

    private static string? Showing => TutorialManager.instance?.m_currentStage?.ToString();

    [Fact]
    public void A_new_player_s_Play_starts_the_tutorial_run_and_replaying_it_is_offered_only_once_it_is_done()
    {
        Open(SceneNames.MainMenu);
        var menu = Model<MainMenuScreen>();
        Assert.False(menu.TutorialButtonShown);

        menu.Go(MainMenuScreen.RunStartMode.LoadRunElseStartTutorialIfNotDoneElseStartNewRun);
        Frames(1);
        Assert.Equal(SceneNames.Starmap, SceneManager.ActiveScene!.Name);
        var run = SessionManager.GetRunState()!;
        Assert.Equal("gardener", Db.NameOf(run.m_playerState!.GetCharacter()!));
        Assert.Equal(new[] { "sunbeam_1", "weed_whack_1" }, run.m_playerState.m_abilities.Select(a => a.name));
        Assert.True(run.m_currentConstellation!.m_constellationType!.m_isTutorial);
        Assert.Equal("map_intro", Showing);

        var state = SessionManager.GetGameState();
        RunFlow.MarkTutorialFinished(state);
        state.ResetRun();
        Open(SceneNames.MainMenu);
        menu = Model<MainMenuScreen>();
        Assert.True(menu.TutorialButtonShown);
        Frames(1);
        // The replay button takes its place in the column; nothing lies under it.
        Assert.True(menu.SettingsButton.Bounds.Y >= menu.TutorialButton.Bounds.Bottom, menu.SettingsButton.Bounds.ToString());
        menu.Go(MainMenuScreen.RunStartMode.LoadRunElseStartTutorialIfNotDoneElseStartNewRun);
        Frames(1);
        Assert.Equal(SceneNames.CharacterSelect, SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void A_locked_constellation_is_explained_the_first_time_one_is_chosen_and_never_again()
    {
        SessionManager.GetGameState().StartRun(Db.Get<CharacterData>("gardener")!);
        Open(SceneNames.WorldSelect);
        var screen = Model<WorldSelectScreen>();
        var locked = screen.Options.First(o => !o.Selectable && !o.m_isBoss);
        var open = screen.Options.First(o => o.Selectable);

        screen.Select(open);
        Assert.Null(Showing);
        screen.Select(locked);
        Assert.Equal("first_locked_constellation", Showing);
        TutorialGate.DismissCurrentStage();
        screen.Select(open);
        screen.Select(locked);
        Assert.Null(Showing);

        Open(SceneNames.WorldSelect);
        screen = Model<WorldSelectScreen>();
        screen.Select(screen.Options.First(o => !o.Selectable && !o.m_isBoss));
        Assert.Null(Showing);
    }

    [Fact]
    public void The_daily_comet_s_wait_is_explained_with_its_hours_and_minutes_every_time_it_is_tapped()
    {
        Open(MetaScenes.DailyComet);
        var comet = Model<DailyCometManager>();
        comet.SetDailyCometButtonAvailable(false);
        for (int tap = 0; tap < 2; tap++)
        {
            comet.ButtonTappedDisabledOrNot();
            Assert.Equal("daily_comet_wait", Showing);
            var wait = DailyChallenge.GetTimeUntilNextDay();
            Assert.Equal(new object[] { (int)wait.TotalHours, wait.Minutes }, TutorialManager.instance!.m_currentStage!.GetDynamicRuntimeData());
            TutorialGate.DismissCurrentStage();
        }
    }

    [Theory]
    [InlineData("heal", "map_heal", SceneNames.Starmap)]
    [InlineData("star", "map_stars", SceneNames.Starmap)]
    [InlineData("garden_shed", "map_shed", MetaScenes.GardenShed)]
    public void The_tutorial_map_s_kinds_of_star_explain_themselves_when_reached(string nodeType, string stage, string scene)
    {
        var map = StartRunOnMap(constellation: "tutorial");
        while (Showing != null) TutorialGate.DismissCurrentStage();
        var node = FirstChoosable(map.Graph!);
        Retype(map.Graph!, node, nodeType);

        map.Navigation.OnNodeClicked(node.m_spawnedNode!);
        Frames(1);
        Assert.Equal(scene, SceneManager.ActiveScene!.Name);
        Assert.Equal(stage, Showing);
    }

    [Fact]
    public void The_tutorial_s_boards_laid_by_hand_keep_every_tile_the_lessons_point_at()
    {
        var tutorial = Db.Get<ConstellationConfig>(RunFlow.TutorialConstellation)!;
        foreach (var type in tutorial.m_predefinedLayout!.m_nodeTypes.OfType<BattleNodeType>())
        {
            if (type.m_specificLevel is not { m_board: not null } level) continue;
            var rewards = new RewardSet();
            rewards.BuildRewardSet(level, tutorial.m_coinRewardTileTemplate);
            // A star coin takes a basic tile's place, which would spoil the move the lesson draws.
            Assert.DoesNotContain(rewards.m_rewards, r => r is DestroyParticularTileTypeReward);
        }
    }
}
