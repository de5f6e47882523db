/*
 * Checks powers apart from their choice screens: texts and level numbers, upgrade chains, the
 * cells an area gathers, and line attacks and pushes run on small boards. The first tests only
 * build power objects and read values back. The later ones load a board drawn as letters into a
 * fixture, ask a power for its cells or run its sequence to the end, then compare positions,
 * healths or the rendered rows. Table tests carry a sentence saying why, which serves as the
 * failure message. Positions are (column, row) with row 0 at the top, while authored offsets count
 * y upwards.
 */
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Battle.Targeting;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Presentation;
using Lanternwick.Tests.Fixtures;
using Lanternwick.Tests.Input;

namespace Lanternwick.Tests.Battle.Powers;

public sealed class PowerTests
{
    /// <summary>
    /// A table in the form the translation loader reads: key, notes, English text. The description
    /// holds one placeholder with a space after the underscore, so the translated text also passes
    /// through the tolerant form of the placeholder, and {0} is where the level goes.
    /// </summary>
    private const string Sheet = "Key,Notes,English\r\n" +
        "POWER/SUNBEAM,,Sunbeam\r\n" +
        "POWER/SUNBEAM/DESCRIPTION,,Deals [_Damage] damage up to [_ Distance] cells away\r\n" +
        "LEVEL_SHORTENED,,Lv. {0}";

    /// <summary>
    /// Serves both for board positions, where y grows downwards, and for area offsets, where y
    /// grows upwards. Check which of the two a call means before changing a sign.
    /// </summary>
    private static IntVector2 P(int x, int y) => new(x, y);

    /// <summary>
    /// Each row is a power, a text and the filled text. A space after the underscore is accepted,
    /// an action cost of -1 reads as 1 action given, a name the power has no value for becomes 0,
    /// and brackets without an underscore stay as they are.
    /// </summary>
    public static TheoryData<CharacterAbility, string, string> Placeholders => new()
    {
        { new CharacterAttackAbility { m_damage = 3, m_distance = 2 }, "Deals [_Damage] damage, [_ Distance] away", "Deals 3 damage, 2 away" },
        { new RecordingPower("gift", actionCost: -1), "Gives [_ActionsGiven] move", "Gives 1 move" },
        { new CharacterAttackAbility { m_damage = 3 }, "[_Amount] and [_Wobble] but [Damage]", "0 and 0 but [Damage]" },
    };

    [Theory]
    [MemberData(nameof(Placeholders))]
    public void Description_placeholders_become_the_powers_values(CharacterAbility power, string text, string expected)
    {
        Assert.Equal(expected, power.FillPlaceholders(text));
    }

    /// <summary>
    /// The level comes from the asset name and not from a field: "sunbeam_2" gives 2, and
    /// "basic_push", which ends in no digit, gives 0. The flag of GetTranslatedName decides whether
    /// the shortened level is appended.
    /// </summary>
    [Fact]
    public void The_name_and_description_are_translated_and_the_level_is_the_last_digit_of_the_asset_name()
    {
        // The sheet goes into the static translation manager, so it has to be loaded before the
        // translated names are asked for.
        TranslationManager.LoadFromText(Sheet);
        var power = new CharacterAttackAbility
        {
            name = "sunbeam_2", m_name = "POWER/SUNBEAM", m_description = "POWER/SUNBEAM/DESCRIPTION", m_damage = 2, m_distance = 3,
        };

        Assert.Equal(2, power.GetAbilityLevel());
        Assert.Equal(0, new CharacterBasicPush { name = "basic_push" }.GetAbilityLevel());
        Assert.Equal("Sunbeam", power.GetTranslatedName(false));
        Assert.Equal("Sunbeam Lv. 2", power.GetTranslatedName(true));
        Assert.Equal("Deals 2 damage up to 3 cells away", power.GetTranslatedDescription());
        Assert.Equal("UI/POWER", power.GetUnlockTypeName());
    }

