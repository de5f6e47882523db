/*
 * Lays out small text boards, runs the board's own step sequences to their end, and checks both
 * what is left and what was reported: falling tiles, chained matches, sounds, scores, extra moves
 * and pest reactions. A test builds a BattleFixture, sets up sounds or abilities where it needs
 * them, loads the rows and passes a sequence to Run. It then reads the rendered board and the
 * recorders that stand in for the controller, audio, texts and banners. Row 0 is the top, and a
 * settle packs tiles towards it.
 */
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Board;

public class SettlingTests
{
    /// <summary>
    /// Gives the board sound names and a banner format that the assertions can recognise, and
    /// returns the same fixture so the call fits in a using declaration.
    /// </summary>
    private static BattleFixture WithSounds(BattleFixture f)
    {
        f.Grid.m_resourceEnumData = new ResourceEnumData
        {
            m_data = new[] { ResourceType.MOON, ResourceType.SUN, ResourceType.STAR, ResourceType.COMET }
                .Select(t => new ResourceEnumDataEntry { m_index = t, m_matchSound = "match-" + t }).ToArray(),
        };
        f.Grid.m_matchCascadeSounds = new[] { "cascade-0", "cascade-1" };
        f.Grid.m_extraMovesMessage = "EXTRA {0}";
        return f;
    }

    /// <summary>
    /// LoadBoard takes one string per row, so "MS" becomes the rows "M" and "S", a board one cell
    /// wide and two high.
    /// </summary>
    private static string[] Column(string topToBottom) => topToBottom.Select(c => c.ToString()).ToArray();

    private static string ColumnOf(BattleFixture f) => string.Concat(f.Render());

    /// <summary>
    /// UP packs towards row 0 and DOWN towards the last row. In ".M.I" the M climbs to row 0 while
    /// the stone keeps row 3, giving "M..I".
    /// </summary>
    [Theory]
    [InlineData(".M.S", Direction.UP, "MS..")]
    [InlineData(".M.I", Direction.UP, "M..I")]
    [InlineData("M.S.", Direction.DOWN, "..MS")]
    [InlineData("I.M.", Direction.DOWN, "I..M")]
    public void Tiles_fall_to_close_gaps_and_immovable_tiles_stay(string column, Direction direction, string expected)
    {
        using var f = new BattleFixture();
        f.LoadBoard(Column(column));
        f.Run(f.Grid._UpdateTileFalling(direction));
        Assert.Equal(expected, ColumnOf(f));
        // The tile's scene object must have travelled with it, not just the cell's link to it.
        Assert.All(f.Grid.GetCellsOfType(TileType.MAX, false), c => Assert.Equal(c.gameObject.Position, c.Tile!.gameObject.Position));
    }

    [Fact]
    public void A_chain_reaction_doubles_and_climbs_the_cascade_sounds()
    {
        using var f = WithSounds(new BattleFixture());
        // MMM clears first and leaves TSSSTT, then SSS clears and leaves TTT, which clears too:
        // three sets in one settle.
        f.LoadBoard(Column("TSMMMSSTT"));

        f.Run(f.Grid._FindMatchesAndCollapse());

        Assert.Equal(".........", ColumnOf(f));
        Assert.Equal(new[] { "match-MOON", "cascade-0", "cascade-1" }, f.Audio.Events);
        // The first set counts once and both later ones at 2, so the multiplier does not climb on
        // to 3.
        Assert.Equal(new[] { 1, 2, 2 }, f.Recorder.Scores.Select(s => s.Multiplier));
        // The amount is reported before multiplying: three tiles at 50 each.
        Assert.Equal(new[] { 150, 150, 150 }, f.Recorder.Scores.Select(s => s.Amount));
        Assert.Equal((3, 6, 6), (f.Recorder.ResourceTotal(ResourceType.MOON), f.Recorder.ResourceTotal(ResourceType.SUN), f.Recorder.ResourceTotal(ResourceType.STAR)));
        Assert.Equal(2, f.Texts.Texts.Count(t => t == "x2"));
        Assert.Empty(f.Banner.Shown);
        Assert.Equal((9, 3, 9), (f.Grid.GetTilesMatchedInLastAction(), f.Grid.GetBiggestMatchInLastAction(), f.Grid.GetTilesMatchedInLastTurn()));
    }

