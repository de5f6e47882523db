/*
 * Builds the battle board for a level and converts between its cells and the world. Initialise
 * works out the centre of the top-left cell from the grid size, and the conversions then measure
 * from that point, with row 0 at the top and rows counted downwards. The tile parent and the
 * template list are made first, then the cells, and last the highlights and the warning, which are
 * placed by the same geometry. Clear shrinks the board to a zero-sized grid, and Initialise must
 * run again before it can be played on.
 */
using System.Numerics;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Board.Pests;
using Lanternwick.Game.Common;
using Lanternwick.Game.Content;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Game.Board;

/// <summary>
/// The battle board: the cells, the tiles in them, the column highlights and the bottom-row
/// warning, and the spawning of tiles under the level's limits. Matching, moving and settling
/// live in the other parts of this class.
/// </summary>
public partial class GridManager : Component
{
    // Authored settings (the battle scene's values replace these defaults).
    [Authored]
    public string? m_damageEffect;
    [Authored]
    public string? m_createTileEffect;
    [Authored]
    public string? m_morphTileEffect;
    public Direction m_moveDirection = Direction.UP;
    public Colour m_columnHighlightColour = new(1f, 0.95f, 0.7f, 0.35f);
    public Colour m_inputDisabledHighlightTint = new(0.5f, 0.5f, 0.5f, 0.5f);
    public CurveAsset m_matchWhiteFlashCurve = new() { m_curve = AnimationCurve.EaseInOut(0, 1), m_speed = 6f };
    public CurveAsset m_moveAnimationCurve = new() { m_curve = AnimationCurve.EaseInOut(0, 1), m_speed = 8f };
    public float m_postMovePause = 0.125f;
    public float m_postMatchPause = 0.125f;
    public bool m_countSimultaneousMatchesAsCombo;
    public float m_waitBeforeShowing2X = 0.5f;
    public Vector2 m_gridCentre = new(0, 1);
    /// <summary>
    /// World distance between the centres of neighbouring cells, across and down. It drives the
    /// conversions both ways, so neither part may be zero.
    /// </summary>
    public Vector2 m_gridCellOffset = new(1.5f, 1.5f);
    public Vector2 m_cellScale = new(1, 1);
    public Vector2 m_tileScale = new(1, 1);
    [Authored]
    public string[] m_matchCascadeSounds = Array.Empty<string>();
    [Authored]
    public string[] m_bigMatchSounds = Array.Empty<string>();
    [Authored]
    public string? m_enemyMatchSound;
    [Authored]
    public string? m_spawnTileSound;
    [Authored]
    public ResourceEnumData? m_resourceEnumData;
    [Authored]
    public string m_extraMovesMessage = "BATTLE/EXTRA_MOVES";

    // Run-time state.
    private LevelData? m_levelData;
    private bool m_showColumnHighlight;
    /// <summary>
    /// Replaced by a fresh record in Initialise, so a reference obtained earlier then points to the
    /// previous board's record.
    /// </summary>
    private GridManagerState m_savableState = new();
    private Vector2 m_gridTopLeft;
    /// <summary>
    /// Columns in x and rows in y. It has to agree with the dimensions of m_grid, because the loops
    /// and bounds checks here rely on it instead of the array's own lengths.
    /// </summary>
    private IntVector2 m_gridSize;
    private Cell[,] m_grid = new Cell[0, 0];
    private ColumnHighlight[] m_columnHighlightsArray = Array.Empty<ColumnHighlight>();
    private readonly AlphaFader m_rowWarningHighlight = new();
    private SceneObject? m_tilesParent;
    private List<Tile> m_allPossibleTiles = new();
    /// <summary>
    /// Keyed by template, not by the placed tile; a template without an entry counts as zero.
    /// </summary>
    private Dictionary<Tile, int> m_currentTileNumbers = new();
    private List<IBoardPest> m_enemyList = new();
    private Cell? m_topCell;
    private Cell? m_bottomCell;
    private IBoardController? m_controller;
    private IBoardFeedback? m_feedback;

    public LevelData? LevelData => m_levelData;

    /// <summary>The battle controller the board reports to: the scene's unless another is set.</summary>
    public IBoardController? Controller
    {
        // While nothing has been set, the scene is searched on each read, so the answer can change
        // with the scene and may be null. Setting null returns to that search.
        get => m_controller ?? SceneContext.Find<IBoardController>();
        set => m_controller = value;
    }

    /// <summary>Where the board's texts, banners, effects and sounds go: the scene's presentation unless another is set.</summary>
    public IBoardFeedback Feedback
    {
        get => m_feedback ?? SceneContext.For(gameObject).Feedback;
        set => m_feedback = value;
    }

    /// <summary>The player whose character is on the board.</summary>
    public static IBoardPlayer? Player => SceneContext.Find<IBoardPlayer>();

    public IReadOnlyList<ColumnHighlight> ColumnHighlights => m_columnHighlightsArray;