    /// <summary>
    /// Links point one way, from a power to its upgrade, here beam_1 to beam_2 to beam_3.
    /// IsAUpgradeOfB respects that direction, while the same-chain check works from either end and
    /// counts a power as being in its own chain.
    /// </summary>
    [Fact]
    public void Upgrade_chains_are_followed_from_any_level_and_a_loop_is_an_authoring_fault()
    {
        var one = new RecordingPower("beam_1");
        var two = new RecordingPower("beam_2");
        var three = new RecordingPower("beam_3");
        var other = new RecordingPower("other_1");
        one.m_upgradeOption = two;
        two.m_upgradeOption = three;

        Assert.True(CharacterAbility.IsAUpgradeOfB(three, one));
        Assert.False(CharacterAbility.IsAUpgradeOfB(one, three));
        Assert.True(CharacterAbility.AreTwoAbilitiesInTheSameUpgradeChain(three, two));
        Assert.True(CharacterAbility.AreTwoAbilitiesInTheSameUpgradeChain(one, one));
        Assert.False(CharacterAbility.AreTwoAbilitiesInTheSameUpgradeChain(one, other));
        // The list does not hold beam_1 itself; beam_3 is enough, because it belongs to the same
        // chain.
        Assert.True(CharacterAbility.IsAbilityFoundInList(new[] { other, three }, one));
        Assert.Empty(one.Validate());

        // Closing the ring makes beam_2 reach itself by way of beam_3 and beam_1, and Validate
        // must report that instead of walking round for ever.
        three.m_upgradeOption = one;
        Assert.Contains(("m_upgradeOption", "the upgrades lead back to this power"), two.Validate());
        // The ring is opened again so that the next check looks at the cost alone: a cost with an
        // amount but no resource type set is reported under its index in the list.
        three.m_upgradeOption = null;
        one.m_costs.Add(new ResourceCost { m_amount = 3 });
        Assert.Contains(one.Validate(), e => e.Field == "m_costs[0].resourceType");
    }

    /// <summary>
    /// With the source at (1, 3), the offset (0, 1) gives (1, 2), because y is flipped. The
    /// character at (1, 1) has an empty cell at (1, 2) and a T at (1, 3) below it, and these two
    /// tell the modes for cells below the character apart: never drops both, not-empty keeps (1,
    /// 3), and only-cells-left keeps them just when no other cell remains. In the last row (-1, 0)
    /// leads to (-1, 3), off the board, and (0, 3) is gathered three times but listed once.
    /// </summary>
    public static TheoryData<string, TargetableArea, (int, int), (int, int)[]> Areas => new()
    {
        // why, the area, its source, the cells expected; the board is "MSTC" / "EPM." / "S.H." / "TTTT" (character at (1, 1))
        { "authored y points up", new TargetableArea { m_offsets = { P(0, 1) } }, (1, 3), new[] { (1, 2) } },
        { "the default filter keeps empty cells and basic tiles only", new TargetableArea { m_addCellsInRow = true }, (0, 1), new[] { (2, 1), (3, 1) } },
        { "an area meant for pests must name them", new TargetableArea { m_addCellsInRow = true, m_targetableTileTypes = new[] { TileType.ENEMY } }, (0, 1), new[] { (0, 1) } },
        { "cells below the character can be kept out", new TargetableArea { m_addCellsInColumn = true, m_targetableTileTypes = new[] { TileType.NONE, TileType.BASIC }, m_allowCellsBelowCharacter = CellsBelowCharacterMode.NeverAllowed }, (1, 0), new[] { (1, 0) } },
        { "or only the empty ones", new TargetableArea { m_addCellsInColumn = true, m_allowCellsBelowCharacter = CellsBelowCharacterMode.AllowedIfTheyAreNotEmpty }, (1, 0), new[] { (1, 0), (1, 3) } },
        { "below the character only when nothing else is left: others are left", new TargetableArea { m_offsets = { P(0, 0), P(0, -2) }, m_allowCellsBelowCharacter = CellsBelowCharacterMode.AllowedIfTheyAreTheOnlyCellsLeft }, (1, 0), new[] { (1, 0) } },
        { "below the character only when nothing else is left: nothing else is", new TargetableArea { m_offsets = { P(0, -2), P(0, -3) }, m_allowCellsBelowCharacter = CellsBelowCharacterMode.AllowedIfTheyAreTheOnlyCellsLeft }, (1, 0), new[] { (1, 2), (1, 3) } },
        { "offsets off the board are skipped, repeats too", new TargetableArea { m_offsets = { P(-1, 0), P(0, 0), P(0, 0) }, m_addBottomRow = true }, (0, 3), new[] { (0, 3), (1, 3), (2, 3), (3, 3) } },
    };

