/*
 * Covers the enemy turn: how many rows it adds, the order of its steps, and what a pest's action
 * can do to the battle. The row count is tested first as plain numbers, then on laid boards
 * through the controller's own AITurnState. The turn tests enter AI_TURN and step frames until the
 * state or a result changes, with recording fakes noting what had already happened at that moment.
 * The last test skips the turn and runs an attack and the settling of the board directly.
 */
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Battle.Targeting;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle.Enemies;

public class EnemyTurnTests
{
    /// <summary>
    /// Three rows need 0 tiles, two need fewer than 6, and anything else gets one. The tightest
    /// column then caps the number, but never below one: 0 tiles with a gap of 2 give 2, and 0
    /// tiles with a gap of 0 still give 1.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3, "a bare board with room in every column takes three rows")]
    [InlineData(0, 2, 2, "a bare board with only two free rows somewhere takes two")]
    [InlineData(1, 3, 2, "one tile is already above the inclusive three-row limit of 0")]
    [InlineData(5, 2, 2, "five tiles are below the two-row limit of 6")]
    [InlineData(6, 3, 1, "six tiles are not below the exclusive two-row limit")]
    [InlineData(5, 1, 1, "a column with a single free row takes one")]
    [InlineData(0, 0, 1, "a full column takes one, however bare the board")]
    public void The_number_of_new_rows_follows_the_tile_count_and_the_tightest_column(int tiles, int gap, int rows, string why)
    {
        // This overload works from its two numbers and the state's default limits, so it has to
        // manage without a controller.
        var turn = new AITurnState(null!);
        Assert.True(rows == turn.GetNumberOfRowsToAdd(tiles, gap), why);
    }

