using System.Collections;
using System.Text;
using Lanternwick.Engine;
using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Sequences;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Run;

namespace Lanternwick.Tests.Fixtures;

/// <summary>
/// A battle scene for tests: a player with the sun character, a controller and a board that
/// can be laid out from text rows (row 0 first; letters as in <see cref="TestTemplates"/>,
/// '.' for an empty cell). Frames advance with the fixed frame time. With startBattle the first
/// frame runs the controller's start, which sets the level up and starts the battle.
/// </summary>
public sealed class BattleFixture : IDisposable
{
    /// <param name="recordBoard">
    /// Board tests let the board report to a recording controller and show texts and banners on
    /// recording doubles; battle tests pass false to use the real controller and add their own displays.
    /// </param>
    public BattleFixture(int seed = 1, bool startBattle = false, bool recordBoard = true)
    {
        EngineLoop.Reset();
        GameRandom.InitState(seed);
        Templates = new TestTemplates();
        SceneManager.Register("Test", _ => { });
        SceneManager.OpenNow("Test");
        var scene = SceneManager.ActiveScene!;

        Character = new CharacterData { m_characterName = "Gardener", m_tileTemplate = Templates.Character, m_startingCharacterHealth = 5 };
        Player = scene.CreateObject("Player").AddComponent<PlayerManager>();
        Player.Initialise(Character);

        var controllerObject = scene.CreateObject("LevelManager");
        Controller = controllerObject.AddComponent<LevelManager>();
        // Board tests arrange the board themselves; a battle test lets the first frame start the battle.
        Controller.m_startBattleOnStart = startBattle;
        Grid = scene.CreateObject("Board").AddComponent<GridManager>();
        Controller.Grid = Grid;
        if (recordBoard)
        {
            Grid.Controller = Recorder;
            m_texts = scene.CreateObject("RisingTexts").AddComponent<TestRisingTexts>();
            m_banner = scene.CreateObject("Banner").AddComponent<TestBanner>();
        }
        AudioSystem.Current = Audio;
        Host = new SequenceHost("test");
    }

    public TestTemplates Templates { get; }
    public CharacterData Character { get; }
    public PlayerManager Player { get; }
    public LevelManager Controller { get; }
    public GridManager Grid { get; }
    public SequenceHost Host { get; }
    public RecordingController Recorder { get; } = new();
    public TestRisingTexts Texts => m_texts ?? throw new InvalidOperationException("this fixture shows no recorded texts");
    public TestBanner Banner => m_banner ?? throw new InvalidOperationException("this fixture records no banners");

    private readonly TestRisingTexts? m_texts;
    private readonly TestBanner? m_banner;
    public RecordingAudio Audio { get; } = new();

    /// <summary>A level of the board's size with the four basic tiles.</summary>
    public LevelData MakeLevel(int width, int height)
    {
        var level = new LevelData { name = "test", m_gridSize = new IntVector2(width, height) };
        level.m_basicTiles.AddRange(Templates.BasicTiles);
        return level;
    }

    /// <summary>Initialises the board for a level shaped like the rows and places their tiles.</summary>
    public LevelData LoadBoard(params string[] rows) => LoadBoard(MakeLevel(RowWidth(rows[0]), rows.Length), rows);

    public LevelData LoadBoard(LevelData level, params string[] rows)
    {
        Controller.SetLevelData(level);
        Grid.Initialise(level);
        for (int y = 0; y < rows.Length; y++)
        {
            string row = rows[y].Replace(" ", "");
            for (int x = 0; x < row.Length; x++)
            {
                var cell = Grid.GetCellFromGrid(new IntVector2(x, y))!;
                var template = Templates.ForLetter(row[x]);
                if (template is CharacterTile) Grid.SpawnCharacterTile(cell);
                else if (template != null) Grid.SpawnSpecificTileIntoCell(cell, template, null, false);
            }
        }
        return level;
    }

    private static int RowWidth(string row) => row.Replace(" ", "").Length;

    /// <summary>The board as text rows, in the same letters.</summary>
    public string[] Render()
    {
        var size = Grid.GetGridSize();
        var rows = new string[size.y];
        for (int y = 0; y < size.y; y++)
        {
            var sb = new StringBuilder(size.x);
            for (int x = 0; x < size.x; x++) sb.Append(Templates.LetterFor(Grid.GetCellFromGrid(new IntVector2(x, y))!.Tile));
            rows[y] = sb.ToString();
        }
        return rows;
    }

    /// <summary>Sets up the top edge cell above the middle column, with the boss in it unless asked otherwise.</summary>
    public Cell AddBossCell(bool withBoss = true)
    {
        var top = SceneManager.ActiveScene!.CreateObject("BossCell").AddComponent<Cell>();
        top.GridPosition = new IntVector2(Grid.GetGridSize().x / 2, -1);
        Grid.SetTopCell(top);
        if (withBoss) Grid.SpawnSpecificTileIntoCell(top, Templates.Boss.gameObject.GetComponent<Tile>()!, null, false);
        return top;
    }

    public Tile? TileAt(int x, int y) => Grid.GetCellFromGrid(new IntVector2(x, y))?.Tile;

    public Cell CellAt(int x, int y) => Grid.GetCellFromGrid(new IntVector2(x, y))!;

    public static void Frames(int count = 1, InputFrame input = default)
    {
        for (int i = 0; i < count; i++) EngineLoop.Frame(GameTime.FixedFrameTime, input);
    }

    /// <summary>Runs a step sequence to its end (failing after the frame limit); returns the frames it took.</summary>
    public int Run(IEnumerator steps, int maxFrames = 5000)
    {
        var sequence = Host.StartSequence(steps);
        int frames = 0;
        while (sequence.IsRunning)
        {
            if (++frames > maxFrames) throw new TimeoutException($"{sequence.Name} still running after {maxFrames} frames");
            Frames();
        }
        return frames;
    }

    /// <summary>Nothing to put back: the test's game loop ends with the test.</summary>
    public void Dispose() { }
}

public static class FixtureExtensions
{
    public static Lanternwick.Engine.Scenes.Scene Scene(this BattleFixture _) => SceneManager.ActiveScene!;
}
