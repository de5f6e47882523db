/*
 * Checks how a battle books resources and score, and what it tells its listeners. Three tallies
 * are kept apart: the stock, which is spent and capped; the gathered total, which only gains
 * raise; and the amounts the counters show, which change when SetVisualResourceAmount is called.
 * Each test acts on the controller directly and compares the amounts with the events noted by a
 * journal or handler, mostly without stepping frames.
 */
using System.Numerics;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle;

public class BattleResourceTests
{
    /// <summary>
    /// The board is 5 cells wide and 3 high, which the fan-out test relies on for its centre.
    /// </summary>
    private static BattleFixture Battle()
    {
        var f = new BattleFixture(recordBoard: false);
        f.LoadBoard("MSTC.", "MSTC.", "..P..");
        return f;
    }

    /// <summary>
    /// The cap applies to the stock alone: 10 + 5 with a limit of 12 leaves 12 in stock but 15
    /// gathered. Even a full stock raises both events, the first with its unchanged amount.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 12, 12, "the stock stops at the storage limit")]
    [InlineData(0, 3, 12, 3, "below the limit everything is kept")]
    [InlineData(12, 1, 12, 12, "a full stock takes nothing more")]
    [InlineData(2, 5, 6, 6, "a scene may set a lower limit")]
    public void Gains_fill_the_stock_up_to_the_limit_and_the_gathered_total_without_one(
        int stockBefore, int gain, int limit, int expectedStock, string why)
    {
        using var f = Battle();
        f.Controller.m_maxResourceStorage = limit;
        // Both tallies are written straight into the save state before the journal listens, so
        // only the gain itself is journalled.
        f.Controller.GetSaveState().m_currentResourceTotals[ResourceType.MOON] = stockBefore;
        f.Controller.GetSaveState().m_totalResourcesCollected[ResourceType.MOON] = stockBefore;
        var journal = new ControllerJournal(f.Controller);

        f.Controller.IncreaseResourceAtLocation(ResourceType.MOON, gain, Vector2.Zero);

        Assert.True(expectedStock == f.Controller.GetResourceAmount(ResourceType.MOON), why);
        Assert.Equal(stockBefore + gain, f.Controller.GetTotalResourcesCollected(ResourceType.MOON));
        Assert.Equal(new[] { $"Stock(MOON,{expectedStock})", $"Gathered(MOON,{stockBefore + gain})" }, journal.Entries);
    }

    [Fact]
    public void Gathering_a_tile_takes_its_whole_value_from_its_cell_and_leaves_it_at_one()
    {
        using var f = Battle();
        var tile = f.TileAt(1, 1)!;
        tile.ResourceValue = 3;
        var starts = new List<Vector2>();
        f.Controller.OnResourceAddedFromLocation += (_, start, _) => starts.Add(start);

        f.Controller.IncreaseResource(tile);

        Assert.Equal(3, f.Controller.GetResourceAmount(ResourceType.SUN));
        Assert.Equal(1, tile.ResourceValue);
        // One event is raised per unit, so a tile worth 3 sends three resources from the same
        // cell.
        Assert.Equal(Enumerable.Repeat(f.CellAt(1, 1).gameObject.Position, 3), starts);
    }

    /// <summary>
    /// The circle is shared out evenly from 90 degrees: four units are 360 / 4 = 90 apart, giving
    /// 90, 180, 270 and 0, and two are 180 apart. A single unit goes to the centre itself, written
    /// as an empty array, and an amount of zero raises no event, written as null.
    /// </summary>
    [Theory]
    [InlineData(4, 2f, new[] { 90, 180, 270, 0 })]
    [InlineData(2, 1f, new[] { 90, 270 })]
    [InlineData(1, 1f, new int[0])]
    [InlineData(0, 1f, null)]
    public void Several_resources_fan_out_on_a_circle_round_the_board_centre_starting_straight_above_it(
        int amount, float spread, int[]? degrees)
    {
        using var f = Battle();
        f.Controller.m_multipleResourceAnimationSpread = spread;
        var from = new Vector2(3f, -2f);
        var targets = new List<Vector2>();
        f.Controller.OnResourceAddedFromLocation += (type, start, offset) =>
        {
            Assert.Equal((ResourceType.COMET, from), (type, start));
            // The event carries an offset from the start, not a target, so the two are added
            // before comparing.
            targets.Add(start + offset);
        };

        f.Controller.IncreaseResourceAtLocation(ResourceType.COMET, amount, from);

        // The centre of a 5 x 3 board is its cell (2, 1).
        var centre = f.Grid.GetWorldPositionFromCell(new IntVector2(2, 1));
        var expected = degrees == null ? new List<Vector2>()
            : degrees.Length == 0 ? new List<Vector2> { centre }
            : degrees.Select(d => centre + new Vector2(MathF.Cos(d * MathF.PI / 180f), MathF.Sin(d * MathF.PI / 180f)) * spread).ToList();
        Assert.Equal(expected.Count, targets.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            // Compared to four decimals, since the sine and cosine of these angles are not exact
            // in floating point.
            Assert.Equal(expected[i].X, targets[i].X, 4);
            Assert.Equal(expected[i].Y, targets[i].Y, 4);
        }
    }

