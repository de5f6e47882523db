/*
 * Has a pest bring a new tile into a cell near it and checks the board, the gathered resources and
 * the order of random draws. Spawner builds the ability with an area that accepts empty and basic
 * cells and a sturdy pest as the tile to bring. A test may replace that list, with a null entry or
 * with several templates, before running the ability.
 */
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;
using Lanternwick.Game.Presentation;
using Lanternwick.Tests.Fixtures;
using static Lanternwick.Tests.Battle.Enemies.PestBoard;

namespace Lanternwick.Tests.Battle.Enemies;

public class EnemySpawnAbilityTests
{
    /// <summary>
    /// Pests are not listed, so a cell with an H is no candidate, and an area with no other cell
    /// spawns nothing.
    /// </summary>
    private static readonly TileType[] s_emptyOrBasic = { TileType.NONE, TileType.BASIC };

    /// <summary>
    /// The single-offset tests pass a limit of 0, which leaves their one cell available; the draw
    /// test passes 2 to cut four cells down to two.
    /// </summary>
    private static EnemySpawnAbility Spawner(BattleFixture f, int cellLimit, params (int, int)[] offsets)
    {
        var area = Area(s_emptyOrBasic, offsets);
        area.m_cellLimit = cellLimit;
        return new EnemySpawnAbility { m_targetArea = area, m_possibilitiesToSpawn = new Tile?[] { f.Templates.SturdyPest } };
    }

    [Theory]
    // why, board, offsets, board after, resources gathered
    [InlineData("into an empty cell", new[] { "E.", ".." }, 1, 0, new[] { "EH", ".." }, 0)]
    [InlineData("a basic tile there explodes first, and its resource is gathered", new[] { "EM", ".." }, 1, 0, new[] { "EH", ".." }, 1)]
    [InlineData("a pest is not in the area: nothing happens", new[] { "EH", ".." }, 1, 0, new[] { "EH", ".." }, 0)]
    public void A_pest_is_brought_into_a_cell_of_the_area(string why, string[] board, int dx, int dy, string[] after, int resources)
    {
        using var f = new BattleFixture();
        f.Grid.m_morphTileEffect = "morph";
        f.LoadBoard(board);
        // The count is taken after the board is loaded, so the difference below belongs to the
        // ability alone.
        int spawnsBefore = f.Recorder.Spawns;

        f.Run(Spawner(f, 0, (dx, dy))._TriggerAbility(Actor(f)));

        Assert.True(after.SequenceEqual(f.Render()), $"{why}: {string.Join("/", f.Render())}");
        Assert.True(resources == f.Recorder.Resources.Count, why);
        // A case whose board stays the same expects neither a spawn nor a morph effect.
        bool spawned = !board.SequenceEqual(after);
        Assert.Equal(spawned ? 1 : 0, f.Recorder.Spawns - spawnsBefore);
        Assert.Equal(spawned ? 1 : 0, EffectRequests.Current.Active.Count(e => e.Name == "morph"));
        if (spawned) Assert.Contains(f.TileAt(1, 0)!.Enemy!, f.Grid.EnemyList);
    }

    /// <summary>
    /// The M is cleared and its resource gathered even though the entry drawn is null, so "EM" ends
    /// as "E." with one resource.
    /// </summary>
    [Fact]
    public void An_empty_entry_drawn_leaves_the_cleared_cell_empty()
    {
        using var f = new BattleFixture();
        f.LoadBoard("EM");
        var spawner = Spawner(f, 0, (1, 0));
        spawner.m_possibilitiesToSpawn = new Tile?[] { null };

        f.Run(spawner._TriggerAbility(Actor(f)));

        Assert.Equal(new[] { "E." }, f.Render());
        Assert.Single(f.Recorder.Resources);
    }

    /// <summary>
    /// The expected cell and template are worked out by making the same draws by hand: a shuffle of
    /// the four cells, one of the two that the limit keeps, then one of the three templates.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(21)]
    public void The_cell_limit_draws_first_then_the_cell_then_the_tile(int seed)
    {
        using var f = new BattleFixture();
        f.LoadBoard("...", ".E.", "...");
        var spawner = Spawner(f, 2, (-1, 0), (1, 0), (0, 1), (0, -1));
        spawner.m_possibilitiesToSpawn = new Tile?[] { f.Templates.SturdyPest, f.Templates.Moon, f.Templates.Sun };

        GameRandom.InitState(seed);
        // The area's cells in the order of its offsets: left, right, above, below.
        var candidates = new List<Cell> { f.CellAt(0, 1), f.CellAt(2, 1), f.CellAt(1, 0), f.CellAt(1, 2) };
        candidates.Shuffle();
        var cell = candidates[GameRandom.Range(0, 2)];
        var template = spawner.m_possibilitiesToSpawn[GameRandom.Range(0, 3)];
        var stateAfter = GameRandom.state;

        // Rewinding to the seed gives the ability the same numbers that the hand-made draws used.
        GameRandom.InitState(seed);
        f.Run(spawner._TriggerAbility(Actor(f)));

        Assert.Same(template, cell.Tile?.TileTemplate);
        // Of nine cells, the pest and one new tile fill two, which leaves 7: the limit of 2
        // narrows the choice and does not spawn two tiles.
        Assert.Equal(7, f.Grid.GetAllCells(false, false).Count(c => c.Empty()));
        // An equal state shows that the ability made no draws beyond those three steps.
        Assert.Equal(stateAfter, GameRandom.state);
    }
}