    /// <summary>
    /// The comparison is by sequence, so the order in which an area returns its cells is part of
    /// what is checked, not just which cells it finds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Areas))]
    public void An_area_gathers_filters_and_orders_its_cells(string why, TargetableArea area, (int X, int Y) source, (int, int)[] expected)
    {
        using var f = new BattleFixture(recordBoard: false);
        f.LoadBoard("MSTC", "EPM.", "S.H.", "TTTT");
        var cells = area.GetTargetCells(f.Grid, P(source.X, source.Y)).Select(c => (c.GridPosition.x, c.GridPosition.y));
        Assert.True(expected.SequenceEqual(cells), why + ": " + string.Join(" ", cells));
    }

    /// <summary>
    /// With a limit of 2, five candidates force a draw and two do not. Comparing the generator's
    /// state before and after shows whether a number was taken; an idle draw would shift later
    /// random results in a seeded battle.
    /// </summary>
    [Theory]
    [InlineData(5, 2, true)]
    [InlineData(2, 2, false)]
    public void A_cell_limit_draws_at_random_only_when_there_are_more_cells(int candidates, int expected, bool draws)
    {
        using var f = new BattleFixture(recordBoard: false);
        f.LoadBoard("MSTCM", ".....");
        // The source is (0, 1), so the offsets run along the second row, whose empty cells pass
        // the default filter.
        var area = new TargetableArea { m_offsets = Enumerable.Range(0, candidates).Select(x => P(x, 0)).ToList(), m_cellLimit = 2 };
        var before = GameRandom.state;
        var cells = area.GetTargetCells(f.Grid, P(0, 1));
        Assert.Equal(expected, cells.Distinct().Count());
        Assert.Equal(draws, before != GameRandom.state);
    }

    /// <summary>
    /// The effect's name is looked up through the power's cost: the power costs SUN, and the entry
    /// for SUN names "sun-hit". The table therefore has to be on the grid before the power runs.
    /// </summary>
    [Fact]
    public void A_line_attack_hits_up_down_left_and_right_with_the_effect_of_its_light()
    {
        using var f = new BattleFixture(recordBoard: false);
        f.Grid.m_resourceEnumData = new ResourceEnumData
        {
            m_data = new[] { new ResourceEnumDataEntry { m_index = ResourceType.SUN, m_effectForAttacksWithThisCost = "sun-hit" } },
        };
        f.LoadBoard("MHSS", "TPC.", "S...");
        var power = new CharacterAttackAbility { m_distance = 1, m_damage = 1 };
        power.m_costs.Add(new ResourceCost { resourceType = ResourceType.SUN, m_amount = 3 });

        f.Run(power._TriggerAbility()!);

        // The sturdy H above drops from 3 to 2, and the tiles left and right fall to 0 but still
        // stand in their cells when the power ends. The attack itself does not clear them.
        Assert.Equal((2, 0, 0), (f.TileAt(1, 0)!.Health, f.TileAt(0, 1)!.Health, f.TileAt(2, 1)!.Health));
        // Four effects are expected although (1, 2) is empty: a line shows its effect on a cell it
        // reaches even with nothing there to hurt. The order up, down, left, right is checked as
        // well.
        Assert.Equal(new[] { P(1, 0), P(1, 2), P(0, 1), P(2, 1) }.Select(f.Grid.GetWorldPositionFromCell),
            EffectRequests.Current.Active.Select(e => e.Position));
        Assert.All(EffectRequests.Current.Active, e => Assert.Equal("sun-hit", e.Name));
    }

