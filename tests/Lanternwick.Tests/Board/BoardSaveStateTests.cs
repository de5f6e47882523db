/*
 * Tests saving a board and loading it back through the grid's save state. The state is a flat list
 * with one entry per cell, null for an empty one, and a last entry for the boss. Loading fills the
 * cells of whatever board is set up at that moment, so the tests initialise a board first and then
 * set the state.
 */
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Board;
using Lanternwick.Tests.Battle.StatusEffects;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Board;

public class BoardSaveStateTests
{
    [Fact]
    public void An_empty_board_without_a_boss_saves_one_empty_entry_per_cell_and_one_for_the_boss()
    {
        using var f = new BattleFixture();
        f.Grid.Initialise(f.MakeLevel(7, 6));
        var state = f.Grid.GetSaveState();
        // A 7 by 6 board gives 42 cell entries, and the boss entry makes 43 even when there is no
        // boss.
        Assert.Equal(43, state.m_tileTemplateReferences.Count);
        Assert.All(state.m_tileTemplateReferences, Assert.Null);
        // Repeated calls return the same object, so its holders share one state.
        Assert.Same(state, f.Grid.GetSaveState());
    }

    [Fact]
    public void A_saved_board_comes_back_with_its_pests_statuses_boss_and_the_current_character()
    {
        using var f = new BattleFixture();
        var status = new StatusTemplates();
        f.LoadBoard("MHS", "TPC");
        f.AddBossCell();
        var pest = f.TileAt(1, 0)!;
        status.Apply(pest, "A2");
        pest.Enemy!.GetState().m_cooldowns = new[] { 2 };
        pest.Health = 2;
        f.TileAt(1, 1)!.Health = 7;
        var saved = f.Grid.GetSaveState();

        f.Grid.Initialise(f.MakeLevel(3, 2));
        // Other tiles fill the board before the load, so anything left over would show in the
        // render.
        f.LoadBoard("SSS", "SSS");
        f.Grid.SetSaveState(saved);

        Assert.Equal(new[] { "MHS", "TPC" }, f.Render());
        var loaded = f.TileAt(1, 0)!;
        Assert.Equal(2, loaded.Health);
        Assert.Equal("A2", StatusTemplates.Describe(loaded));
        Assert.Equal(new[] { 2 }, loaded.Enemy!.GetState().m_cooldowns);
        // The character's health comes from the current character, not from the 7 that was on the
        // board when it was saved.
        Assert.Equal(f.Templates.Character.Health, f.TileAt(1, 1)!.Health);
        Assert.NotNull(f.Grid.GetTopCell()!.Tile?.Enemy);
        // The pest and the boss.
        Assert.Equal(2, f.Grid.EnemyList.Count);
        // Spawn counts restart from what is on the board after the resume.
        Assert.Equal(1, f.Grid.GetSpawnCount(f.Templates.SturdyPest));
        Assert.Equal(1, f.Grid.GetSpawnCount(f.Templates.Moon));
    }

    [Theory]
    [InlineData(4, "M...", "the short list fills the first cells; its last entry is the boss")]
    [InlineData(12, "MMMM", "a bigger board's list loads only the cells that exist")]
    public void A_list_of_another_size_loads_what_fits_and_its_last_entry_goes_to_the_boss(int entries, string firstRow, string why)
    {
        using var f = new BattleFixture();
        f.Grid.Initialise(f.MakeLevel(4, 2));
        f.AddBossCell(withBoss: false);
        var state = new GridManagerState();
        // Four entries give a moon and two empty cells before the boss. Twelve give eleven moons
        // for the 8 cells of this board, so three of them find no place.
        for (int i = 0; i < entries - 1; i++) state.m_tileTemplateReferences.Add(i == 0 || entries > 4 ? new TileState { m_tileTemplate = f.Templates.Moon, m_health = 1 } : null);
        state.m_tileTemplateReferences.Add(new TileState { m_tileTemplate = f.Templates.Boss.gameObject.GetComponent<Tile>(), m_health = 9 });
        f.Grid.SetSaveState(state);
        Assert.True(firstRow == f.Render()[0], why);
        Assert.Equal(9, f.Grid.GetTopCell()!.Tile!.Health);
    }
}
