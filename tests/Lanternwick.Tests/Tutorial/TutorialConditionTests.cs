using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Tutorial;
using Lanternwick.Tests.Input;

namespace Lanternwick.Tests.Tutorial;

[Collection(Lanternwick.Tests.Persistence.Saves.SaveCollection.Name)]
public sealed class TutorialConditionTests
{
    /// <summary>A player's turn on the board with a real tutorial manager answering.</summary>
    private static (TurnFixture Turn, TutorialManager Manager) Battle(params string[] rows)
    {
        var turn = new TurnFixture(3, rows).Start();
        TutorialGate.StandInAnswer = null;
        TutorialManager.ResetSession();
        SessionManager.Reset();
        SessionManager.OverrideGameState(new GameState());
        var manager = TutorialSceneSetup.AddToScene(SceneManager.ActiveScene!, null);
        return (turn, manager);
    }

    private static TutorialStage MoveStage(int fromColumn, int toColumn) => new()
    {
        name = "move",
        m_triggerConditions = new TutorialTriggerCondition[] { new LevelStart() },
        m_clearingConditions = new TutorialClearingCondition[]
        {
            new MoveTileInGridLocationToTargetLocationCondition
            {
                m_moveHighlightInfo = new TileMoveHighlightInfo
                {
                    m_moveStartPosition = new IntVector2(fromColumn, 2), m_moveEndPosition = new IntVector2(toColumn, 2),
                    m_bottomLeftGridPosition = new IntVector2(0, 2), m_topRightGridPosition = new IntVector2(3, 0),
                },
            },
        },
    };

    private static TapAtGridLocation Tap(int x, int y, TapType type) => new(new IntVector2(x, y), type);

    [Fact]
    public void A_move_stage_takes_the_pickup_only_from_its_start_column_and_the_drop_only_into_its_target_column()
    {
        var (turn, manager) = Battle("MSTC", "SPMT", "T..C", "....");
        using var _ = turn;
        var stage = MoveStage(0, 2);
        manager.SetExtraStages(new[] { stage });
        manager.DoTutorialConditionsCheck();
        Assert.Same(stage, manager.m_currentStage);

        Assert.False(manager.DoTutorialClearingCheck(Tap(3, 2, TapType.Pickup)));
        Assert.False(manager.DoTutorialClearingCheck(Tap(0, 2, TapType.Drop)));
        Assert.True(manager.DoTutorialClearingCheck(Tap(0, 0, TapType.Pickup)));
        Assert.False(manager.DoTutorialClearingCheck(Tap(1, 3, TapType.Drop)));
        Assert.False(manager.DoTutorialClearingCheck(Tap(0, 2, TapType.Pickup)));
        Assert.Same(stage, manager.m_currentStage);
        Assert.True(manager.DoTutorialClearingCheck(Tap(2, 5, TapType.Drop)));
        Assert.Null(manager.m_currentStage);
    }

