/*
 * Checks how a board is laid out, queried and filled. Text boards fix the starting position for
 * the geometry, query and spawning tests, while the generated fill and new row tests set limits in
 * the level's enemy data and look at the outcome. Grid rows count downwards from 0 at the top,
 * world heights grow upwards, and the boss's cell sits in row -1.
 */
using System.Numerics;
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Board;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Board;

public class BoardSetupTests
{
    [Fact]
    public void The_default_board_is_centred_with_cell_0_0_at_its_top_left()
    {
        using var f = new BattleFixture();
        f.LoadBoard(f.MakeLevel(7, 6));
        // Cells are 1.5 apart: six steps lead from -4.5 to 4.5 across, and five steps from 4.75
        // down to -2.75.
        Assert.Equal(new Vector2(-4.5f, 4.75f), f.Grid.GetWorldPositionFromCell(new IntVector2(0, 0)));
        Assert.Equal(new Vector2(4.5f, -2.75f), f.Grid.GetWorldPositionFromCell(new IntVector2(6, 5)));
        Assert.Equal(new Vector2(-4.5f, 4.75f), f.CellAt(0, 0).gameObject.Position);
        // A point slightly off the centre of a cell still maps to that cell.
        Assert.Equal(new IntVector2(6, 5), f.Grid.GetCellPositionFromWorld(new Vector2(4.4f, -2.8f)));
        Assert.Equal("Cell:(3,2)", f.CellAt(3, 2).gameObject.Name);
    }

    [Fact]
    public void A_text_board_round_trips_and_the_queries_answer_from_it()
    {
        using var f = new BattleFixture();
        f.LoadBoard(
            "MS.E",
            "TPI.",
            "I...");
        Assert.Equal(new[] { "MS.E", "TPI.", "I..." }, f.Render());
        Assert.Equal(f.CellAt(1, 1), f.Grid.GetCharacterCell());
        // The stone in row 2 is skipped because it cannot move, which leaves T in row 1. Column 2
        // holds nothing but a stone and so gives null.
        Assert.Equal(f.CellAt(0, 1), f.Grid.GetFirstOccupiedMovableCellFromBottom(0));
        Assert.Null(f.Grid.GetFirstOccupiedMovableCellFromBottom(2));
        Assert.Equal(f.CellAt(2, 0), f.Grid.GetFirstEmptyCellFromTop(2));
        Assert.Equal(1, f.Grid.GetNumEnemiesOnGrid());
        Assert.Equal(4, f.Grid.GetNumRegularTilesOnGrid());
        Assert.Equal(7, f.Grid.GetCellsOfType(TileType.MAX, false).Count);
        // The result is the smallest gap of all columns, and column 0 is full.
        Assert.Equal(0, f.Grid.GetLowestColumnGapSize());
    }

    [Fact]
    public void Upwards_from_row_0_only_the_top_edge_cell_is_found()
    {
        using var f = new BattleFixture();
        f.LoadBoard("..", "..");
        Assert.Empty(f.Grid.GetCellsInDirection(f.CellAt(0, 0), Direction.UP, 3));
        var top = f.Scene().CreateObject("Boss").AddComponent<Cell>();
        top.GridPosition = new IntVector2(1, -1);
        f.Grid.SetTopCell(top);
        // From (0, 1) the search finds (0, 0) first, which Skip drops, and then the top edge cell.
        // That cell is reached from column 0 although its own position is in column 1, and it ends
        // the search short of the 5 cells asked for.
        Assert.Equal(new[] { top }, f.Grid.GetCellsInDirection(f.CellAt(0, 1), Direction.UP, 5).Skip(1));
        Assert.Contains(top, f.Grid.GetAdjacent(f.CellAt(0, 0)));
    }

    [Theory]
    [InlineData("MM.", 2, "two moons to the left")]
    [InlineData(".MM", 0, "two moons to the right")]
    [InlineData("M.M", 1, "a moon on either side")]
    [InlineData("PS.", 2, "the sun character with a sun beyond it")]
    public void Spawning_never_completes_a_run_of_three(string row, int column, string why)
    {
        using var f = new BattleFixture();
        f.LoadBoard(row);
        var cell = f.CellAt(column, 0);
        // Finds the letter next to or nearest the empty cell. The character stands for a sun in a
        // run, so P is turned into S in the check below.
        var blocked = f.Templates.LetterFor(f.TileAt(column == 0 ? 1 : 0, 0) ?? f.TileAt(2, 0));
        for (int seed = 0; seed < 20; seed++)
        {
            var options = f.Grid.GetPossibleTiles(cell, true, true, true);
            Assert.True(options.All(t => f.Templates.LetterFor(t) != (blocked == 'P' ? 'S' : blocked)), why);
            // Of the four basic tiles just the one that would complete the run is taken out.
            Assert.Equal(3, options.Count);
        }
    }

