/*
 * Builds a still view of one level's battle board. Build sets up the battle context and the grid,
 * lets GameScenes pick the level, makes sure a player exists, then fills the grid and adds one
 * cell below it and one above. Missing content or levels end the build early with a logged error,
 * while a missing character, garden tile or boss only leaves that piece out.
 */
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Run;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Game.Scenes.Development;

/// <summary>
/// A development screen that lays out a level's board as a battle would (tiles, character,
/// the garden below and the boss above) with no turns, so its looks can be checked alone.
/// </summary>
public sealed class BoardPreviewScene : Component
{
    public const string CharacterName = "gardener";
    public const string GardenTileName = "garden";
    public const string SettingsName = "Battle";

    public GridManager Grid { get; private set; } = null!;

    public LevelData? Level { get; private set; }

    public static void Build(Scene scene)
    {
        var context = new BattleContext(scene);
        var preview = scene.CreateObject("Board Preview").AddComponent<BoardPreviewScene>();
        var db = context.Content;
        var grid = scene.CreateObject("Board").AddComponent<GridManager>();
        // Both references are set before the early returns, so the component and the context have
        // a grid even when nothing can be previewed.
        preview.Grid = grid;
        context.Grid = grid;
        context.Caption = "Board preview: no level";
        if (db == null)
        {
            Log.Error("No content is loaded; the board preview stays empty");
            return;
        }

        var level = GameScenes.ChooseLevel(db, GameScenes.RequestedLevel);
        // ChooseLevel falls back to the first level when the requested name is blank or unknown,
        // so null here means the content holds no levels.
        if (level == null)
        {
            Log.Error("There are no levels to preview");
            return;
        }
        preview.Level = level;
        context.Level = level;
        context.Caption = "Board preview: " + level.name;
        EnsurePlayer(scene, db);
        db.Get<SceneSettings>(SettingsName)?.ApplyTo(grid);
        grid.Initialise(level);
        grid.LoadLevelTiles(false);
        // Runs after Initialise, because the edge positions come from the grid's size.
        PlaceEdgeTiles(grid, level, db);
        BattleCamera.Frame(grid);
        Log.Info($"Previewing the board of {level.name}");
    }

    /// <summary>A run's player is kept as it is; a preview opened on its own gets the gardener.</summary>
    private static void EnsurePlayer(Scene scene, ContentDatabase db)
    {
        if (PlayerManager.instance != null) return;
        var character = db.Get<CharacterData>(CharacterName);
        var player = scene.CreateObject("Player").AddComponent<PlayerManager>();
        // With no such character the player object still exists, but Initialise is never called on
        // it.
        if (character != null) player.Initialise(character);
        else Log.Error($"No character named {CharacterName} for the board preview");
    }

    /// <summary>The garden sits in the cell below the middle column, the boss in the cell above it.</summary>
    public static void PlaceEdgeTiles(GridManager grid, LevelData level, ContentDatabase db)
    {
        var size = grid.GetGridSize();
        var garden = db.Get<Tile>(GardenTileName);
        if (garden != null)
        {
            // Rows count downward from 0, so size.y is one past the last row. On a 7 by 8 grid the
            // garden goes to (3, 8) and the boss to (3, -1); a width of 6 also gives column 3,
            // just right of centre.
            var cell = CreateEdgeCell(grid, new IntVector2(size.x / 2, size.y), "Cell:Garden");
            grid.SpawnSpecificTileIntoCell(cell, garden, null, false);
            grid.SetBottomCell(cell);
        }
        else Log.Error($"No tile named {GardenTileName} for the garden");

        var boss = level.m_boss?.gameObject.GetComponent<Tile>();
        // A level without a boss is accepted silently, and the top cell is then not set.
        if (boss == null) return;
        var top = CreateEdgeCell(grid, new IntVector2(size.x / 2, -1), "Cell:Boss");
        grid.SpawnSpecificTileIntoCell(top, boss, null, false);
        grid.SetTopCell(top);
    }

    private static Cell CreateEdgeCell(GridManager grid, IntVector2 position, string name)
    {
        var cellObject = new SceneObject(name) { LocalScale = grid.m_cellScale };
        cellObject.SetParent(grid.gameObject);
        cellObject.Position = grid.GetWorldPositionFromCell(position);
        var cell = cellObject.AddComponent<Cell>();
        cell.GridPosition = position;
        return cell;
    }
}
