using Lanternwick.Game.Board.Statuses;
using Lanternwick.Game.Board;

namespace Lanternwick.Sim.Bots;

/// <summary>What the bot remembers of one tile: enough to foresee how it falls and what it matches.</summary>
public readonly record struct TileFacts(object Kind, TileType Type, ResourceType Resource, int Amount, bool Dragable,
    bool Immovable, bool DestroyOnMatch, bool Webbed, int Health, int WallDamage);

/// <summary>What a foreseen drop gathers: lights by kind, pests cleared (and how near the garden), moves won.</summary>
public sealed class Outcome
{
    public readonly int[] Gathered = new int[4];
    public int PestsCleared;
    public int PestRowsCleared;
    public int ExtraMoves;
    public int Cascades;
    public int TilesCleared;
}

/// <summary>
/// A copy of the board the bot can play on in its head: drops, the fall towards the top, matches
/// by the board's own rule and the chains they set off. It leaves out pests' reactions to hits and
/// anything the pests do in their turn, which a person cannot foresee either.
/// </summary>
public sealed class BoardModel
{
    private readonly TileFacts?[,] m_cells;

    public int Width { get; }
    public int Height { get; }

    private BoardModel(int width, int height)
    {
        Width = width;
        Height = height;
        m_cells = new TileFacts?[width, height];
    }

    public TileFacts? this[int x, int y] => m_cells[x, y];

    public static BoardModel Read(GridManager grid)
    {
        var size = grid.GetGridSize();
        var model = new BoardModel(size.x, size.y);
        for (int x = 0; x < size.x; x++)
            for (int y = 0; y < size.y; y++)
                if (grid.GetCellFromGrid(new IntVector2(x, y))?.Tile is { } tile)
                    model.m_cells[x, y] = Facts(tile);
        return model;
    }

    private static TileFacts Facts(Tile tile) =>
        new(tile.GetTileTemplateForComparison(), tile.TileType, tile.Resource, tile.ResourceValue, tile.Dragable, tile.Immovable,
            tile.DestroyOnMatch, tile.GetStatusEffect<WebStatus>() != null, tile.Health, tile.WallDamage);

    public BoardModel Copy()
    {
        var copy = new BoardModel(Width, Height);
        Array.Copy(m_cells, copy.m_cells, m_cells.Length);
        return copy;
    }

    /// <summary>The row of the tile a press on the column would lift (its lowest tile that is not fixed), or -1.</summary>
    public int LiftRow(int x)
    {
        for (int y = Height - 1; y >= 0; y--)
            if (m_cells[x, y] is { } t && !t.Immovable) return y;
        return -1;
    }

    /// <summary>Where a drop into the column lands: its first empty cell from the top, or -1.</summary>
    public int LandingRow(int x)
    {
        for (int y = 0; y < Height; y++)
            if (m_cells[x, y] == null) return y;
        return -1;
    }

    public bool CanDrop(int from, int to)
    {
        if (from == to) return false;
        int lift = LiftRow(from);
        return lift >= 0 && m_cells[from, lift]!.Value.Dragable && LandingRow(to) >= 0;
    }

    /// <summary>Makes the drop and settles the board; a torn web comes off the lifted tile.</summary>
    public Outcome Drop(int from, int to)
    {
        int lift = LiftRow(from);
        var tile = m_cells[from, lift]!.Value with { Webbed = false };
        m_cells[from, lift] = null;
        m_cells[to, LandingRow(to)] = tile;
        return Settle();
    }