    [Theory]
    [InlineData(1, 2, "the start column has nothing to pick up")]
    [InlineData(0, 3, "the target column is full")]
    public void A_move_stage_the_board_cannot_satisfy_ends_with_a_warning_instead_of_holding_the_player(int from, int to, string why)
    {
        var (turn, manager) = Battle("MITC", "SIPT", "T..C", "M..S");
        using var _ = turn;
        using var log = new CaptureLogSink();
        manager.SetExtraStages(new[] { MoveStage(from, to) });
        manager.DoTutorialConditionsCheck();

        Assert.True(manager.m_currentStage == null, why);
        Assert.True(manager.DoTutorialClearingCheck(Tap(1, 0, TapType.Pickup)));
        Assert.Contains("Tutorial Stage move" + TutorialManager.CannotBeClearedText, log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_grab_trigger_looks_at_the_lowest_movable_tile_of_the_tapped_column()
    {
        var (turn, _) = Battle("MSTC", "EPMT", "..S.");
        using var __ = turn;
        var wantsPest = new AttemptToGrabTileType { m_tileType = TileType.ENEMY };
        var wantsBasic = new AttemptToGrabTileType { m_tileType = TileType.BASIC };

        // Column 0 shows a moon where it is tapped, but the tile that would be taken is the pest below it.
        Assert.True(wantsPest.IsSatisfied(Tap(0, 0, TapType.Pickup)));
        Assert.False(wantsBasic.IsSatisfied(Tap(0, 0, TapType.Pickup)));
        Assert.False(wantsPest.IsSatisfied(Tap(0, 0, TapType.Drop)));
        Assert.False(wantsPest.IsSatisfied(Tap(0, -1, TapType.Pickup)));
    }

    [Fact]
    public void Only_the_first_five_powers_count_as_present()
    {
        var (turn, _) = Battle("MSTC", "SPMT");
        using var __ = turn;
        var powers = Enumerable.Range(0, 6).Select(i => new CharacterBasicPush { name = "power" + i }).ToList();
        var list = turn.F.Player.GetActiveAbilities();
        list.Clear();
        list.AddRange(powers);

        Assert.True(new HasParticularPowerPresent { m_particularPower = powers[4] }.IsSatisfied(null));
        Assert.False(new HasParticularPowerPresent { m_particularPower = powers[5] }.IsSatisfied(null));
    }

    [Theory]
    [InlineData(0, RunMode.Regular, RunEndingReason.RunCompleted, true)]
    [InlineData(60, RunMode.Regular, RunEndingReason.RunCompleted, true)]
    [InlineData(61, RunMode.Regular, RunEndingReason.RunCompleted, false)]
    [InlineData(30, RunMode.Tutorial, RunEndingReason.RunCompleted, false)]
    [InlineData(30, RunMode.Regular, RunEndingReason.HealthDepleted, false)]
    public void The_score_tally_holds_within_its_default_bounds_both_included(int score, RunMode mode, RunEndingReason reason, bool expected)
    {
        var condition = new ScoreTallyCompleted { m_runEndingReason = RunEndingReason.RunCompleted };

        Assert.Equal(expected, condition.IsSatisfied(new MenuActionSet.ScoreScreenTallyComplete(reason, score, mode)));
        Assert.False(condition.IsSatisfied(null));
    }

    [Fact]
    public void Run_conditions_do_not_hold_without_a_run()
    {
        SessionManager.Reset();
        SessionManager.OverrideGameState(new GameState());
        var config = new ConstellationConfig { name = "meadow" };
        try
        {
            Assert.False(new ConstellationCompleted { m_config = config }.IsSatisfied(null));
            Assert.False(new ConstellationAvailable { m_useWorldsCompletedRatherThanUnlock = true, m_worldsCompletedThreshold = 0 }.IsSatisfied(null));
            Assert.False(new BattleInParticularConstellation { m_constellation = config }.IsSatisfied(null));
            Assert.False(new MoveCounterLessThanOrEqualToN { m_threshold = 99 }.IsSatisfied(null));
            Assert.False(new PowerCharged().IsSatisfied(null));
        }
        finally
        {
            SessionManager.Reset();
        }
    }

    [Fact]
    public void Action_triggers_hold_only_for_their_own_kind_of_action()
    {
        Assert.True(new StringKeyedCondition { m_key = "FIRST" }.IsSatisfied(new MenuActionSet.StringKeyedEvent("FIRST")));
        Assert.False(new StringKeyedCondition { m_key = "FIRST" }.IsSatisfied(new MenuActionSet.StringKeyedEvent("first")));
        Assert.True(new RunEndedPreTallyTrigger { m_runEndingReason = RunEndingReason.RunAborted }
            .IsSatisfied(new MenuActionSet.RunEndedPreTally(RunEndingReason.RunAborted)));
        Assert.True(new MoveMadeWithAMatchGreaterThanN { m_threshold = 3 }.IsSatisfied(new PlayerCascadeCompleted(4, 4)));
        Assert.False(new MoveMadeWithAMatchGreaterThanN { m_threshold = 3 }.IsSatisfied(new PlayerCascadeCompleted(9, 3)));
        Assert.True(new TurnEndedWithLessThanNTotalMatches { m_threshold = 3 }.IsSatisfied(new PlayerTurnCompleted(2)));
        Assert.False(new BattleEndedTrigger { m_onWin = true }.IsSatisfied(new BattleEnded(false)));
        Assert.True(new TapAnywhere().AbsorbsAction(new PlayerEndedTurn()));
        Assert.False(new TapAnywhere().AbsorbsAction(new PlayerMovedTile()));
        Assert.True(new TapInGridLocationCondition { m_specificGridLocation = new IntVector2(1, 2) }.AbsorbsAction(Tap(1, 2, TapType.NoAction)));
        Assert.False(new TapInGridLocationCondition { m_specificGridLocation = new IntVector2(1, 2) }.AbsorbsAction(Tap(1, 3, TapType.NoAction)));
    }
}
