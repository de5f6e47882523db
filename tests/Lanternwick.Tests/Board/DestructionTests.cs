/*
 * Tests how tiles are damaged, exploded, removed, replaced and created on the grid, and what each
 * way reports. The fixture's recorder collects resources, scores, kills and spawns, so a test can
 * tell an explosion from a silent removal. Attacks only lower health; a tile at zero or below
 * stays on its cell until a destruction pass or a clear takes it. Changes to a template are made
 * before the board is loaded, so that the spawned tiles have them.
 */
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Board;

public class DestructionTests
{
    [Fact]
    public void Quick_hits_on_one_pest_add_up_in_one_damage_text()
    {
        using var f = new BattleFixture();
        f.LoadBoard("HS");
        f.Grid.m_damageEffect = "hit";
        var pest = f.TileAt(0, 0)!;

        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            f.Run(f.Grid._AttackTiles(new[] { f.CellAt(0, 0), f.CellAt(1, 0) }, 2, null, false));
            shown.Add(f.Texts.GetFromKey(pest)!.Text);
        }

        Assert.Equal(new[] { "2", "4", "6" }, shown);
        // The basic tile is hit too but gets no text; only the pest has one.
        var text = Assert.Single(f.Texts.Spawned);
        Assert.Equal(RisingTextManager.Red, text.ColourOverride);
        Assert.Equal(6, text.StoredValue);
        // The first hit creates the text, and the two after it add to its value and restart its
        // fade.
        Assert.Equal(2, text.FadeRestarts);
        // Health is not held at zero: three hits of 2 take the pest from 3 to -3 and the basic
        // tile from 1 to -5. Both are still on the board, as no destruction pass has run.
        Assert.Equal(-3, pest.Health);
        Assert.Equal(-5, f.TileAt(1, 0)!.Health);
        Assert.Equal("HS", f.Render()[0]);
        // Three attacks on two cells each show the effect once per cell.
        Assert.Equal(6, EffectRequests.Current.Active.Count(e => e.Name == "hit"));
    }

    [Theory]
    [InlineData('S', 1, 1, 0, 0, "a matched basic tile gathers its resource; its set was scored")]
    [InlineData('S', 0, 1, 50, 0, "a destroyed basic tile gathers and scores")]
    [InlineData('X', 0, 0, 50, 0, "a special tile gathers nothing even when it names a resource")]
    [InlineData('E', 0, 0, 100, 1, "a destroyed pest scores and counts as a kill")]
    [InlineData('P', 1000, 0, 0, 0, "the character gathers nothing when exploded")]
    public void Exploding_a_tile_gathers_scores_and_counts_by_its_kind(char letter, int health, int resources, int score, int kills, string why)
    {
        using var f = new BattleFixture();
        f.LoadBoard(letter + ".");
        var tile = f.TileAt(0, 0)!;
        // Health picks the case: the basic tile with 1 left counts as matched and scores nothing
        // here, while with 0 it counts as destroyed and scores 50.
        tile.Health = health;

        f.Run(f.Grid._ClearTile(f.CellAt(0, 0)));

        Assert.True(f.CellAt(0, 0).Empty(), why);
        Assert.True(tile.gameObject.IsDestroyed, why);
        Assert.True(resources == f.Recorder.Resources.Count, why);
        Assert.True(score == f.Recorder.Scores.Sum(s => s.Amount), why);
        Assert.True(kills == f.Recorder.Kills.Count, why);
        Assert.Empty(f.Grid.EnemyList);
    }

    [Fact]
    public void A_pest_killed_by_damage_runs_its_death_reactions_after_exploding_and_marks_the_board()
    {
        using var f = new BattleFixture();
        var death = new RecordingAbility();
        TestTemplates.EnemyOf(f.Templates.Pest).m_deathTriggeredAbilities.Add(death);
        f.LoadBoard("EE");
        var (hit, spared) = (f.TileAt(0, 0)!, f.TileAt(1, 0)!);
        var exploded = false;
        // Notes whether the pest's object was already gone when the reaction ran. The flag also
        // stays false if the reaction never runs.
        death.OnUse = tile => exploded = tile.gameObject.IsDestroyed;

        f.Run(f.Grid._AttackTiles(new[] { f.CellAt(0, 0) }, 1, null, false));
        BattleFixture.Frames();
        int frames = f.Run(f.Grid._HandleTileDestruction());

        Assert.Equal(new[] { hit }, death.Uses);
        Assert.True(exploded);
        // Thirty frames make half a second.
        Assert.True(frames >= 30, "waits half a second after the reactions");
        Assert.True(f.Grid.BoardModifiedDuringCascadeResolve);
        // Only the attacked pest may leave the list; its neighbour must still be in it.
        Assert.Equal(new[] { spared.Enemy! }, f.Grid.EnemyList);
        Assert.Equal(new[] { hit }, f.Recorder.Kills);
    }

    [Fact]
    public void Removing_a_pest_counts_the_kill_but_nothing_else()
    {
        using var f = new BattleFixture();
        var death = new RecordingAbility();
        TestTemplates.EnemyOf(f.Templates.Pest).m_deathTriggeredAbilities.Add(death);
        f.LoadBoard("E");
        var pest = f.TileAt(0, 0)!;
        // The pest is already dying when it is taken away, so the missing score and death reaction
        // come from the way it is removed and not from its health.
        pest.Health = 0;
        f.Run(f.Grid._AttackTiles(new[] { f.CellAt(0, 0) }, 1, null, false));

        f.Grid.RemoveTileInCell(f.CellAt(0, 0));

        Assert.True(pest.gameObject.IsDestroyed);
        Assert.Equal(new[] { pest }, f.Recorder.Kills);
        Assert.Empty(death.Uses);
        Assert.Empty(f.Recorder.Scores);
        Assert.Empty(f.Grid.EnemyList);
    }

    [Fact]
    public void Excluded_pests_leave_the_enemy_list_without_counting()
    {
        using var f = new BattleFixture();
        TestTemplates.EnemyOf(f.Templates.Pest).m_excludedFromEnemyCount = true;
        f.LoadBoard("E");
        // The pest is on the board, yet its spawn was not reported; its removal must not be
        // reported as a kill either.
        Assert.Equal(0, f.Recorder.Spawns);
        f.Grid.RemoveTileInCell(f.CellAt(0, 0));
        Assert.Empty(f.Recorder.Kills);
        Assert.Empty(f.Grid.EnemyList);
    }

    [Fact]
    public void Replacing_explodes_what_is_there_and_fills_with_basic_tiles_that_complete_no_match()
    {
        using var f = new BattleFixture();
        Cell? top = null;

        // The boss's cell is outside the grid and skipped; the boulder gives nothing; the empty
        // cell is simply filled. Every draw must avoid completing the moons' row.
        for (int attempt = 0; attempt < 10; attempt++)
        {
            f.Grid.Clear();
            f.LoadBoard("MMX", "...");
            // The boss's cell from the round before is destroyed by hand before a new one is
            // added.
            top?.gameObject.Destroy();
            top = f.AddBossCell();
            var boss = top.Tile;
            // Empties the record so that it holds only what this replacement gathers.
            f.Recorder.Resources.Clear();
            f.Run(f.Grid._ReplaceTiles(new[] { top, f.CellAt(2, 0), f.CellAt(0, 1) }));

            Assert.Empty(f.Recorder.Resources);
            Assert.Same(boss, top.Tile);
            // A moon in the third cell would complete the row of three. One lucky draw proves
            // little, hence the ten rounds.
            Assert.NotEqual('M', f.Render()[0][2]);
            Assert.All(new[] { f.TileAt(2, 0)!, f.TileAt(0, 1)! }, t => Assert.Equal(TileType.BASIC, t.TileType));
        }
    }

    [Fact]
    public void Creating_fills_only_empty_grid_cells_with_the_create_effect()
    {
        using var f = new BattleFixture();
        f.LoadBoard("S..");
        f.Grid.m_createTileEffect = "sprout";
        var kept = f.TileAt(0, 0);

        // An effect can be active for many frames; a set keeps each position once.
        var sprouts = new HashSet<System.Numerics.Vector2>();
        var creating = f.Host.StartSequence(f.Grid._CreateTilesInCells(f.Grid.GetRow(0), null));
        int frames = 0;
        for (; creating.IsRunning; frames++)
        {
            // Looks at the effects on every frame while the sequence runs, since one may be over
            // before it ends.
            foreach (var e in EffectRequests.Current.Active.Where(e => e.Name == "sprout")) sprouts.Add(e.Position);
            BattleFixture.Frames();
        }

        Assert.Same(kept, f.TileAt(0, 0));
        Assert.DoesNotContain('.', f.Render()[0]);
        Assert.Equal(new[] { f.CellAt(1, 0).gameObject.Position, f.CellAt(2, 0).gameObject.Position }, sprouts);
        // Filling the two empty cells takes about two thirds of a second, 40 frames and up to two
        // more.
        Assert.InRange(frames, 40, 42);

        // The cell was filled by the first call, so this one has nothing to create and must leave
        // no effect behind.
        f.Run(f.Grid._CreateTilesInCells(new[] { f.CellAt(1, 0) }, "bloom"));
        Assert.DoesNotContain(EffectRequests.Current.Active, e => e.Name == "bloom");
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_editor_brush_replaces_a_tile_with_or_without_its_explosion(bool skipAnimation, int resources)
    {
        using var f = new BattleFixture();
        f.LoadBoard("S");
        // Either way the comet ends up in the cell. With the animation the old tile explodes and
        // gathers its resource; without it the tile goes and nothing is gathered.
        f.Run(f.Grid._ClearCellAndSpawnTile(f.CellAt(0, 0), f.Templates.Comet, skipAnimation));
        Assert.Equal("C", f.Render()[0]);
        Assert.Equal(resources, f.Recorder.Resources.Count);
    }
}
