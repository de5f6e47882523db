/*
 * Pins the order in which work on many tiles walks the board: enemy actions follow spawn order,
 * status ticks follow columns with the boss last. Recording doubles log whom they were called for,
 * and the board is changed during or before the walk to show which tiles are still reached.
 */
using Lanternwick.Game.Board;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Board;

public class EnemyLoopTests
{
    [Fact]
    public void Pests_act_in_spawn_order_skipping_those_destroyed_and_those_spawned_during_the_walk()
    {
        using var f = new BattleFixture();
        var act = new RecordingAbility();
        TestTemplates.EnemyOf(f.Templates.Pest).m_abilities.Add(act);
        f.LoadBoard("E.S", "T.E");
        var (first, second) = (f.TileAt(0, 0)!, f.TileAt(2, 1)!);
        // While the first pest acts it takes the second to 0 health and spawns a third. The second
        // is destroyed before its turn and the third sits this walk out, so only the first is
        // logged, yet the enemy list ends with 2.
        act.OnUse = tile =>
        {
            if (tile != first) return;
            second.Health = 0;
            f.Grid.SpawnSpecificTileIntoCell(f.CellAt(1, 0), f.Templates.Pest, null, false);
        };

        f.Run(f.Grid._ExecuteEnemyActions());

        Assert.Equal(new[] { first }, act.Uses);
        Assert.True(second.gameObject.IsDestroyed);
        Assert.Equal(2, f.Grid.EnemyList.Count);
    }

    [Fact]
    public void Status_effects_tick_in_column_order_with_the_boss_last_and_the_board_settles()
    {
        using var f = new BattleFixture();
        f.LoadBoard(
            "SM",
            "T.");
        var boss = f.AddBossCell().Tile!;
        var ticks = new List<Tile>();
        // The boss gets its status first, so ticking in the order of adding would fail the test.
        foreach (var tile in new[] { boss, f.TileAt(1, 0)!, f.TileAt(0, 1)! })
            tile.AddStatusEffectIfNotExisting(new RecordingStatus { Ticks = ticks });
        f.TileAt(0, 0)!.Health = 0;

        f.Run(f.Grid._TickStatusEffects());

        // The sun at 0 health is removed when the board settles, and the star below it moves up
        // into its place.
        Assert.Equal(new[] { "TM", ".." }, f.Render());
        Assert.Equal(3, ticks.Count);
        Assert.Equal(boss, ticks[^1]);
        Assert.Equal(f.TileAt(0, 0), ticks[0]);
    }
}
