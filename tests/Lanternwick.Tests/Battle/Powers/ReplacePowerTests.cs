/*
 * Runs the replacing powers on a small board with a seeded random generator and compares the
 * rendered rows with the letters that seed gives. The lights noted by the fixture's recorder show
 * which tiles burst on the way. Expected rows depend on how many numbers a power draws and in
 * which order, so a change there alters them.
 */
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle.Powers;

/// <summary>Powers that swap tiles for fresh basic tiles: the old tile bursts, a new one that completes no match takes its place.</summary>
public class ReplacePowerTests
{
    /// <summary>
    /// The pests are at (2, 0), (2, 1) and (1, 3); the sun tile used for the chosen replacement is
    /// at (0, 0).
    /// </summary>
    private static readonly string[] s_board = { "SPE", "MTH", "CS.", "TEM" };

    [Theory]
    [InlineData(1, "TPE")]
    [InlineData(3, "MPE")]
    public void A_chosen_basic_tile_gives_its_light_and_a_fresh_tile_takes_its_place(int seed, string firstRow)
    {
        using var f = new BattleFixture(seed);
        f.LoadBoard(s_board);
        var old = f.TileAt(0, 0);
        var power = new CharacterReplaceAdjacent();

        f.Run(power._TriggerTargetedAbility(f.CellAt(0, 0))!);

        // The letter alone would not prove a replacement, since a fresh tile may be of the old
        // kind, so the object is compared too.
        Assert.NotSame(old, f.TileAt(0, 0));
        Assert.Equal(new[] { firstRow, "MTH", "CS.", "TEM" }, f.Render());
        Assert.Equal(new[] { (ResourceType.SUN, 1) }, f.Recorder.Resources);
    }

    /// <summary>
    /// Lights equal draws minus different cells drawn. Two draws on two pests give 0, five draws
    /// covering three pests give 2, and two draws on the same pest give 1.
    /// </summary>
    [Theory]
    [InlineData(3, 2, new[] { "SPT", "MTH", "CS.", "TMM" }, 0)]
    [InlineData(1, 5, new[] { "SPC", "MTC", "CS.", "TSM" }, 2)]
    [InlineData(1, 2, new[] { "SPC", "MTH", "CS.", "TEM" }, 1)]
    public void Tiles_of_a_kind_drawn_at_random_are_refreshed_and_a_cell_may_be_drawn_twice(int seed, int number, string[] after, int freshTilesBurst)
    {
        using var f = new BattleFixture(seed);
        f.LoadBoard(s_board);

        f.Run(new CharacterReplaceRandomTile { m_targetType = TileType.ENEMY, m_number = number }._TriggerAbility()!);

        Assert.True(after.SequenceEqual(f.Render()), string.Join(" / ", f.Render()));
        // The pests give no light; a fresh tile drawn again bursts like any basic tile.
        Assert.Equal(freshTilesBurst, f.Recorder.Resources.Count);
    }

    /// <summary>
    /// The boss in the top edge cell is no candidate: it stays, and the generator's state is
    /// unchanged.
    /// </summary>
    [Fact]
    public void With_nothing_of_its_kind_on_the_board_nothing_is_drawn_or_replaced()
    {
        using var f = new BattleFixture();
        f.LoadBoard("SPM", "TCS");
        f.AddBossCell();
        var state = GameRandom.state;

        f.Run(new CharacterReplaceRandomTile { m_targetType = TileType.ENEMY, m_number = 3 }._TriggerAbility()!);

        Assert.Equal(state, GameRandom.state);
        Assert.Equal(new[] { "SPM", "TCS" }, f.Render());
        Assert.NotNull(f.Grid.GetTopCell()!.Tile);
    }
}
