using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Board;

public partial class GridManager
{
    public void LoadLevelTiles(bool editMode)
    {
        if (m_levelData == null) return;
        if (m_levelData.m_setupSpecificLevel) LoadLevelDataUsingReferences(m_levelData.m_tileReferences, editMode);
        else CreateTilesFromLevelData();
    }

    /// <summary>
    /// Places a hand-made layout: fixed entries first, then the randomised ones, so that each
    /// random pick sees every fixed tile and the picks made before it.
    /// </summary>
    public void LoadLevelDataUsingReferences(IReadOnlyList<Tile?> references, bool editMode)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            for (int x = 0; x < m_gridSize.x; x++)
            {
                for (int y = 0; y < m_gridSize.y; y++)
                {
                    int index = x + m_gridSize.x * y;
                    if (index >= references.Count) continue;
                    var template = references[index];
                    if (template == null) continue;
                    var randomised = template.gameObject.GetComponent<RandomisedTile>();
                    var cell = m_grid[x, y];
                    if (pass == 0 && randomised == null)
                    {
                        if (template is CharacterTile) SpawnCharacterTile(cell);
                        else SpawnSpecificTileIntoCell(cell, template, null, false);
                    }
                    else if (pass == 1 && randomised != null)
                    {
                        if (editMode)
                        {
                            SpawnSpecificTileIntoCell(cell, template, null, false);
                            continue;
                        }
                        var copy = new List<Tile>(randomised.m_tilePossibilities);
                        RestrictTilePossibilitiesToAvoidMatch(copy, cell);
                        SpawnTileGivenPossibilityList(cell, copy, false);
                    }
                }
            }
        }
    }

    public void CreateTilesFromLevelData()
    {
        var level = m_levelData!;
        int full = level.m_startingNumberOfFullRows;
        int rows = full + level.m_startingNumberOfRandomRows;
        for (int x = 0; x < m_gridSize.x; x++)
        {
            for (int y = 0; y < rows && y < m_gridSize.y; y++)
            {
                bool filled = y < full || level.m_randomTileChance > GameRandom.Range(0, 100);
                if (!filled) continue;
                var cell = m_grid[x, y];
                var possible = GetPossibleTiles(cell, true, true, false);
                if (x == m_gridSize.x - 1 && y == full - 1) KeepOnlyPestsIfBoardWouldStartWon(possible);
                SpawnTileGivenPossibilityList(cell, possible, true);
            }
        }
        SpawnPlayerCharacter();
    }

    /// <summary>
    /// A board that must be cleared of pests and that holds none by the last cell of its full rows
    /// would be won by the first move: that cell takes one of the starting pests (with the same
    /// single draw, so every other board fills as it always has).
    /// </summary>
    private void KeepOnlyPestsIfBoardWouldStartWon(List<Tile> possible)
    {
        var level = m_levelData!;
        bool wonByEmptyBoard = level.winCondition == WinCondition.KILL_ALL_ENEMIES_ON_BOARD ||
                               level.winCondition == WinCondition.KILL_ALL_ENEMIES_INCLUDING_BOSS && level.m_boss == null;
        if (!wonByEmptyBoard || GetNumEnemiesOnGrid() > 0) return;
        if (possible.Any(t => t.TileType == TileType.ENEMY)) possible.RemoveAll(t => t.TileType != TileType.ENEMY);
    }

    public void SpawnPlayerCharacter()
    {
        if (m_gridSize.x <= 0 || m_gridSize.y <= 0) return;
        int column = Math.Clamp(m_levelData?.m_charcterStartColumn ?? 0, 0, m_gridSize.x - 1);
        var cell = CellForCharacter(column);
        if (cell.Tile != null)
        {
            // A board full to the brim: the character takes the lowest cell of its column, so the battle can begin.
            Log.Warning("The board has no free cell for the character; it replaces the tile at " + cell.GridPosition);
            TakeTileOutOf(cell)?.gameObject.Destroy();
        }
        SpawnCharacterTile(cell);
    }

    /// <summary>
    /// The first free cell from the top of the start column; when that column is full, of the
    /// nearest column with room (the left one first on a tie); on a full board, the start column's lowest cell.
    /// </summary>
    private Cell CellForCharacter(int column)
    {
        for (int offset = 0; offset < m_gridSize.x; offset++)
        {
            foreach (int x in new[] { column - offset, column + offset })
                if (GetFirstEmptyCellFromTop(x) is { } free) return free;
        }
        return m_grid[column, m_gridSize.y - 1];
    }

    /// <summary>A resumed board whose record lost the character gets it back as a new battle would place it.</summary>
    public void EnsurePlayerCharacter()
    {
        foreach (var cell in m_grid)
            if (cell.Tile is CharacterTile) return;
        SpawnPlayerCharacter();
    }

    public Tile? SpawnCharacterTile(Cell cell)
    {
        var template = Player?.GetTileTemplate();
        if (template == null)
        {
            Log.Error("No character tile template to spawn");
            return null;
        }
        var tileObject = SceneObject.Instantiate(template.gameObject, m_tilesParent ?? gameObject);
        tileObject.Name = "Character";
        tileObject.LocalRotation = 0;
        tileObject.Position = cell.gameObject.Position;
        var tile = tileObject.GetComponent<Tile>()!;
        tile.TileTemplate = template;
        Link(tile, cell);
        var charged = Player?.ChargedEffect;
        if (!string.IsNullOrEmpty(charged))
        {
            // The tile's first child is its visual root, which facing acts on: it must exist before the effect joins.
            _ = tile.VisualRoot;
            new SceneObject(charged).SetParent(tileObject);
        }
        return tile;
    }

    public Tile SpawnSpecificTileIntoCell(Cell cell, Tile template, SceneObject? customParent, bool playSound)
    {
        var tileObject = SceneObject.Instantiate(template.gameObject, customParent ?? m_tilesParent ?? gameObject);
        tileObject.Position = cell.gameObject.Position;
        tileObject.LocalRotation = 0;
        tileObject.Name = "Tile: " + template.gameObject.Name;
        var tile = tileObject.GetComponent<Tile>()!;
        tile.TileTemplate = template;
        Link(tile, cell);
        m_currentTileNumbers[template] = GetSpawnCount(template) + 1;

        var enemy = tile.Pest;
        if (tile.TileType == TileType.ENEMY && enemy != null)
        {
            m_enemyList.Add(enemy);
            if (!enemy.IsExcludedFromEnemyCount()) Controller?.TrackEnemySpawn();
        }
        if (playSound) Feedback.PlaySound(m_spawnTileSound);
        return tile;
    }

    private static void Link(Tile tile, Cell cell)
    {
        cell.Tile = tile;
        tile.Cell = cell;
    }

    /// <summary>Picks uniformly from the list (an entry listed twice is twice as likely).</summary>
    public Tile? SpawnTileGivenPossibilityList(Cell cell, List<Tile> possibilities, bool playSound)
    {
        if (possibilities.Count == 0)
        {
            Log.Error("Cell empty = " + (cell.Empty() ? "True" : "False"));
            return null;
        }
        return SpawnSpecificTileIntoCell(cell, possibilities[GameRandom.Range(0, possibilities.Count)], null, playSound);
    }

    public Tile? SpawnTileGivenSurroundingContext(Cell cell, bool guaranteeNoMatch, bool useStartingValues, bool basicOnly) =>
        SpawnTileGivenPossibilityList(cell, GetPossibleTiles(cell, guaranteeNoMatch, useStartingValues, basicOnly), true);

    public List<Tile> GetPossibleTiles(Cell cell, bool guaranteeNoMatch, bool useStartingValues, bool basicOnly)
    {
        var list = new List<Tile>(basicOnly ? m_levelData!.m_basicTiles : m_allPossibleTiles);
        if (guaranteeNoMatch) RestrictTilePossibilitiesToAvoidMatch(list, cell);
        RestrictTilePossibilitiesByLevelDataValues(list, useStartingValues);
        list.RemoveAll(t => t == null);
        return list;
    }

    public void RestrictTilePossibilitiesToAvoidMatch(List<Tile> list, Cell cell)
    {
        RemoveTilePossibilitiesThatMatchInDirection(list, cell, Direction.LEFT);
        RemoveTilePossibilitiesThatMatchInDirection(list, cell, Direction.RIGHT);
        RemoveTilePossibilitiesThatMatchInDirection(list, cell, Direction.DOWN);
        RemoveTilePossibilitiesThatMatchInDirection(list, cell, Direction.UP);
        RemoveTilePossibilitiesThatMatchWithNeighboursEitherSide(list, cell, new IntVector2(1, 0));
        RemoveTilePossibilitiesThatMatchWithNeighboursEitherSide(list, cell, new IntVector2(0, 1));
    }

    public void RemoveTilePossibilitiesThatMatchInDirection(List<Tile> list, Cell cell, Direction direction)
    {
        var step = GridUtils.GetDirectionVector(direction);
        var near = GetCellFromGrid(cell.GridPosition + step);
        var far = GetCellFromGrid(cell.GridPosition + step * 2);
        if (near == null || far == null) return;
        RemoveMatchingPair(list, cell, near, far);
    }

    public void RemoveTilePossibilitiesThatMatchWithNeighboursEitherSide(List<Tile> list, Cell cell, IntVector2 dimension)
    {
        var before = GetCellFromGrid(cell.GridPosition - dimension);
        var after = GetCellFromGrid(cell.GridPosition + dimension);
        if (before == null || after == null) return;
        RemoveMatchingPair(list, cell, before, after);
    }

    /// <summary>When two cells hold matching tiles, drops every candidate that would match them.</summary>
    private static void RemoveMatchingPair(List<Tile> list, Cell cell, Cell first, Cell second)
    {
        if (!Tile.DoTilesMatch(first.Tile, second.Tile)) return;
        Tile? fallback = list.Count > 0 ? list[GameRandom.Range(0, list.Count)] : null;
        list.RemoveAll(candidate => Tile.DoTilesMatch(candidate, first.Tile));
        if (list.Count == 0 && fallback != null)
        {
            Log.Info("Tile for cell " + cell.gameObject.Name + " was left was 0 possibilities...");
            list.Add(fallback);
        }
    }

    public void RestrictTilePossibilitiesByLevelDataValues(List<Tile> list, bool useStartingValues)
    {
        var level = m_levelData!;
        foreach (var entry in level.m_enemyData.Concat(level.m_specialData))
        {
            if (entry.m_tileTemplate == null) continue;
            int limit = useStartingValues ? entry.m_startingNumPerLevel : entry.m_totalNumPerLevel;
            if (GetSpawnCount(entry.m_tileTemplate) >= limit) list.Remove(entry.m_tileTemplate);
        }
    }

    /// <summary>How many of a pest the next row brings: at least one of each kind once no pest is left.</summary>
    public int GetNumberOfEnemiesOfTypeToSpawn(StartingTileData entry)
    {
        int spawned = entry.m_tileTemplate != null ? GetSpawnCount(entry.m_tileTemplate) : 0;
        int remaining = Math.Max(entry.m_totalNumPerLevel - spawned, 0);
        int low = entry.m_minNumPerTurn;
        if (low == 0 && entry.m_maxNumPerTurn > 0 && GetNumEnemiesOnAndOffGrid() == 0) low = 1;
        int n = GameRandom.Range(low, entry.m_maxNumPerTurn + 1);
        return Math.Min(remaining, n);
    }

    /// <summary>Chooses the tiles of a new row 0 (already emptied by shifting the columns down).</summary>
    public PossibilitySet<Tile> GetTilePossibilitiesForNewRow()
    {
        var set = new PossibilitySet<Tile>(m_gridSize.x, t => t.gameObject.Name);
        for (int x = 0; x < m_gridSize.x; x++)
        {
            var cell = m_grid[x, 0];
            if (!cell.Empty()) continue;
            var candidates = GetPossibleTiles(cell, true, false, false);
            set.AddPossibilitiesForElement(x, candidates);
            foreach (var candidate in candidates) set.AddNoConsecutiveSetPossibilitySpreader(candidate, 2);
        }
        foreach (var entry in m_levelData!.m_enemyData)
        {
            if (entry.m_tileTemplate == null) continue;
            int n = GetNumberOfEnemiesOfTypeToSpawn(entry);
            set.MinMaxConstrain(entry.m_tileTemplate, n, n);
        }
        set.CollapseAllElements(null);
        return set;
    }
}
