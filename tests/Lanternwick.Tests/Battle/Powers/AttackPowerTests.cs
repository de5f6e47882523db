/*
 * Runs the character's untargeted attack powers on small boards and compares the damage done with
 * an expected text. A test lays a board, takes a BoardDamage snapshot, runs _TriggerAbility to its
 * end and asks for the difference since the snapshot. Entries read "(x,y)-damage" column by
 * column, with "top" for the cell above the board. Some tests also compare the rendered board, the
 * effect requests or the random state. The snapshot must be taken after the boss cell is added and
 * before the power runs.
 */
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Battle.Targeting;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle.Powers;

/// <summary>The untargeted attacks: which cells they hit around the character, and what they push.</summary>
public class AttackPowerTests
{
    // The character P at (2, 1) under the crow (10 health) above column 2. Its neighbours: a sun
    // above and below, a sturdy pest (H, 3 health) to the left, a moon to the right. 'm' is a
    // moon of another template, E a pest of 1 health.
    private static readonly string[] s_board = { "SES.", "MHPM", "ETSm", "CMSS" };

    /// <summary>
    /// Offsets count y upwards while board rows count downwards, so from the character at (2,1) the
    /// offset (-1,1) means the cell (1,0) and (0,-1) means (2,2).
    /// </summary>
    private static TargetableArea Area(TileType[] types, params (int X, int Y)[] offsets) =>
        new() { m_offsets = offsets.Select(o => new IntVector2(o.X, o.Y)).ToList(), m_targetableTileTypes = types };

    /// <summary>
    /// Leaves out the character, but takes in empty cells, which add nothing to the damage text.
    /// </summary>
    private static readonly TileType[] s_anything = { TileType.NONE, TileType.BASIC, TileType.ENEMY };