    /// <summary>
    /// The gap is the free run in the tightest column. In "PEE|EEE|...|..." five pests are below
    /// the limit of 6 and two rows are free, which gives 2. In the last board the three free cells
    /// between the character and the stone allow 3.
    /// </summary>
    [Theory]
    [InlineData("P..|...|...|...", 3, "only the character: it neither counts nor blocks three rows")]
    [InlineData("PEE|EEE|...|...", 2, "pests count as tiles: five of them leave room for two rows")]
    [InlineData("MSTCMS|P.....|......|......|......", 1, "six tiles are too many for two rows")]
    [InlineData("M..|S..|T..|P..", 1, "a full column")]
    [InlineData("P..|...|...|...|I..", 3, "a stone at the bottom is immovable: it is not counted")]
    public void The_board_decides_the_number_of_rows_with_the_default_settings(string board, int rows, string why)
    {
        using var f = new BattleFixture();
        f.LoadBoard(board.Split('|'));
        var turn = f.Controller.GetStateObject<AITurnState>()!;
        Assert.True(rows == turn.GetNumberOfRowsToAdd(f.Grid), why);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_turn_ticks_statuses_then_the_pests_act_then_the_boss_attacks_and_shakes_before_the_rows_come(bool withBoss)
    {
        using var f = new BattleFixture(recordBoard: false);
        var journal = new List<string>();
        var ticks = new List<Tile>();
        // The count is read when the ability runs, not when the lambda is made, so "after 1 tick"
        // proves that the status on the other tile ticked first.
        TestTemplates.EnemyOf(f.Templates.Pest).m_abilities.Add(new RecordingAbility { OnUse = _ => journal.Add($"pest acts after {ticks.Count} tick") });
        f.Templates.Boss.m_attackSound = "caw";
        f.LoadBoard("MEP", "S..", "...", "...", "...");
        var boss = withBoss ? f.AddBossCell().Tile : null;
        f.TileAt(0, 0)!.AddStatusEffectIfNotExisting(new RecordingStatus { Ticks = ticks });
        var banner = f.Add<TimedBanner>("Banner");
        var shake = f.Add<RecordingShake>("Shake");
        // The shake notes the sounds so far and the tile count at that moment. Still 3 tiles shows
        // that the new rows had not come in, and that neither the character nor the boss is
        // counted.
        shake.OnShake = _ => journal.Add($"shake after {string.Join(",", f.Audio.Events)} with {f.Grid.GetNumRegularTilesOnGrid()} tiles");

        f.EnterState(LevelState.AI_TURN);
        f.FramesUntil(() => f.Controller.GetState() == LevelState.PLAYER_TURN);

        var expected = new List<string> { "pest acts after 1 tick" };
        if (withBoss) expected.Add("shake after caw with 3 tiles");
        Assert.Equal(expected, journal);
        if (withBoss)
        {
            Assert.Same(f.Controller.m_bossSpawnRowShake, Assert.Single(shake.Shakes));
            Assert.Equal("attack", boss!.CurrentAnimation.Name);
        }
        // Three regular tiles and every column with three free rows at its end: two rows come in.
        Assert.Equal(3 + 2 * 3, f.Grid.GetNumRegularTilesOnGrid());
        Assert.Equal(("BATTLE/ENEMY_TURN", true, 1f), banner.Shown[0]);
        Assert.Equal(1, f.Controller.NumberOfTurnsTaken);
    }

    [Fact]
    public void A_pest_that_brings_the_wall_down_on_a_level_lost_with_it_ends_the_turn_there()
    {
        using var f = new BattleFixture(recordBoard: false);
        f.Controller.m_useWallHealth = true;
        f.Controller.m_loseWhenWallIsDown = true;
        // The pest stands at (0,0) and the character at (1,0), so the offset (1,0) reaches the
        // character, and one hit is enough for a wall of health 1.
        var pinch = new EnemyAttackAbility
        {
            m_targetArea = new TargetableArea { m_offsets = { new(1, 0) }, m_targetableTileTypes = new[] { TileType.CHARACTER } },
        };
        TestTemplates.EnemyOf(f.Templates.Pest).m_abilities.Add(pinch);
        var level = f.MakeLevel(3, 4);
        level.m_wallHealth = 1;
        // The wall switches and the wall health have to be set before InitialiseLevel, which
        // readies the battle from them.
        f.Controller.SetLevelData(level);
        f.Controller.InitialiseLevel();
        f.LoadBoard(level, "EPM", "S..", "...", "...");
        var results = new List<bool>();
        f.Controller.OnGameOver += results.Add;

        f.EnterState(LevelState.AI_TURN);
        f.FramesUntil(() => results.Count > 0);

        Assert.Equal(new[] { false }, results);
        Assert.Equal((0, 0), (f.Controller.GetWallHealth(), f.Controller.NumberOfTurnsTaken));
        // The turn stops at the loss: the turn counter stays at 0 and no row has been added to the
        // board.
        Assert.Equal(new[] { "EPM", "S..", "...", "..." }, f.Render());
    }

    [Fact]
    public void A_hit_pest_reacts_once_in_a_cascade_even_when_its_reaction_changes_the_board()
    {
        using var f = new BattleFixture();
        f.LoadBoard("HM", "S.");
        var pest = f.TileAt(0, 0)!;
        var neighbour = f.TileAt(1, 0)!;
        var reaction = new RecordingAbility { OnUse = _ => neighbour.Health = 0 };
        // The pest is already on the board here, so the test relies on a spawned pest seeing hit
        // abilities that are added to its template later.
        TestTemplates.EnemyOf(f.Templates.SturdyPest).m_hitTriggeredAbilities.Add(reaction);

        f.Run(f.Grid._AttackTiles(new[] { f.CellAt(0, 0) }, 1, null, false));
        // The attack leaves the pest marked and the settling carries out the reaction. The
        // reaction sets the neighbour's health to 0, so the board has to be settled again, and the
        // mark must be gone by then or the pest would react twice.
        f.Run(f.Grid._FindMatchesAndCollapse());

        Assert.Equal(new[] { pest }, reaction.Uses);
        Assert.False(pest.Enemy!.AboutToDoHitReaction());
        // The tile the reaction ruined is gone in the same settle.
        Assert.Equal(new[] { "H.", "S." }, f.Render());
    }
}