    [Fact]
    public void A_settle_without_matches_still_runs_the_destruction_pass_and_zeroes_the_last_action()
    {
        using var f = new BattleFixture();
        f.LoadBoard("MMM", "S.T");
        f.Run(f.Grid._FindMatchesAndCollapse());
        Assert.Equal(3, f.Grid.GetTilesMatchedInLastTurn());

        // Opened after the first settle, so the one message expected below belongs to the second,
        // which finds nothing to match.
        using var log = new CaptureLogSink();
        f.Run(f.Grid._FindMatchesAndCollapse());

        Assert.Equal(new[] { "Handling tile destruction" }, log.Messages(LogLevel.Information));
        // A settle without a match zeroes the last action's figures but leaves the turn's total at
        // 3 until it is reset by call.
        Assert.Equal((0, 0, 3), (f.Grid.GetTilesMatchedInLastAction(), f.Grid.GetBiggestMatchInLastAction(), f.Grid.GetTilesMatchedInLastTurn()));
        f.Grid.ResetTilesMatchedInLastTurn();
        Assert.Equal(0, f.Grid.GetTilesMatchedInLastTurn());
    }

    /// <summary>
    /// When not counted as a combo, the sets play their own match sounds and score at 1. When
    /// counted, both share one cascade sound and score at 2, so three suns yield 6 rather than 3.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "match-MOON", "match-SUN" }, 1)]
    [InlineData(true, new[] { "cascade-0" }, 2)]
    public void Simultaneous_sets_are_a_combo_only_when_the_board_counts_them_so(bool countAsCombo, string[] sounds, int multiplier)
    {
        using var f = WithSounds(new BattleFixture());
        f.Grid.m_countSimultaneousMatchesAsCombo = countAsCombo;
        f.LoadBoard("MMM", "SSS");

        f.Run(f.Grid._FindMatchesAndCollapse());

        Assert.Equal(sounds, f.Audio.Events);
        Assert.All(f.Recorder.Scores, s => Assert.Equal(multiplier, s.Multiplier));
        Assert.Equal(3 * multiplier, f.Recorder.ResourceTotal(ResourceType.SUN));
    }

    /// <summary>
    /// Four tiles give 4 of their resource and a move, while five give a move and 5 x 2 = 10. Two
    /// sets of four add up their moves, so the single banner reads "EXTRA 2".
    /// </summary>
    [Theory]
    [InlineData(new[] { "MMMM" }, 1, 4, 0, "a set of 4 gives an extra move")]
    [InlineData(new[] { "MMMM", "SSSS" }, 2, 4, 4, "two sets of 4 give two moves and one banner")]
    [InlineData(new[] { "SSSSS" }, 1, 0, 10, "a set of 5 gives a move and doubles")]
    [InlineData(new[] { "SSS" }, 0, 0, 3, "a set of 3 gives nothing extra")]
    public void Big_sets_give_extra_moves_with_one_banner_and_five_or_more_double(string[] board, int extra, int moon, int sun, string why)
    {
        using var f = WithSounds(new BattleFixture());
        f.LoadBoard(board);
        double start = GameTime.Time;

        f.Run(f.Grid._FindMatchesAndCollapse());

        Assert.True(extra == f.Recorder.ExtraActions, why);
        Assert.Equal(extra == 0 ? Array.Empty<string>() : new[] { "EXTRA " + extra }, f.Banner.Shown);
        Assert.Equal((moon, sun), (f.Recorder.ResourceTotal(ResourceType.MOON), f.Recorder.ResourceTotal(ResourceType.SUN)));
        var x2 = f.Texts.Spawned.Where(t => t.Text == "x2").ToList();
        // The row of five is the one case here that doubles, so the others must show no "x2" and
        // stop.
        if (board[0].Length < 5)
        {
            Assert.Empty(x2);
            return;
        }
        var score = Assert.Single(f.Recorder.Scores);
        Assert.Equal((250, 2), (score.Amount, score.Multiplier));
        var text = Assert.Single(x2);
        // Column 2 is the middle of columns 0 to 4, so the text sits at the centre of the set.
        Assert.Equal(f.CellAt(2, 0).gameObject.Position, text.Position);
        Assert.Equal(RisingTextManager.Yellow, text.ColourOverride);
        Assert.Equal(2f, text.FadeSpeedMultiplier);
        // The start was read from the game clock before the settle, so this asks for at least 0.75
        // seconds of game time.
        Assert.True(text.SpawnTime - start >= 0.5 + 0.25, "shown half a second after the clears");
    }