    public Outcome Settle()
    {
        var outcome = new Outcome();
        while (true)
        {
            Fall();
            var sets = FindSets();
            if (sets.Count == 0) return outcome;
            bool combo = outcome.Cascades > 0 || sets.Count > 1;
            var cleared = new HashSet<(int, int)>();
            foreach (var set in sets)
            {
                if (set.Count > 3) outcome.ExtraMoves++;
                int factor = set.Count > 4 || combo ? 2 : 1;
                foreach (var (x, y) in set)
                {
                    var t = m_cells[x, y]!.Value;
                    if (t.Type is TileType.BASIC or TileType.CHARACTER && t.Resource is >= ResourceType.MOON and <= ResourceType.COMET)
                        outcome.Gathered[(int)t.Resource] += t.Amount * factor;
                    cleared.Add((x, y));
                }
            }
            foreach (var (x, y) in cleared)
            {
                var t = m_cells[x, y]!.Value;
                if (!t.DestroyOnMatch) continue;
                if (t.Type == TileType.ENEMY)
                {
                    outcome.PestsCleared++;
                    outcome.PestRowsCleared += y + 1;
                }
                outcome.TilesCleared++;
                m_cells[x, y] = null;
            }
            outcome.Cascades++;
        }
    }

    /// <summary>Tiles rise into the gaps above them; a fixed tile holds and so does what hangs below it.</summary>
    private void Fall()
    {
        for (int x = 0; x < Width; x++)
        {
            int write = 0;
            for (int y = 0; y < Height; y++)
            {
                var t = m_cells[x, y];
                if (t == null) continue;
                if (t.Value.Immovable)
                {
                    write = y + 1;
                    continue;
                }
                if (write != y)
                {
                    m_cells[x, write] = t;
                    m_cells[x, y] = null;
                }
                write++;
            }
        }
    }

    private static bool Match(TileFacts? a, TileFacts? b)
    {
        if (a is not { } p || b is not { } q || p.Webbed || q.Webbed) return false;
        if (ReferenceEquals(p.Kind, q.Kind)) return true;
        bool characterAndBasic = (p.Type == TileType.CHARACTER && q.Type == TileType.BASIC) || (p.Type == TileType.BASIC && q.Type == TileType.CHARACTER);
        return characterAndBasic && p.Resource == q.Resource;
    }

    /// <summary>Runs of three or more, merged where they share a cell, without sets of tiles that survive matching.</summary>
    private List<List<(int X, int Y)>> FindSets()
    {
        var runs = new List<List<(int, int)>>();
        for (int x = 0; x < Width; x++) Scan(runs, Height, i => (x, i));
        for (int y = 0; y < Height; y++) Scan(runs, Width, i => (i, y));
        for (int i = 0; i < runs.Count; i++)
            for (int j = runs.Count - 1; j > i; j--)
                if (runs[j].Exists(runs[i].Contains))
                {
                    foreach (var c in runs[j])
                        if (!runs[i].Contains(c)) runs[i].Add(c);
                    runs.RemoveAt(j);
                    j = runs.Count;
                }
        runs.RemoveAll(set => set.TrueForAll(c => !m_cells[c.Item1, c.Item2]!.Value.DestroyOnMatch));
        return runs;
    }

    private void Scan(List<List<(int, int)>> runs, int length, Func<int, (int X, int Y)> at)
    {
        var run = new List<(int, int)>();
        for (int i = 0; i < length; i++)
        {
            var (x, y) = at(i);
            var t = m_cells[x, y];
            if (t == null || (run.Count > 0 && !Match(t, m_cells[run[0].Item1, run[0].Item2])))
            {
                if (run.Count > 2) runs.Add(run);
                run = new List<(int, int)>();
            }
            if (t != null) run.Add((x, y));
        }
        if (run.Count > 2) runs.Add(run);
    }

    /// <summary>Empty cells in the column: the room it has before new rows crush its last tile.</summary>
    public int Room(int x)
    {
        int room = 0;
        for (int y = 0; y < Height; y++)
            if (m_cells[x, y] == null) room++;
        return room;
    }

    public (int X, int Y)? CharacterCell()
    {
        for (int x = 0; x < Width; x++)
            for (int y = 0; y < Height; y++)
                if (m_cells[x, y] is { Type: TileType.CHARACTER }) return (x, y);
        return null;
    }
}