    /// <summary>
    /// In both cases the tile at (2, 1), right of the character at (1, 1), ends at (3, 1). The
    /// direction of the push follows from where the tile stands relative to the character.
    /// </summary>
    [Theory]
    [InlineData("a shove in one direction moves the tile into the gap", 0, new[] { "MHSS", "TP.C", "S..." })]
    [InlineData("a struck pest is knocked back too", 1, new[] { "MHSS", "TP.H", "S..." })]
    public void Line_attacks_and_neighbour_strikes_push_what_they_hit_away_from_the_character(string why, int kind, string[] expected)
    {
        using var f = new BattleFixture(recordBoard: false);
        if (kind == 0)
        {
            f.LoadBoard("MHSS", "TPC.", "S...");
            f.Run(new CharacterAttackAbility { m_distance = 1, m_pushDistance = 1, m_direction = Direction.RIGHT }._TriggerAbility()!);
        }
        else
        {
            f.LoadBoard("MHSS", "TPH.", "S...");
            // The strike takes 1 of the 3 health of H, so the pest survives with 2 and can be seen
            // in its new cell.
            var strike = new CharacterSelectAdjacentDamage { m_damage = 1, m_pushDistance = 1 };
            Assert.Contains(f.CellAt(2, 1), strike.GetCellsTargetable()!);
            f.Run(strike._TriggerTargetedAbility(f.CellAt(2, 1))!);
            Assert.Equal(2, f.TileAt(3, 1)!.Health);
        }
        Assert.True(expected.SequenceEqual(f.Render()), why);
    }

    public static TheoryData<string, string[], bool, bool, (int, int)[]> PushTargets => new()
    {
        // why, board, boss above, edge cells allowed, targets (the top edge cell is (1, -1))
        { "occupied neighbours that can move", new[] { "MSTC", "IPMT", "T.C." }, false, false, new[] { (2, 1), (1, 0) } },
        { "not the tile a press would pick up, nor the boss", new[] { "SPM", "TCS" }, true, false, new[] { (0, 0), (2, 0) } },
        { "the boss when edge cells are allowed", new[] { "SPM", "TCS" }, true, true, new[] { (0, 0), (2, 0), (1, -1) } },
    };

    [Theory]
    [MemberData(nameof(PushTargets))]
    public void The_innate_push_targets_movable_neighbours(string why, string[] board, bool boss, bool edges, (int, int)[] expected)
    {
        using var f = new BattleFixture(recordBoard: false);
        f.LoadBoard(board);
        if (boss) f.AddBossCell();
        var push = new CharacterBasicPush { m_allowTargetingEdgeCells = edges };
        var cells = push.GetCellsTargetable()!.Select(c => (c.GridPosition.x, c.GridPosition.y));
        Assert.True(expected.SequenceEqual(cells), why + ": " + string.Join(" ", cells));

        // The adjacent strike has its own switch against edge cells. The top edge cell has y = -1
        // and so lies outside the grid, which is what the check looks for.
        var strike = new CharacterSelectAdjacentDamage { m_disallowEdgeTileTargeting = true };
        Assert.DoesNotContain(strike.GetCellsTargetable()!, c => !f.Grid.IsInsideGrid(c.GridPosition));
    }

    /// <summary>
    /// X at (0, 0) stands beside the character and does not move. The action still starts and
    /// finishes, but the count is back at the 3 moves the turn began with, and the tile plays its
    /// "IsMoved" animation as the only visible answer.
    /// </summary>
    [Fact]
    public void Pushing_a_tile_that_will_not_budge_gives_the_move_back()
    {
        using var t = new TurnFixture(3, "XPM", "T.S").Start();
        t.Tap(0, 0);
        t.Tap(0, 0);
        t.Settle();

        Assert.Equal(new[] { "XPM", "T.S" }, t.Board);
        Assert.Equal(3, t.Moves);
        Assert.Equal(new[] { "started", "finished(3,0)" }, t.Actions);
        Assert.Equal("IsMoved", t.F.TileAt(0, 0)!.CurrentAnimation.Name);
    }
}
