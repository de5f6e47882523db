/*
 * Runs attack and move abilities on boards drawn as text and compares the board, healths and
 * effects that result. Use is the common path: it loads the rows, finds the acting pest, runs the
 * ability's sequence to its end and returns the redrawn board with the other tiles' healths. The
 * two theories take their rows from AttackCases and MoveCases. The remaining tests cover the
 * random draws behind a cell limit and a boss whose hit on the character reaches the wall, which
 * needs a level set up by the controller before the board is loaded.
 */
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.Targeting;
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;
using Lanternwick.Game.Presentation;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle.Enemies;

/// <summary>
/// Abilities used by the pest E (the first one on the board) on small boards; H are sturdy
/// pests (health 3) and M basic tiles. Healths are those of every other tile, in reading order.
/// </summary>
public class EnemyAbilityTests
{
    /// <summary>
    /// Offsets are counted from the attacker's own cell, so these are its two neighbours in the
    /// row.
    /// </summary>
    private static readonly IntVector2[] s_leftAndRight = { new(-1, 0), new(1, 0) };

    /// <summary>
    /// Without types the area takes pests alone, which are the H tiles on these boards.
    /// Direction.MAX stands for no override. The offsets are copied into a new list, so a test may
    /// add to them without changing the shared array.
    /// </summary>
    private static EnemyAttackAbility Attack(int push = 0, Direction pushOverride = Direction.MAX, params TileType[] types) => new()
    {
        m_targetArea = new TargetableArea
        {
            m_offsets = s_leftAndRight.ToList(),
            m_targetableTileTypes = types.Length > 0 ? types : new[] { TileType.ENEMY },
        },
        m_pushDistance = push,
        m_pushDirectionOverride = pushOverride,
    };

    private static (string[] Board, string Healths) Use(BattleFixture f, EnemyAbility ability, params string[] rows)
    {
        f.LoadBoard(rows);
        f.Grid.m_damageEffect = "hit";
        // H is a pest as well and often comes first in the list, so the actor is found by its
        // template and not by its place.
        var pest = f.Grid.EnemyList.First(e => e.Tile.TileTemplate == f.Templates.Pest).Tile;
        f.Run(ability._TriggerAbility(pest));
        // Healths are listed by row and then by column, leaving out the actor and empty cells:
        // ".HEH." gives two numbers, not five.
        var healths = f.Grid.GetAllCells(false, false).Where(c => c.Tile != null && c.Tile != pest)
            .OrderBy(c => c.GridPosition.y).ThenBy(c => c.GridPosition.x).Select(c => c.Tile!.Health);
        return (f.Render(), string.Join(",", healths));
    }

    /// <summary>
    /// H starts at 3 and a hit costs 1. Against the edge a push of 1 adds a knock: 3 - 1 - 1 = 1
    /// for both tiles, and two effects per tile make 4. A basic tile starts at 1, so it shows 0 and
    /// is still drawn, because Use does not go on to settle the board.
    /// </summary>
    public static TheoryData<string, EnemyAttackAbility, string[], string[], string, int> AttackCases => new()
    {
        // why, ability, board, board after, healths after, hit effects shown
        { "a push of 0 hits and moves nothing", Attack(), new[] { "HEH" }, new[] { "HEH" }, "2,2", 2 },
        { "each hit tile is shoved straight away from the pest", Attack(1), new[] { ".HEH." }, new[] { "H.E.H" }, "2,2", 2 },
        { "a tile shoved against the edge takes a knock as well", Attack(1), new[] { "HEH" }, new[] { "HEH" }, "1,1", 4 },
        { "the override shoves every hit tile the same way", Attack(1, Direction.DOWN), new[] { "HEH", "..." }, new[] { ".E.", "H.H" }, "2,2", 2 },
        { "the area keeps only the kinds it may hit", Attack(), new[] { "MEH" }, new[] { "MEH" }, "1,2", 1 },
        { "basic tiles are hit but stay until the board settles", Attack(0, Direction.MAX, TileType.BASIC), new[] { "MEH" }, new[] { "MEH" }, "0,3", 1 },
        { "an empty area does nothing at all", Attack(1, Direction.MAX, TileType.CHARACTER), new[] { "HEH" }, new[] { "HEH" }, "3,3", 0 },
    };

    [Theory]
    [MemberData(nameof(AttackCases))]
    public void The_attack_hits_its_area_then_pushes_the_same_cells(string why, EnemyAttackAbility ability, string[] board,
        string[] after, string healths, int effects)
    {
        using var f = new BattleFixture();

        var result = Use(f, ability, board);

        Assert.True(after.SequenceEqual(result.Board) && healths == result.Healths,
            $"{why}: got {string.Join("/", result.Board)} with {result.Healths}");
        // Use names the damage effect "hit", so this count leaves out effects of any other name.
        Assert.True(effects == EffectRequests.Current.Active.Count(e => e.Name == "hit"), why);
    }

