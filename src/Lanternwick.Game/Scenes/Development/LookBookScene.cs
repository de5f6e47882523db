using System.Numerics;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Run;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Game.Scenes.Development;

/// <summary>
/// A development screen that shows every look at once: each tile template in the content, a
/// stand-in for each pest, boss and character look that has no template yet, tiles wearing each
/// status effect, and projectiles flying round their lanes. Nothing takes turns.
/// </summary>
public sealed partial class LookBookScene : Component
{
    public const int Columns = 7;

    /// <summary>Boss columns in a band: far enough apart that two spread wings never touch.</summary>
    private static readonly int[] s_bossColumns = { 1, 5 };

    private readonly List<Tile> m_shown = new();
    private readonly List<string> m_standIns = new();
    private readonly List<Tile> m_samples = new();
    private readonly List<Lane> m_lanes = new();
    private readonly List<Runner> m_runners = new();

    public GridManager Grid { get; private set; } = null!;

    /// <summary>Every tile laid out, the boss above the board and the garden below it included.</summary>
    public IReadOnlyList<Tile> Shown => m_shown;

    /// <summary>The tiles laid out to show something more than their look: an effect, a grown pest, one running off.</summary>
    public IReadOnlyList<Tile> Samples => m_samples;

    /// <summary>The looks shown on stand-in tiles because no template has them yet.</summary>
    public IReadOnlyList<string> StandIns => m_standIns;

    public static void Build(Scene scene)
    {
        var context = new BattleContext(scene);
        var book = scene.CreateObject("Look Book").AddComponent<LookBookScene>();
        var grid = scene.CreateObject("Board").AddComponent<GridManager>();
        book.Grid = grid;
        context.Grid = grid;
        var db = context.Content;
        if (db == null)
        {
            Log.Error("No content is loaded; the look book stays empty");
            return;
        }
        EnsurePlayer(scene, db);
        db.Get<SceneSettings>(BoardPreviewScene.SettingsName)?.ApplyTo(grid);
        book.Lay(db);
        BattleCamera.Frame(grid);
        Log.Info($"Look book: {book.m_shown.Count} tiles, {book.m_standIns.Count} of them stand-ins");
    }

    private void Lay(ContentDatabase db)
    {
        var templates = db.All<Tile>();
        var known = new HashSet<string>(templates.Select(t => t.m_visual), StringComparer.Ordinal);
        var bosses = templates.Where(IsBoss).ToList();
        var garden = templates.FirstOrDefault(t => t.m_visual == BoardPreviewScene.GardenTileName);
        var specimens = templates.Where(t => !IsBoss(t) && t != garden).ToList();

        foreach (string key in PestLooks.Concat(CharacterLooks).Where(k => !known.Contains(k)))
        {
            specimens.Add(StandIn(key, CharacterLooks.Contains(key) ? TileType.CHARACTER : TileType.ENEMY, boss: false));
            m_standIns.Add(key);
        }
        specimens = specimens.OrderBy(SortKey).ThenBy(t => t.m_visual, StringComparer.Ordinal).ToList();
        foreach (string key in BossLooks.Where(k => !known.Contains(k)))
        {
            bosses.Add(StandIn(key, TileType.ENEMY, boss: true));
            m_standIns.Add(key);
        }
        var samples = ChooseSamples(db, specimens);

        // The first boss takes the cell above the board, as in a battle; the others come in
        // bands of two under the tiles, a free row above each band for heads and wings.
        int tileRows = (specimens.Count + samples.Count + Columns - 1) / Columns;
        int bands = (Math.Max(0, bosses.Count - 1) + s_bossColumns.Length - 1) / s_bossColumns.Length;
        int rows = tileRows + Math.Max(1, 3 * bands);
        var level = new LevelData { name = "look_book", m_gridSize = new IntVector2(Columns, rows) };
        Grid.Initialise(level);

        int index = 0;
        foreach (var template in specimens) Place(template, CellAt(index++));
        foreach (var sample in samples)
        {
            var tile = Place(sample.Template, CellAt(index++));
            m_samples.Add(tile);
            sample.Dress(tile);
        }
        for (int i = 1; i < bosses.Count; i++)
        {
            int band = (i - 1) / s_bossColumns.Length;
            Place(bosses[i], Grid.GetCellFromGrid(new IntVector2(s_bossColumns[(i - 1) % s_bossColumns.Length], tileRows + 3 * band + 1))!);
        }
        if (bosses.Count > 0) PlaceEdge(bosses[0], new IntVector2(Columns / 2, -1), top: true);
        if (garden != null) PlaceEdge(garden, new IntVector2(Columns / 2, level.m_gridSize.y), top: false);
        LayLanes(db, tileRows, rows - 1);
    }

