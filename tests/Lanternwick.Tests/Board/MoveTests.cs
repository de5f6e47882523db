/*
 * Tests moving a single tile along a line and pushing many tiles away from or towards a centre.
 * Boards are written as rows of letters and compared with the render afterwards, while health
 * shows who was hurt and the resist texts show who refused to move. A move is a chain of one-cell
 * swaps that stops at the edge or at a tile that can't be swapped. Pushes take a signed distance,
 * negative for a pull.
 */
using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Board;

public class MoveTests
{
    private const string Resist = GridManager.ResistTextKey;

    // The mover starts at `from` in a one-row board; X is unswappable.
    [Theory]
    [InlineData("MS..", 1, 2, Direction.LEFT, true, "SM..", 0, 0, "one swap, then the edge: 1 damage")]
    [InlineData(".S..", 1, 2, Direction.RIGHT, true, "...S", 1, 0, "two free steps")]
    [InlineData("SX..", 0, 1, Direction.RIGHT, true, "SX..", 0, 1, "an unswappable neighbour resists; the mover takes 1")]
    [InlineData("XX..", 0, 1, Direction.RIGHT, true, "XX..", 2, 2, "both unswappable: both resist, nothing is hurt")]
    [InlineData("XS..", 0, 1, Direction.RIGHT, true, "XS..", 2, 1, "an unswappable mover resists and stays")]
    [InlineData("S...", 0, 2, Direction.RIGHT, false, "S...", 1, 0, "no empty destination allowed: it stops without harm")]
    [InlineData("S...", 0, 0, Direction.RIGHT, true, "S...", 1, 0, "no distance, no move")]
    public void A_tile_moves_step_by_step_until_the_edge_or_a_resisting_tile(string row, int from, int distance,
        Direction direction, bool allowEmpty, string expected, int moverHealth, int resistTexts, string why)
    {
        using var f = new BattleFixture();
        f.LoadBoard(row);
        // The tile is kept here because its cell changes as it moves; health and position are read
        // from it afterwards.
        var mover = f.TileAt(from, 0)!;

        f.Run(f.Grid._MoveTile(f.CellAt(from, 0), distance, direction, allowEmpty, true, null, null));

        Assert.True(expected == f.Render()[0], why);
        // Basic tiles start with 1 health and X with 2. In the first row S swaps with M, then its
        // second step meets the edge and costs it 1, which leaves 0.
        Assert.True(moverHealth == mover.Health, why);
        Assert.True(resistTexts == f.Texts.Texts.Count(t => t == Resist), why);
        // The object in the scene must have arrived where the board says it is.
        Assert.Equal(mover.Cell!.gameObject.Position, mover.gameObject.Position);
    }

    [Fact]
    public void A_move_changes_the_board_at_once_and_ends_a_quarter_second_after_its_last_step()
    {
        using var f = new BattleFixture();
        f.LoadBoard(".S..");
        var seq = f.Host.StartSequence(f.Grid._MoveTile(f.CellAt(1, 0), 2, Direction.RIGHT, true, true, null, null));
        // No frame has passed yet: the board is changed as soon as the sequence starts, and only
        // the showing takes time.
        Assert.Equal("...S", f.Render()[0]);
        int frames = 0;
        while (seq.IsRunning) { BattleFixture.Frames(); frames++; }
        // A quarter of a second is 15 frames, with one to spare; the two steps add nothing to it.
        Assert.InRange(frames, 15, 16);
    }

    [Theory]
    [InlineData("web", true, "a web carried along leaves webs in place")]
    [InlineData("other", false, "any other status strips the webs it passes")]
    [InlineData("none", false, "so does a move carrying nothing")]
    public void Moving_strips_webs_unless_it_carries_one(string carried, bool webKept, string why)
    {
        using var f = new BattleFixture();
        f.LoadBoard("SM");
        var passed = f.TileAt(1, 0)!;
        passed.AddStatusEffectIfNotExisting(new WebStatus());
        StatusEffect? status = carried switch { "web" => new WebStatus(), "other" => new RecordingStatus(), _ => null };

        f.Run(f.Grid._MoveTile(f.CellAt(0, 0), 1, Direction.RIGHT, true, false, status, new[] { TileType.BASIC }));

        Assert.Equal("MS", f.Render()[0]);
        Assert.True(webKept == (passed.GetStatusEffect<WebStatus>() != null), why);
        // The carried effect is also given to the tile that was passed.
        if (carried == "other") Assert.NotNull(passed.GetStatusEffect<RecordingStatus>());
    }