    /// <summary>
    /// For all similar tiles the neighbours give three templates: sun, sturdy pest and moon. Their
    /// nine tiles are hit, while the plain pests and the "m" at (3,2) are spared. With the
    /// direction RIGHT just the moon at (3,1) counts, which leaves three hits. The sun attack finds
    /// suns at rows 0, 2 and 3 of the column and stops after its maximum of 2. In the pattern case
    /// (3,0) is targeted too, but is empty.
    /// </summary>
    public static TheoryData<string, CharacterAbility, string> Attacks => new()
    {
        { "every tile of the templates next to the character, not the other moon", new CharacterAttackAllSimilar { m_damage = 1 },
            "(0,0)-1 (0,1)-1 (1,1)-1 (1,3)-1 (2,0)-1 (2,2)-1 (2,3)-1 (3,1)-1 (3,3)-1" },
        { "one direction looks at one neighbour", new CharacterAttackAllSimilar { m_damage = 1, m_direction = Direction.RIGHT },
            "(0,1)-1 (1,3)-1 (3,1)-1" },
        { "the column and the boss above it", new CharacterAttackColumn { m_damage = 1 }, "(2,0)-1 (2,2)-1 (2,3)-1 top-1" },
        { "the row", new CharacterAttackRow { m_damage = 2 }, "(0,1)-2 (1,1)-2 (3,1)-2" },
        { "the first two of three suns in the column, top down", new CharacterAttackColumnResource { m_damage = 1, m_maxNumber = 2, m_resourceType = ResourceType.SUN },
            "(2,0)-1 (2,2)-1" },
        { "no moon in the column: nothing", new CharacterAttackColumnResource { m_damage = 1, m_maxNumber = 2, m_resourceType = ResourceType.MOON }, "" },
        { "moons of the row, pests are no moons", new CharacterAttackRowResource { m_damage = 1, m_maxNumber = 5, m_resourceType = ResourceType.MOON },
            "(0,1)-1 (3,1)-1" },
        { "the pattern's cells, authored with y up", new CharacterAttackPattern { m_damage = 2, m_targetArea = Area(s_anything, (-1, 1), (1, 1), (0, -1)) },
            "(1,0)-2 (2,2)-2" },
        { "a pattern keeps to the kinds it lists", new CharacterAttackPattern { m_targetArea = Area(new[] { TileType.BASIC }, (-1, 0), (1, 0)) },
            "(3,1)-1" },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void An_attack_hits_the_cells_of_its_kind(string why, CharacterAbility power, string expected)
    {
        using var f = new BattleFixture();
        f.LoadBoard(s_board);
        f.AddBossCell();
        var before = BoardDamage.Snapshot(f.Grid);

        f.Run(power._TriggerAbility()!);

        Assert.True(expected == BoardDamage.Since(before), why + ": " + BoardDamage.Since(before));
        // The power leaves felled tiles in their cells: the pest at (1,0) has 1 health and takes
        // 2, yet is still drawn. Taking them off the board belongs to the settling, which is not
        // run here.
        Assert.Equal(s_board, f.Render());
    }

    /// <summary>
    /// A push that is blocked costs the tile 1 health: the sun under the boss is pushed up, cannot
    /// move and shows "(1,0)-1" although the attack does 0. The boss shoved against the sky loses 1
    /// the same way. Pushing into an occupied cell swaps the two tiles, as the pest and the moon do
    /// in the third case. Damage is listed under the cell where the tile stood at the snapshot, so
    /// that pest appears as (0,1) although it ends at (0,2).
    /// </summary>
    public static TheoryData<string, string[], CharacterAbility, string[], string> Pushes => new()
    {
        // why, board (the boss above the middle column), power, board after, damage
        { "a row attack pushes both ways from the character", new[] { ".SP.E." },
            new CharacterAttackRow { m_pushDistance = 1 }, new[] { "S.P..E" }, "" },
        { "a column attack pushes down, but never the boss", new[] { ".S.", ".P.", ".M.", "..." },
            new CharacterAttackColumn { m_damage = 0, m_pushDistance = 1 }, new[] { ".S.", ".P.", "...", ".M." }, "(1,0)-1" },
        { "a pattern pushes the authored way", new[] { "...", "EP.", "M.." },
            new CharacterAttackPattern { m_damage = 1, m_pushDistance = 1, m_pushDirectionOverride = Direction.DOWN, m_targetArea = Area(s_anything, (-1, 0)) },
            new[] { "...", "MP.", "E.." }, "(0,1)-1" },
        { "a pattern that does no harm shoves even the boss, against the sky", new[] { ".P.", "..." },
            new CharacterAttackPattern { m_damage = 0, m_pushDistance = 1, m_targetArea = new TargetableArea { m_offsets = { new(0, 1) }, m_includeTopCell = true, m_targetableTileTypes = s_anything } },
            new[] { ".P.", "..." }, "top-1" },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void Attacks_push_what_they_hit_away_from_the_character(string why, string[] board, CharacterAbility power, string[] after, string damage)
    {
        using var f = new BattleFixture();
        f.LoadBoard(board);
        f.AddBossCell();
        var before = BoardDamage.Snapshot(f.Grid);

        f.Run(power._TriggerAbility()!);

        Assert.True(after.SequenceEqual(f.Render()), why + ": " + string.Join(" / ", f.Render()));
        Assert.True(damage == BoardDamage.Since(before), why + ": " + BoardDamage.Since(before));
    }

    [Fact]
    public void Attacking_all_similar_reaches_the_boss_of_the_same_template_and_draws_the_felled_tiles_in()
    {
        using var f = new BattleFixture();
        f.LoadBoard("E.S", ".PE", "M.H");
        // The top cell gets a plain pest instead of the boss, so that it shares the template of
        // the character's one neighbour, the pest at (2,1).
        var top = f.AddBossCell(withBoss: false);
        f.Grid.SpawnSpecificTileIntoCell(top, f.Templates.Pest, null, false);
        var character = f.CellAt(1, 1).gameObject.Position;
        var before = BoardDamage.Snapshot(f.Grid);

        f.Run(new CharacterAttackAllSimilar { m_damage = 1, m_powerCompletionAnimation = new SuckAnimation() }._TriggerAbility()!);

        Assert.Equal("(0,0)-1 (2,1)-1 top-1", BoardDamage.Since(before));
        // The felled tiles still belong to their cells, but the completion animation has moved
        // them to the character and shrunk them to nothing. The sturdy pest at (2,2) is of another
        // template and keeps its full scale.
        foreach (var felled in new[] { f.TileAt(0, 0)!, f.TileAt(2, 1)!, top.Tile! })
        {
            Assert.Equal(character, felled.gameObject.Position);
            Assert.Equal(0f, felled.gameObject.LocalScale.X, 3);
        }
        Assert.Equal(1f, f.TileAt(2, 2)!.gameObject.LocalScale.X, 3);
    }

    [Fact]
    public void Attacking_all_similar_with_no_neighbour_on_the_board_hits_nothing()
    {
        using var f = new BattleFixture();
        f.LoadBoard("P.E", "S.E");
        var before = BoardDamage.Snapshot(f.Grid);
        // The character stands in the leftmost column, so LEFT points off the board and there is
        // no template to match; the pests and the sun elsewhere must stay unharmed.
        f.Run(new CharacterAttackAllSimilar { m_damage = 1, m_direction = Direction.LEFT }._TriggerAbility()!);
        Assert.Equal("", BoardDamage.Since(before));
        Assert.Empty(EffectRequests.Current.Active);
    }

    /// <summary>
    /// The board and the top cell offer four enemies: (1,0), (1,1), (0,2) and the boss. The four
    /// seeds pick a different one each, which shows that all of them can be drawn.
    /// </summary>
    [Theory]
    [InlineData(1, "(1,1)-1")]
    [InlineData(2, "(1,0)-1")]
    [InlineData(3, "(0,2)-1")]
    [InlineData(5, "top-1")]
    public void A_random_attack_hits_one_tile_of_its_kind_drawn_from_the_board_and_the_boss(int seed, string expected)
    {
        using var f = new BattleFixture();
        f.LoadBoard(s_board);
        f.AddBossCell();
        var before = BoardDamage.Snapshot(f.Grid);
        // Seeded just before the power runs, so that random draws made while laying the board
        // cannot shift the result. A change in how many numbers the power draws, or in the order
        // of its candidates, would change the expected cells.
        GameRandom.InitState(seed);

        f.Run(new CharacterAttackRandomTile { m_targetType = TileType.ENEMY, m_damage = 1 }._TriggerAbility()!);

        Assert.Equal(expected, BoardDamage.Since(before));
    }

    [Fact]
    public void A_random_attack_with_nothing_of_its_kind_draws_nothing()
    {
        using var f = new BattleFixture();
        f.LoadBoard("SPM");
        var state = GameRandom.state;
        f.Run(new CharacterAttackRandomTile { m_targetType = TileType.ENEMY, m_damage = 1 }._TriggerAbility()!);
        // An unchanged state proves that no number was drawn, so an attack without a target does
        // not alter later random results.
        Assert.Equal(state, GameRandom.state);
        Assert.Empty(EffectRequests.Current.Active);
    }

    [Theory]
    [InlineData(Direction.LEFT, true)]
    [InlineData(Direction.RIGHT, false)]
    public void The_hits_of_a_character_facing_left_are_mirrored(Direction facing, bool mirrored)
    {
        using var f = new BattleFixture();
        f.Grid.m_damageEffect = "hit";
        f.LoadBoard("SPM");
        f.TileAt(1, 0)!.SetFacingDirection(facing);

        f.Run(new CharacterAttackRow { m_damage = 1 }._TriggerAbility()!);

        // The sun and the moon on either side are each hit once. Both effects must be mirrored or
        // neither, so it is the way the character faces that decides, not the side on which the
        // tile lies.
        Assert.Equal(2, EffectRequests.Current.Active.Count);
        Assert.All(EffectRequests.Current.Active, e => Assert.Equal(mirrored, e.FlippedOnX));
    }
}