    /// <summary>
    /// Two runs from the same seed must hit the same cell. The area offers four cells around the
    /// pest and the limit keeps one, so a single health among the eight drops from 3 to 2.
    /// </summary>
    [Fact]
    public void A_cell_limit_draws_its_cells_with_the_battle_generator_and_nothing_else()
    {
        var hits = new List<string>();
        for (int run = 0; run < 2; run++)
        {
            using var f = new BattleFixture(seed: 11);
            var ability = Attack();
            ability.m_targetArea.m_offsets.AddRange(new IntVector2[] { new(0, 1), new(0, -1) });
            ability.m_targetArea.m_cellLimit = 1;
            // The generator is seeded before Use, so loading the board must not draw from it
            // either, or the states compared below would differ.
            GameRandom.InitState(11);
            var (_, healths) = Use(f, ability, "HHH", "HEH", "HHH");
            var afterUse = GameRandom.state;

            GameRandom.InitState(11);
            // Shuffling any four items moves the generator on by the same amount, so this plain
            // list stands in for the four candidate cells. Equal states then show that the ability
            // drew for the shuffle and nothing more.
            new List<int> { 0, 1, 2, 3 }.Shuffle();
            Assert.Equal(GameRandom.state, afterUse);
            Assert.Single(healths.Split(','), h => h == "2");
            hits.Add(healths);
        }
        Assert.Equal(hits[0], hits[1]);
    }

    /// <summary>
    /// The boss's cell serves the middle column, so the attack reaches the M at (1,0) and the
    /// character at (1,1). The M falls from 1 to 0, its neighbours stay at 1, and the hit on the
    /// character takes the wall from 3 to 2.
    /// </summary>
    [Fact]
    public void A_boss_attacking_its_column_hits_the_character_and_so_the_wall()
    {
        using var f = new BattleFixture(recordBoard: false);
        f.Controller.m_useWallHealth = true;
        var level = f.MakeLevel(3, 3);
        level.m_wallHealth = 3;
        f.Controller.SetLevelData(level);
        f.Controller.InitialiseLevel();
        f.LoadBoard(level, "MMS", ".P.", "...");
        var crow = f.AddBossCell().Tile!;
        var peck = new EnemyAttackAbility
        {
            m_targetArea = new TargetableArea { m_addCellsInColumn = true, m_targetableTileTypes = new[] { TileType.BASIC, TileType.CHARACTER } },
        };

        f.Run(peck._TriggerAbility(crow));

        Assert.Equal((1, 0, 1), (f.TileAt(0, 0)!.Health, f.TileAt(1, 0)!.Health, f.TileAt(2, 0)!.Health));
        Assert.Equal(2, f.Controller.GetWallHealth());
    }

    /// <summary>
    /// A move is a chain of swaps, one per step: with distance 2, E M S becomes M E S and then M S
    /// E. A step that cannot be made ends the move and keeps the steps already taken, as E M . ends
    /// in M E . shows.
    /// </summary>
    public static TheoryData<string, int, Direction, string[], string[]> MoveCases => new()
    {
        // why, distance, direction, board (E is the mover), board after
        { "it swaps with the tile in its way", 1, Direction.DOWN, new[] { "E", "M", "S" }, new[] { "M", "E", "S" } },
        { "it goes as far as its distance through the tiles", 2, Direction.DOWN, new[] { "E", "M", "S" }, new[] { "M", "S", "E" } },
        { "it never steps into an empty cell", 2, Direction.DOWN, new[] { "E", "M", "." }, new[] { "M", "E", "." } },
        { "an unswappable tile stops it", 1, Direction.RIGHT, new[] { "EX" }, new[] { "EX" } },
        { "at the edge it stays, unhurt", 1, Direction.LEFT, new[] { "EM" }, new[] { "EM" } },
        { "a distance of 0 moves nothing", 0, Direction.RIGHT, new[] { "EM" }, new[] { "EM" } },
        { "without an authored direction it moves nothing", 1, Direction.MAX, new[] { "EM" }, new[] { "EM" } },
    };

    [Theory]
    [MemberData(nameof(MoveCases))]
    public void The_move_takes_the_pest_through_the_tiles_in_its_direction(string why, int distance, Direction direction,
        string[] board, string[] after)
    {
        using var f = new BattleFixture();

        var (result, _) = Use(f, new EnemyMoveAbility { m_distance = distance, m_direction = direction }, board);

        Assert.True(after.SequenceEqual(result), $"{why}: got {string.Join("/", result)}");
        // The health of 1 shows that a blocked move costs nothing, unlike a push against the edge.
        // Single also demands that E is the one pest on the board, so a case with an H would throw
        // here.
        Assert.Equal(1, f.Grid.EnemyList.Single().Tile.Health);
    }
}