    /// <summary>
    /// These two boards are one step apart: pushing the second gives the first, and pulling the
    /// first gives the second. The C lies on the diagonal through the centre and stays put in both.
    /// </summary>
    private static readonly string[] s_spread = { "..M..", ".....", "S.m.T", ".....", "....C" };
    private static readonly string[] s_gathered = { ".....", "..M..", ".SmT.", ".....", "....C" };

    [Theory]
    [InlineData(1, "push: in-line tiles one cell outwards")]
    [InlineData(-1, "pull: in-line tiles one cell inwards, each only once")]
    public void Pushes_move_tiles_in_line_with_the_centre_and_leave_diagonal_ones(int distance, string why)
    {
        using var f = new BattleFixture();
        f.LoadBoard(distance > 0 ? s_gathered : s_spread);

        // Direction.MAX stands for no override, so each tile follows its own line from the centre.
        // In the pull, S goes from column 0 to column 1, whose cell is also in the list; moved
        // again, it would swap with the centre tile.
        f.Run(f.Grid._PushTiles(f.Grid.GetAllCells(false, false), new IntVector2(2, 2), distance, Direction.MAX, false, false));

        var expected = distance > 0 ? s_spread : s_gathered;
        Assert.True(expected.SequenceEqual(f.Render()), why + ": " + string.Join("|", f.Render()));
        // Nobody is hurt, as each tile had a free cell to go to.
        Assert.All(f.Grid.GetCellsOfType(TileType.MAX, false), c => Assert.Equal(1, c.Tile!.Health));
    }

    [Fact]
    public void Tiles_pushed_against_the_edge_are_hurt_and_an_override_turns_the_push()
    {
        using var f = new BattleFixture();
        f.LoadBoard(
            ".M.",
            "S.T",
            "...");
        f.Run(f.Grid._PushTiles(f.Grid.GetAllCells(false, false), new IntVector2(1, 1), 1, Direction.MAX, false, false));
        Assert.Equal(new[] { ".M.", "S.T", "..." }, f.Render());
        // All three tiles already stood at the edge, so the push could not move them and took
        // their single point of health.
        Assert.All(f.Grid.GetCellsOfType(TileType.MAX, false), c => Assert.Equal(0, c.Tile!.Health));

        f.LoadBoard(
            "...",
            "S.T",
            "...");
        // With an override the tiles left and right of the centre both go down instead of
        // outwards.
        f.Run(f.Grid._PushTiles(f.Grid.GetAllCells(false, false), new IntVector2(1, 1), 1, Direction.DOWN, false, false));
        Assert.Equal(new[] { "...", "...", "S.T" }, f.Render());
    }

    [Theory]
    [InlineData(false, false, "S..", 10)]
    [InlineData(true, true, ".S.", 9)]
    public void Dying_tiles_and_the_boss_cell_are_pushed_only_when_asked(bool pushDying, bool pushEdge, string expectedRow, int bossHealth)
    {
        using var f = new BattleFixture();
        f.LoadBoard(
            "...",
            "S..");
        var dying = f.TileAt(0, 1)!;
        dying.m_destroyImmediatelyAt0Health = true;
        dying.Health = 0;
        var boss = f.AddBossCell().Tile!;

        // This list takes in the boss's cell as well, so the last flag of the push decides whether
        // the boss is affected.
        var cells = f.Grid.GetAllCells(true, false);
        // A pull towards column 2 brings the dying tile from column 0 to column 1, but only if
        // dying tiles are included.
        f.Run(f.Grid._PushTiles(cells, new IntVector2(2, 1), -1, Direction.MAX, pushDying, false));
        // The boss has nowhere to go, so being pushed costs it 1 health, from 10 to 9. The dying
        // tile is left out this time and keeps its place.
        f.Run(f.Grid._PushTiles(cells, new IntVector2(1, 0), 1, Direction.MAX, false, pushEdge));

        Assert.Equal(expectedRow, f.Render()[1]);
        Assert.Equal(bossHealth, boss.Health);
    }
}
