using System.Collections.Concurrent;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>
/// Where everything of a battle sits in the 720 × 1280 frame, worked out from the board's real
/// size: the fixed strips at the top (moves, objective, score, counters) and at the bottom
/// (wall and garden pills, power buttons, end turn) stay put, and the board takes the band
/// between them with room for the boss above it and the planter below, all centred on the
/// board's middle. The cell grows no larger than the 7-wide default and shrinks until both the
/// width and the height fit, so no size the levels may have runs into the HUD.
/// </summary>
public sealed class BattleLayout
{
    /// <summary>The largest cell, in frame pixels: the 7-wide board's.</summary>
    public const float MaxCell = 96f;

    /// <summary>Frame pixels kept free beside the board, room for its rim.</summary>
    public const float SideMargin = 24f;

    /// <summary>The band between the counters and the pills that the boss, board and planter share.</summary>
    public const float MiddleTop = 192f;
    public const float MiddleBottom = 1018f;

    /// <summary>Cells' worth of room above the board for the boss and below it for the planter.</summary>
    public const float BossCells = 1.5f;
    public const float PlanterCells = 1.0f;

    private static readonly ConcurrentDictionary<IntVector2, BattleLayout> s_cache = new();

    private BattleLayout(IntVector2 grid)
    {
        Grid = grid;
        int columns = Math.Max(1, grid.x), rows = Math.Max(1, grid.y);
        float byWidth = (VirtualScreen.Width - 2 * SideMargin) / columns;
        float byHeight = (MiddleBottom - MiddleTop) / (rows + BossCells + PlanterCells);
        Cell = MathF.Floor(MathF.Min(MaxCell, MathF.Min(byWidth, byHeight)));

        float stack = (rows + BossCells + PlanterCells) * Cell;
        float top = MathF.Round(MiddleTop + (MiddleBottom - MiddleTop - stack) / 2f);
        float boardWidth = columns * Cell;
        float centreX = VirtualScreen.Width / 2f;
        Board = new ScreenRect(centreX - boardWidth / 2f, top + BossCells * Cell, boardWidth, rows * Cell);
        Boss = new ScreenRect(centreX - 1.3f * Cell, top, 2.6f * Cell, BossCells * Cell);
        Planter = new ScreenRect(Board.X, Board.Bottom, Board.Width, PlanterCells * Cell);
        Warning = new ScreenRect(Board.X, Board.Bottom - Cell, Board.Width, Cell);

        float rewardLeft = Boss.Right + 10f;
        float rewardWidth = MathF.Min(240f, VirtualScreen.Width - HudLayout.Margin - rewardLeft);
        float rewardHeight = MathF.Min(68f, Boss.Height);
        TimeReward = new ScreenRect(VirtualScreen.Width - HudLayout.Margin - rewardWidth,
            Boss.Y + (Boss.Height - rewardHeight) / 2f, rewardWidth, rewardHeight);
        BannerAbove = new ScreenRect(40, Boss.Y + (Boss.Height - BannerHeight) / 2f, VirtualScreen.Width - 80, BannerHeight);
    }

    public const float BannerHeight = 84f;

    public IntVector2 Grid { get; }

    /// <summary>One cell's side in frame pixels.</summary>
    public float Cell { get; }

    /// <summary>The cells, edge to edge (the board's rim is drawn just outside).</summary>
    public ScreenRect Board { get; }

    /// <summary>The boss's place above the board, on its middle.</summary>
    public ScreenRect Boss { get; }

    /// <summary>The garden's planter under the board, as wide as it.</summary>
    public ScreenRect Planter { get; }

    /// <summary>The bottom row, which glows red while a movable tile stands in it.</summary>
    public ScreenRect Warning { get; }

    /// <summary>The turn-limit bonus's countdown, beside the boss.</summary>
    public ScreenRect TimeReward { get; }

    /// <summary>A banner's place when the board has no free rows to show it over: across the boss's band.</summary>
    public ScreenRect BannerAbove { get; }

    /// <summary>The layout of a board of this size (computed once per size).</summary>
    public static BattleLayout For(IntVector2 grid)
    {
        return s_cache.GetOrAdd(grid, size => new BattleLayout(size));
    }

    /// <summary>The default board's layout, for screens without a level.</summary>
    public static BattleLayout Default => For(new IntVector2(7, 6));

    /// <summary>The frame point of a cell's centre (row 0 at the top).</summary>
    public System.Numerics.Vector2 CellCentre(int column, int row) =>
        new(Board.X + (column + 0.5f) * Cell, Board.Y + (row + 0.5f) * Cell);

    /// <summary>
    /// Where a banner goes so that it leaves the rows with tiles free: over a band of empty rows
    /// (the first of them and how many) when it is tall enough, otherwise across the boss's band.
    /// </summary>
    public ScreenRect BannerPlace(int firstEmptyRow, int emptyRows)
    {
        int first = Math.Clamp(firstEmptyRow, 0, Grid.y);
        int count = Math.Clamp(emptyRows, 0, Grid.y - first);
        float freeTop = Board.Y + first * Cell;
        float free = count * Cell;
        if (free >= BannerHeight + 24f)
            return BannerAbove with { Y = freeTop + (free - BannerHeight) / 2f };
        return BannerAbove;
    }

    /// <summary>Every fixed piece of the battle screen by name, for checks that nothing overlaps.</summary>
    public IEnumerable<(string Name, ScreenRect Rect)> Pieces(int counters = 4, int powers = HudLayout.MaxPowerButtons)
    {
        yield return ("moves", HudLayout.Moves);
        yield return ("objective", HudLayout.Objective);
        yield return ("score", HudLayout.Score);
        for (int i = 0; i < counters; i++) yield return ("counter " + i, HudLayout.Counter(i, counters));
        yield return ("boss", Boss);
        yield return ("bonus countdown", TimeReward);
        yield return ("board", Board);
        yield return ("planter", Planter);
        yield return ("wall", HudLayout.Wall);
        yield return ("garden", HudLayout.GardenHealth);
        for (int i = 0; i < powers; i++) yield return ("power " + i, HudLayout.PowerButton(i, powers));
        yield return ("end turn", HudLayout.EndTurn);
    }
}