    public AlphaFader BottomRowWarning => m_rowWarningHighlight;

    /// <summary>
    /// This is the live list, which Clear empties; take a copy before a loop that may destroy
    /// pests.
    /// </summary>
    public IReadOnlyList<IBoardPest> EnemyList => m_enemyList;

    public SceneObject? TilesParent => m_tilesParent;

    public Vector2 GridTopLeft => m_gridTopLeft;

    public GridManagerState GetSaveStateRecord() => m_savableState;

    /// <summary>How many tiles of a template the board has placed since its set-up.</summary>
    public int GetSpawnCount(Tile template) => m_currentTileNumbers.TryGetValue(template, out int n) ? n : 0;

    /// <summary>
    /// Moves the warning's fade along; UpdateBottomRowWarning only chooses the alpha it heads for.
    /// </summary>
    protected override void LateUpdate() => m_rowWarningHighlight.Step();

    /// <summary>
    /// Destroys nothing itself, so a board already standing should go through Clear first. The
    /// size, the top-left point and the empty arrays must be ready before CreateBackgroundGrid,
    /// which reads the first two and fills the arrays.
    /// </summary>
    public void Initialise(LevelData level)
    {
        m_savableState = new GridManagerState();
        m_levelData = level;
        m_gridSize = level.m_gridSize;
        var offset = m_gridCellOffset;
        // Goes from the board's centre to its top-left corner, then half a cell back inwards to
        // reach a cell's centre. With the defaults and a grid of 6 by 8, x is 0 - 4.5 + 0.75 =
        // -3.75 and y is 1 + 6 - 0.75 = 6.25; the last column then lies at 3.75, mirroring the
        // first.
        m_gridTopLeft = m_gridCentre
            + new Vector2(-m_gridSize.x * offset.X / 2f, m_gridSize.y * offset.Y / 2f)
            + new Vector2(offset.X / 2f, -offset.Y / 2f);
        m_grid = new Cell[m_gridSize.x, m_gridSize.y];
        m_columnHighlightsArray = new ColumnHighlight[m_gridSize.x];
        m_allPossibleTiles = new List<Tile>();
        m_currentTileNumbers = new Dictionary<Tile, int>();
        m_enemyList = new List<IBoardPest>();
        SetupTileStructures();
        CreateBackgroundGrid();
        // Set through the property, and after the highlights exist, so that they take the dimmed
        // tint.
        ShowColumnHighlight = false;
    }

    /// <summary>
    /// Needs m_levelData, and appends to m_allPossibleTiles without emptying it, so the list must
    /// be new. Entries without a template are skipped, and a template listed twice in the level
    /// appears twice here.
    /// </summary>
    public void SetupTileStructures()
    {
        m_tilesParent = new SceneObject("Tiles") { LocalScale = m_tileScale };
        m_tilesParent.SetParent(gameObject);
        var level = m_levelData!;
        m_allPossibleTiles.AddRange(level.m_basicTiles);
        foreach (var entry in level.m_enemyData)
            if (entry.m_tileTemplate != null) m_allPossibleTiles.Add(entry.m_tileTemplate);
        foreach (var entry in level.m_specialData)
            if (entry.m_tileTemplate != null) m_allPossibleTiles.Add(entry.m_tileTemplate);
    }

    public void CreateBackgroundGrid()
    {
        var container = new SceneObject("BackgroundCells");
        container.SetParent(gameObject);
        for (int x = 0; x < m_gridSize.x; x++)
        {
            for (int y = 0; y < m_gridSize.y; y++)
            {
                var cellObject = new SceneObject("Cell:(" + x + "," + y + ")") { LocalScale = m_cellScale };
                cellObject.SetParent(container);
                // Placed by the same formula that GetCellPositionFromWorld inverts, so a point at
                // a cell's centre maps back to that cell.
                cellObject.Position = GetWorldPositionFromCell(new IntVector2(x, y));
                var cell = cellObject.AddComponent<Cell>();
                cell.GridPosition = new IntVector2(x, y);
                m_grid[x, y] = cell;
            }
        }
        CreateColumnHighlights();
        CreateBottomRowWarning();
    }

    public void CreateColumnHighlights()
    {
        for (int x = 0; x < m_gridSize.x; x++)
        {
            m_columnHighlightsArray[x] = new ColumnHighlight
            {
                Column = x,
                Centre = new Vector2(m_gridTopLeft.X + m_gridCellOffset.X * x, m_gridTopLeft.Y - (m_gridSize.y + 1) / 2),
                Tint = m_columnHighlightColour,
                Visible = false,
            };
        }
    }

    public void CreateBottomRowWarning()
    {
        m_rowWarningHighlight.Centre = GetWorldPositionFromCell(new IntVector2(m_gridSize.x / 2, m_gridSize.y - 1));
        m_rowWarningHighlight.Size = new Vector2(m_gridCellOffset.X * m_gridSize.x, m_cellScale.Y * 2);
        // Starts at zero alpha at once, with no fade on a new board.
        m_rowWarningHighlight.Snap(0f);
    }