    [Fact]
    public void Paying_empties_the_stock_but_never_the_gathered_total()
    {
        using var f = Battle();
        f.Controller.IncreaseResourceAtLocation(ResourceType.SUN, 3, Vector2.Zero);
        var journal = new ControllerJournal(f.Controller);

        f.Controller.DecreaseResource(ResourceType.SUN, 3);
        // Nothing was gathered of this type, and paying does not stop at zero: 0 - 2 leaves -2.
        // Checking that a cost can be met is up to the caller.
        f.Controller.DecreaseResource(ResourceType.STAR, 2);

        Assert.Equal((0, 3), (f.Controller.GetResourceAmount(ResourceType.SUN), f.Controller.GetTotalResourcesCollected(ResourceType.SUN)));
        Assert.Equal(-2, f.Controller.GetResourceAmount(ResourceType.STAR));
        // Each payment also raises the gathered event, with a total that has not moved.
        Assert.Equal(new[] { "Stock(SUN,0)", "Gathered(SUN,3)", "Stock(STAR,-2)", "Gathered(STAR,0)" }, journal.Entries);
    }

    [Fact]
    public void A_power_is_charged_from_what_the_counters_show_not_from_the_stock()
    {
        using var f = Battle();
        var power = new CostOnlyPower((ResourceType.MOON, 4), (ResourceType.SUN, 1));
        f.Player.GetActiveAbilities().Add(power);
        var journal = new ControllerJournal(f.Controller);

        f.Controller.IncreaseResourceAtLocation(ResourceType.MOON, 5, Vector2.Zero);
        f.Controller.IncreaseResourceAtLocation(ResourceType.SUN, 1, Vector2.Zero);

        // The stock of 5 and 1 covers the cost of 4 and 1, but the counters have not shown any of
        // it yet.
        Assert.True(f.Controller.HasActualResourcesForAbility(power));
        Assert.False(f.Controller.HasVisualResourcesForAbility(power));
        Assert.False(f.Player.HasAChargedPower());

        f.Controller.SetVisualResourceAmount(ResourceType.MOON, 4);
        // The moons alone are not enough; every cost has to be covered by its own counter.
        Assert.False(f.Controller.HasVisualResourcesForAbility(power));
        f.Controller.SetVisualResourceAmount(ResourceType.SUN, 1);

        Assert.True(f.Controller.HasVisualResourcesForAbility(power));
        Assert.True(f.Player.HasAChargedPower());
        Assert.Equal(new[] { "Shown(MOON,4)", "Shown(SUN,1)" }, journal.Entries.Where(e => e.StartsWith("Shown")));
        // With no costs there is nothing to lack, so such a power counts as charged.
        Assert.True(f.Controller.HasVisualResourcesForAbility(new CostOnlyPower()));
    }

    /// <summary>
    /// The multiplier reaches the score but not the text: 10 times 3 books 30 while "10" rises. A
    /// manager passed in takes the text instead of the scene's own; with null the scene's is used.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_score_counts_multiplied_while_the_plain_number_rises_from_the_board(bool givenManager)
    {
        using var f = Battle();
        var sceneText = f.Add<RecordingRisingText>("RisingText");
        var given = givenManager ? new RecordingRisingText() : null;
        var journal = new ControllerJournal(f.Controller);
        var at = new Vector2(1.5f, 2f);

        f.Controller.AddScore(10, 3, at, given);

        Assert.Equal(30, f.Controller.GetBattleScore());
        Assert.Equal(new[] { "Score(30)" }, journal.Entries);
        var shown = (given ?? sceneText).Spawned.Single();
        Assert.Equal((at, "10", (Lanternwick.Game.Common.Colour?)RisingTextManager.Yellow, 0.5f, 2f), shown);
        if (givenManager) Assert.Empty(sceneText.Spawned);
    }

    [Fact]
    public void The_points_of_the_run_so_far_add_to_the_battle_score_when_a_run_is_played()
    {
        using var f = Battle();
        f.Controller.AddScore(20, 1, Vector2.Zero, null);
        Assert.Equal(20, f.Controller.GetTotalRunAndBattlePoints());

        // Without a source only the battle's 20 counts; with one, its 500 is added on top.
        f.Controller.RunPointsSource = () => 500;
        Assert.Equal(520, f.Controller.GetTotalRunAndBattlePoints());
    }
}