    [Fact]
    public void When_every_candidate_would_match_the_fallback_is_kept_and_logged()
    {
        using var f = new BattleFixture();
        var level = f.MakeLevel(3, 1);
        // With moons as the only basic tile, the rule against runs rejects the whole choice for
        // the last cell of "MM.".
        level.m_basicTiles.Clear();
        level.m_basicTiles.Add(f.Templates.Moon);
        f.LoadBoard(level, "MM.");
        using var log = new CaptureLogSink();
        var options = f.Grid.GetPossibleTiles(f.CellAt(2, 0), true, true, true);
        // The choice is never left empty: a tile that completes a run is preferred to having
        // nothing to spawn.
        Assert.Equal(new[] { f.Templates.Moon }, options);
        Assert.Contains("Tile for cell Cell:(2,0) was left was 0 possibilities...", log.Messages(LogLevel.Information));
    }

    [Fact]
    public void The_generated_fill_honours_the_starting_count_of_a_pest()
    {
        using var f = new BattleFixture(seed: 7);
        var level = f.MakeLevel(7, 6);
        level.m_enemyData.Add(new StartingTileData { m_tileTemplate = f.Templates.Pest, m_startingNumPerLevel = 2, m_totalNumPerLevel = 5 });
        f.Controller.SetLevelData(level);
        f.Grid.Initialise(level);
        f.Grid.LoadLevelTiles(false);

        // The starting number is an upper limit for the random fill, not a promise, hence "at
        // most".
        Assert.True(f.Grid.GetSpawnCount(f.Templates.Pest) <= 2);
        Assert.Equal(f.Grid.GetSpawnCount(f.Templates.Pest), f.Grid.GetNumEnemiesOnGrid());
        Assert.NotNull(f.Grid.GetCharacterCell());
        // The options are looked at only once 2 pests have been spawned; with fewer, the filtered
        // list is empty and the check holds by itself.
        Assert.DoesNotContain(f.Templates.Pest, f.Grid.GetPossibleTiles(f.CellAt(0, 5), true, true, false).Where(_ => f.Grid.GetSpawnCount(f.Templates.Pest) >= 2));
    }

    [Fact]
    public void A_new_row_brings_exactly_the_pests_the_level_asks_for()
    {
        using var f = new BattleFixture(seed: 3);
        var level = f.MakeLevel(7, 6);
        // Equal minimum and maximum take chance out of the number of pests, so exactly two places
        // in the row must be reserved for them alone.
        level.m_enemyData.Add(new StartingTileData { m_tileTemplate = f.Templates.Pest, m_totalNumPerLevel = 10, m_minNumPerTurn = 2, m_maxNumPerTurn = 2 });
        f.LoadBoard(level, ".......");
        var set = f.Grid.GetTilePossibilitiesForNewRow();
        Assert.Equal(2, set.CountElementsThatOnlyHavePossibility(f.Templates.Pest));

        var none = f.MakeLevel(7, 6);
        // A total of -1 keeps the pest out of the row altogether, even though up to 3 per turn are
        // allowed.
        none.m_enemyData.Add(new StartingTileData { m_tileTemplate = f.Templates.Pest, m_totalNumPerLevel = -1, m_maxNumPerTurn = 3 });
        f.Grid.Clear();
        f.LoadBoard(none, ".......");
        Assert.Equal(0, f.Grid.GetTilePossibilitiesForNewRow().CountElementsThatSupportPossibility(f.Templates.Pest));
    }

    [Fact]
    public void The_characters_charged_effect_never_takes_the_place_of_its_visual_root()
    {
        using var f = new BattleFixture();
        // Set before the board is loaded, because the character's tile is built from this data
        // during loading.
        f.Character.m_chargedEffectTemplate = "charged_glow";
        f.LoadBoard("P..");
        var character = f.TileAt(0, 0)!;
        character.SetFacingDirection(Direction.LEFT);
        Assert.Equal("Visual", character.VisualRoot.Name);
        // Facing left flips the visual root, and the glow must keep its scale of 1, which shows
        // that the flip was not applied to it.
        Assert.Equal(1f, character.gameObject.FindChild("charged_glow")!.LocalScale.X);
        Assert.True(character.IsFlippedOnX());
    }

    /// <summary>
    /// In order: the start column has room, the free cell is to the right, the free cell is to the
    /// left, and the board is full. In the last case the character replaces the bottom tile of the
    /// start column.
    /// </summary>
    [Theory]
    [InlineData(new[] { "M.S", "SMS" }, new[] { "MPS", "SMS" })]
    [InlineData(new[] { "MS.", "SMS" }, new[] { "MSP", "SMS" })]
    [InlineData(new[] { ".SM", "SMS" }, new[] { "PSM", "SMS" })]
    [InlineData(new[] { "MSM", "SMS" }, new[] { "MSM", "SPS" })]
    public void The_character_always_finds_a_cell_when_its_start_column_is_full(string[] board, string[] placed)
    {
        using var f = new BattleFixture();
        var level = f.MakeLevel(3, 2);
        level.m_charcterStartColumn = 1;
        f.LoadBoard(level, board);
        f.Grid.SpawnPlayerCharacter();
        Assert.Equal(placed, f.Render());
        // One tile per cell: nothing was put on top of another.
        Assert.Equal(placed.Sum(r => r.Count(c => c != '.')), f.Grid.TilesParent!.Children.Count());
    }
}