    [Fact]
    public void A_matched_character_gathers_its_resource_and_stays()
    {
        using var f = new BattleFixture();
        // P, S and s come from three templates but share the sun resource, which is what makes
        // them match. P stays and still fills its cell, so the M below cannot rise, while T and C
        // move up into the emptied cells.
        f.LoadBoard("PSs", "MTC");
        var character = f.TileAt(0, 0);

        f.Run(f.Grid._FindMatchesAndCollapse());

        Assert.Equal(new[] { "PTC", "M.." }, f.Render());
        Assert.Same(character, f.TileAt(0, 0));
        Assert.Equal(3, f.Recorder.ResourceTotal(ResourceType.SUN));
        // The character counts as one of the three although it is not removed.
        Assert.Equal(3, f.Grid.GetTilesMatchedInLastAction());
    }

    [Fact]
    public void Destroyed_tiles_are_removed_and_the_board_settles_again()
    {
        using var f = new BattleFixture();
        f.LoadBoard(Column("SMSST"));
        // The moon keeps the three suns apart, so nothing matches at first. At zero health it is
        // removed, the column closes to SSST, and the new set clears and leaves T at the top.
        f.TileAt(0, 1)!.Health = 0;
        f.Run(f.Grid._FindMatchesAndCollapse());
        Assert.Equal("T....", ColumnOf(f));
        Assert.Equal(3, f.Grid.GetTilesMatchedInLastAction());
    }

    [Fact]
    public void A_hit_pest_reacts_once_per_hit_during_the_settle()
    {
        using var f = new BattleFixture();
        var reaction = new RecordingAbility();
        TestTemplates.EnemyOf(f.Templates.SturdyPest).m_hitTriggeredAbilities.Add(reaction);
        f.LoadBoard("HS");
        var pest = f.TileAt(0, 0)!;

        f.Run(f.Grid._AttackTiles(new[] { f.CellAt(0, 0) }, 1, null, false));
        f.Run(f.Grid._FindMatchesAndCollapse());
        // The first settle uses up the pending reaction, so this one must not add a second use.
        f.Run(f.Grid._FindMatchesAndCollapse());

        Assert.Equal(new[] { pest }, reaction.Uses);
        Assert.False(pest.Enemy!.AboutToDoHitReaction());
        Assert.Equal(2, pest.Health);
    }

    [Fact]
    public void A_pest_hit_just_before_a_settle_reacts_in_that_settle()
    {
        using var f = new BattleFixture();
        var reaction = new RecordingAbility();
        TestTemplates.EnemyOf(f.Templates.SturdyPest).m_hitTriggeredAbilities.Add(reaction);
        f.LoadBoard("HS");

        // The hit and the settle go in as one sequence, so Run does not return between them as it
        // does in the test above.
        f.Run(AttackThenSettle(f.Grid, f.CellAt(0, 0)));

        Assert.Single(reaction.Uses);
        Assert.False(f.TileAt(0, 0)!.Enemy!.AboutToDoHitReaction());
    }

    // How a power or an ability uses the board: hit, then settle, in one sequence.
    private static System.Collections.IEnumerator AttackThenSettle(GridManager grid, Cell cell)
    {
        yield return grid._AttackTiles(new[] { cell }, 1, null, false);
        yield return grid._FindMatchesAndCollapse();
    }
}