    private Cell CellAt(int index) => Grid.GetCellFromGrid(new IntVector2(index % Columns, index / Columns))!;

    private Tile Place(Tile template, Cell cell)
    {
        var tile = Grid.SpawnSpecificTileIntoCell(cell, template, null, false);
        m_shown.Add(tile);
        return tile;
    }

    private void PlaceEdge(Tile template, IntVector2 position, bool top)
    {
        var cellObject = new SceneObject(top ? "Cell:Boss" : "Cell:Garden") { LocalScale = Grid.m_cellScale };
        cellObject.SetParent(Grid.gameObject);
        cellObject.Position = Grid.GetWorldPositionFromCell(position);
        var cell = cellObject.AddComponent<Cell>();
        cell.GridPosition = position;
        Place(template, cell);
        if (top) Grid.SetTopCell(cell);
        else Grid.SetBottomCell(cell);
    }

    /// <summary>Basic tiles first, then the characters and the pests in the order of their lists, then anything else.</summary>
    private static int SortKey(Tile template)
    {
        int character = IndexOf(CharacterLooks, template.m_visual), pest = IndexOf(PestLooks, template.m_visual);
        if (template.TileType == TileType.BASIC) return 0;
        if (template.TileType == TileType.CHARACTER) return 100 + (character < 0 ? 99 : character);
        if (template.TileType == TileType.ENEMY) return 200 + (pest < 0 ? 99 : pest);
        return 400;
    }

    private static int IndexOf(IReadOnlyList<string> keys, string key)
    {
        for (int i = 0; i < keys.Count; i++)
            if (keys[i] == key) return i;
        return -1;
    }

    private static bool IsBoss(Tile template) => template.Enemy?.IsBoss == true;

    /// <summary>A template for a look no authored tile has yet: a plain pest, boss or character.</summary>
    private static Tile StandIn(string key, TileType type, bool boss)
    {
        var template = SceneObject.CreateTemplate("stand-in " + key);
        Tile tile = type == TileType.CHARACTER ? new CharacterTile() : new Tile();
        tile.m_visual = key;
        tile.m_tileType = type;
        tile.m_destroyOnMatch = type != TileType.CHARACTER;
        // Two or more health, so that the pest wears its health badge as it would in a battle.
        tile.m_health = boss ? 20 : 2 + key.Length % 3;
        template.AddComponent(tile);
        if (type == TileType.ENEMY) template.AddComponent(new EnemyTile { m_enemyName = "PEST/" + key.ToUpperInvariant(), m_isBoss = boss });
        return tile;
    }

    private static void EnsurePlayer(Scene scene, ContentDatabase db)
    {
        if (PlayerManager.instance != null) return;
        var character = db.Get<CharacterData>(BoardPreviewScene.CharacterName);
        var player = scene.CreateObject("Player").AddComponent<PlayerManager>();
        if (character != null) player.Initialise(character);
    }

    protected override void Update()
    {
        foreach (var lane in m_lanes) lane.Step(GameTime.DeltaTime);
        foreach (var runner in m_runners) runner.Step(GameTime.DeltaTime);
    }
}
