using System.Numerics;
using Lanternwick.Engine;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Input;
using Lanternwick.Game.Tutorial;
using Lanternwick.Tests.Battle;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Input;

/// <summary>
/// A player's turn on a text board with the real controller, fed pointer events frame by frame
/// through the engine loop at the screen positions of cells. Every action offered to the
/// tutorial is recorded, and the answer can be scripted.
/// </summary>
public sealed class TurnFixture : IDisposable
{
    public TurnFixture(int moves, params string[] rows) : this(moves, rows, characterDragable: true)
    {
    }

    public TurnFixture(int moves, string[] rows, bool characterDragable)
    {
        F = new BattleFixture(recordBoard: false);
        F.Templates.Character.m_dragable = characterDragable;
        OrthoCamera.Main = new OrthoCamera();
        Level = F.LoadBoard(rows);
        Level.m_playerActionsPerTurn = moves;
        Banner = F.Add<TimedBanner>("Banner");
        Push = new CharacterBasicPush { name = "push", m_actionCost = 1, m_sound = "push" };
        F.Controller.m_basicAbility = Push;
        TutorialGate.StandInAnswer = action =>
        {
            Offered.Add(action);
            return Answer(action);
        };
        Turn = F.Controller.GetStateObject<PlayerTurnState>()!;
        Turn.m_noMovesLeftSound = "no-moves";
        Cursor.m_pickupTileSound = "pickup";
        Cursor.m_dropTileSound = "drop";
        Cursor.m_pushStep = "push-step";
        F.Controller.OnActionStarted += () => Actions.Add("started");
        F.Controller.OnActionFinished += (left, used) => Actions.Add($"finished({left},{used})");
    }

    public BattleFixture F { get; }
    public LevelData Level { get; }
    public TimedBanner Banner { get; }
    public CharacterBasicPush Push { get; }
    public PlayerTurnState Turn { get; }
    public PlayerTurnCursorHandler Cursor => Turn.m_cursorHandler;
    public GridManager Grid => F.Grid;
    public List<TutorialAction> Offered { get; } = new();
    public List<string> Actions { get; } = new();
    public Func<TutorialAction, bool> Answer { get; set; } = _ => true;

    /// <summary>The grid taps offered so far, in order.</summary>
    public List<TapAtGridLocation> Taps => Offered.OfType<TapAtGridLocation>().ToList();

    public IReadOnlyList<string> Sounds => F.Audio.Events;

    private Vector2 m_pointer;
    private bool m_down;

    /// <summary>Starts the turn; its banner does not hold input back.</summary>
    public TurnFixture Start()
    {
        F.EnterState(LevelState.PLAYER_TURN);
        return this;
    }

    public static Vector2 ScreenOfWorld(Vector2 world) => OrthoCamera.Main.WorldToScreen(world);

    public Vector2 ScreenOf(int x, int y) => ScreenOfWorld(Grid.GetWorldPositionFromCell(new IntVector2(x, y)));

    public void FrameAt(Vector2 screen, bool down, int count = 1)
    {
        m_pointer = screen;
        m_down = down;
        for (int i = 0; i < count; i++) EngineLoop.Frame(GameTime.FixedFrameTime, new InputFrame(screen, down));
    }

    public void Frame(int x, int y, bool down, int count = 1) => FrameAt(ScreenOf(x, y), down, count);

    public void Press(int x, int y) => Frame(x, y, true);

    public void Release(int x, int y) => Frame(x, y, false);

    /// <summary>Pointer over a cell with the button up.</summary>
    public void Hover(int x, int y, int frames = 1) => Frame(x, y, false, frames);

    public void Tap(int x, int y)
    {
        Press(x, y);
        Release(x, y);
    }

    /// <summary>Press, hold over the target for the frames (1/60 s each), release there.</summary>
    public void Drag(int fromX, int fromY, int toX, int toY, int holdFrames = 20)
    {
        Press(fromX, fromY);
        Frame(toX, toY, true, holdFrames);
        Release(toX, toY);
    }

    /// <summary>Keeps the pointer where it is until nothing is running any more.</summary>
    public void Settle(int maxFrames = 2000)
    {
        int frames = 0;
        while (Turn.IsWaitingForSomethingToFinish() || Grid.Sequences.RunningCount > 0)
        {
            if (++frames > maxFrames) throw new TimeoutException("the turn is still busy");
            FrameAt(m_pointer, m_down);
        }
    }

    public string[] Board => F.Render();

    public int Moves => F.Controller.GetActionCount();

    public void Dispose() => F.Dispose();
}