    /// <summary>Destroys every pest, then everything under the board, last child first.</summary>
    public void Clear()
    {
        // Loops over a copy, so that a pest leaving the list while it is destroyed cannot break
        // the loop.
        foreach (var enemy in m_enemyList.ToArray()) enemy.gameObject.Destroy();
        m_enemyList.Clear();
        var children = gameObject.Children;
        // Counting down keeps the remaining indexes valid if a destroyed child drops out of the
        // list.
        for (int i = children.Count - 1; i >= 0; i--) children[i].Destroy();
        // Array and size are emptied together; with a size of zero, IsInsideGrid refuses every
        // position and the loops over columns do nothing.
        m_grid = new Cell[0, 0];
        m_gridSize = IntVector2.zero;
    }

    // ----- Column highlights and the bottom-row warning -----

    public bool ShowColumnHighlight
    {
        get => m_showColumnHighlight;
        // Changes only the tint of the strips. Which of them can be seen is decided column by
        // column in SetColumnHighlight.
        set
        {
            SetAllColumnTint(value ? m_columnHighlightColour : m_inputDisabledHighlightTint);
            m_showColumnHighlight = value;
        }
    }

    public void SetColumnHighlight(int column, bool active)
    {
        // A column outside the board, such as -1, is ignored.
        if (column >= 0 && column < m_columnHighlightsArray.Length) m_columnHighlightsArray[column].Visible = active;
    }

    public void SetAllColumnTint(Colour colour)
    {
        foreach (var highlight in m_columnHighlightsArray) highlight.Tint = colour;
    }

    public void UpdateBottomRowWarning() => m_rowWarningHighlight.FadeTo(HasBottomRowGotAMovableTile() ? 1f : 0f);

    /// <summary>
    /// Immovable tiles do not count, so a bottom row holding nothing else raises no warning.
    /// </summary>
    public bool HasBottomRowGotAMovableTile()
    {
        // With no rows, the index of the last row would be -1.
        if (m_gridSize.y == 0) return false;
        for (int x = 0; x < m_gridSize.x; x++)
        {
            var tile = m_grid[x, m_gridSize.y - 1].Tile;
            if (tile != null && !tile.Immovable) return true;
        }
        return false;
    }

    // ----- Geometry -----

    public Vector2 GetWorldPositionFromCell(IntVector2 p) =>
        new(m_gridTopLeft.X + m_gridCellOffset.X * p.x, m_gridTopLeft.Y - m_gridCellOffset.Y * p.y);

    /// <summary>The nearest cell position to a world point (halves to even); it may lie outside the grid.</summary>
    public IntVector2 GetCellPositionFromWorld(Vector2 w) => new(
        (int)MathF.Round((w.X - m_gridTopLeft.X) / m_gridCellOffset.X, MidpointRounding.ToEven),
        (int)MathF.Round(-(w.Y - m_gridTopLeft.Y) / m_gridCellOffset.Y, MidpointRounding.ToEven));

    /// <summary>
    /// The spacing between cells, not the drawn size set by m_cellScale.
    /// </summary>
    public Vector2 GetCellWorldSize() => m_gridCellOffset;

    public IntVector2 GetGridSize() => m_gridSize;

    public bool IsInsideGrid(IntVector2 p) => p.x >= 0 && p.x < m_gridSize.x && p.y >= 0 && p.y < m_gridSize.y;

    /// <summary>
    /// On a grid of 6 by 8, (-2, 9) becomes (0, 7). The inner Max keeps the upper bound from
    /// falling to -1 on an empty grid, where Math.Clamp would throw; the result there is (0, 0),
    /// which IsInsideGrid still rejects.
    /// </summary>
    public IntVector2 ClampToGrid(IntVector2 p) =>
        new(Math.Clamp(p.x, 0, Math.Max(m_gridSize.x - 1, 0)), Math.Clamp(p.y, 0, Math.Max(m_gridSize.y - 1, 0)));

    public ResourceEnumData? GetResourceEnumData() => m_resourceEnumData;

    public ResourceEnumDataEntry? GetResourceEnumData(ResourceType type) => m_resourceEnumData?.GetData(type);

    /// <summary>
    /// Null when there is no resource data, no entry for the type or no effect named in it.
    /// </summary>
    public string? GetResourceEffect(ResourceType type) => GetResourceEnumData(type)?.m_effectForAttacksWithThisCost;

    public string? GetMorphTileEffect() => m_morphTileEffect;
}

/// <summary>The highlight strip over one column, shown while the player drags over it.</summary>
public sealed class ColumnHighlight
{
    public int Column { get; init; }

    /// <summary>
    /// Fixed at creation, unlike the tint and visibility, so a changed layout needs new highlights.
    /// </summary>
    public Vector2 Centre { get; init; }

    public Colour Tint { get; set; }

    public bool Visible { get; set; }
}
