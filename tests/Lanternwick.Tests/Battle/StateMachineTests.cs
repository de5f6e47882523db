/*
 * Checks the stack-based state machine that drives a battle's phases. Journal states and the
 * OnStateChanged handler write to one shared list, so a test can compare the exact order of exit,
 * enter, change event and tick, and also what was on top at the time. States are registered under
 * enum keys and reached through Initialise, PushState, PopState and SwitchState. Refused
 * operations are checked through the captured log together with an unchanged stack and an empty
 * journal.
 */
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Battle;

namespace Lanternwick.Tests.Battle;

public class StateMachineTests
{
    /// <summary>
    /// Gives keys from a second enum type, for checking that a lookup compares the type as well as
    /// the number.
    /// </summary>
    private enum OtherKey { One = 1 }

    /// <summary>Writes every call into a shared journal, with the machine's top at that moment.</summary>
    private sealed class JournalState(Enum key, string name, List<string> journal, StateMachine machine) : AState
    {
        /// <summary>
        /// Null arguments are written as a dash, which is how the journal shows a machine starting
        /// from nothing.
        /// </summary>
        public override void Enter(Enum? fromStateKey, AState? fromState) =>
            journal.Add($"{name}.Enter({fromStateKey?.ToString() ?? "-"}, {fromState?.GetName() ?? "-"}) top={machine.TopState}");

        public override void Exit(Enum? toStateKey, AState? toState) =>
            journal.Add($"{name}.Exit({toStateKey?.ToString() ?? "-"}, {toState?.GetName() ?? "-"}) top={machine.GetCurrentState()}");

        /// <summary>
        /// Records whether the machine handed in is the one under test, not just that a tick came.
        /// </summary>
        public override void Tick(StateMachine stateMachine) =>
            journal.Add($"{name}.Tick({(stateMachine == machine ? "machine" : "other")})");

        public override Enum GetStateValue() => key;

        public override string GetName() => name;
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the journal and machine
    /// start out fresh.
    /// </summary>
    private readonly List<string> m_journal = new();
    private readonly StateMachine m_machine = new();
    private readonly AState m_setup, m_player, m_ai;

    public StateMachineTests()
    {
        m_setup = State(LevelState.INITIALISING, "GameSetupState");
        m_player = State(LevelState.PLAYER_TURN, "PlayerTurnState");
        m_ai = State(LevelState.AI_TURN, "AITurnState");
        // The event writes to the same journal as the states, which fixes its place after Enter.
        m_machine.OnStateChanged += (key, state) => m_journal.Add($"changed({key?.ToString() ?? "-"}, {state.GetName()})");
    }

    /// <summary>
    /// Hands the shared journal and machine to the new state but does not register it; the caller
    /// has to do that.
    /// </summary>
    private AState State(Enum key, string name) => new JournalState(key, name, m_journal, m_machine);

    /// <summary>
    /// Starts the machine in a given state with all three registered. The journal is cleared last,
    /// so a test sees only what its own calls cause.
    /// </summary>
    private void InitialiseIn(AState start)
    {
        m_machine.AddState(m_setup);
        m_machine.AddState(m_player);
        m_machine.AddState(m_ai);
        m_machine.m_startingState = start;
        m_machine.Initialise();
        m_journal.Clear();
    }

    [Fact]
    public void InitialiseEntersTheStartingStateFromNothing()
    {
        m_machine.AddState(m_setup);
        m_machine.AddState(m_player);
        m_machine.m_startingState = m_player;

        m_machine.Initialise();
        m_machine.StateUpdate();

        // There is no Exit line, as nothing was running before. The change event follows Enter,
        // and the tick comes from StateUpdate.
        Assert.Equal(new[]
        {
            "PlayerTurnState.Enter(-, -) top=PlayerTurnState",
            "changed(PLAYER_TURN, PlayerTurnState)",
            "PlayerTurnState.Tick(machine)",
        }, m_journal);
        Assert.Equal(LevelState.PLAYER_TURN, m_machine.GetCurrentStateKey());
        Assert.True(m_machine.GetCurrentStateKey() is LevelState.PLAYER_TURN);
    }

    [Fact]
    public void InitialisingWithNoStatesKeepsTheStackAndLogsNothing()
    {
        InitialiseIn(m_ai);
        using var log = new CaptureLogSink();

        // An empty list returns before the start key is looked up, so the running state stays on
        // top and no missing key is reported.
        m_machine.Initialise(Array.Empty<(Enum, AState)>(), LevelState.INITIALISING);

        Assert.Same(m_ai, m_machine.TopState);
        Assert.Empty(log.Lines);
        Assert.Empty(m_journal);
    }

    [Fact]
    public void UnknownStartKeyLeavesAnEmptyMachine()
    {
        InitialiseIn(m_setup);
        using var log = new CaptureLogSink();

        // Unlike an empty list, a list with states in it drops the old stack even when its start
        // key is unknown. The previous state gets no Exit, as the empty journal shows.
        m_machine.Initialise(new (Enum, AState)[] { (LevelState.PLAYER_TURN, m_player) }, LevelState.GAMEOVER);
        // Updating a machine with an empty stack must do nothing and must not throw.
        m_machine.StateUpdate();

        // One error comes from the key lookup and the other from Initialise giving up.
        Assert.Equal(new[] { "Can't find the state keyed GAMEOVER", "No state found for key GAMEOVER" },
            log.Messages(LogLevel.Error));
        Assert.Null(m_machine.GetCurrentState());
        Assert.Null(m_machine.GetCurrentStateKey());
        Assert.Empty(m_journal);
    }

    [Fact]
    public void PushThenPopHandsOverBothWaysWithTheStackAlreadyChanged()
    {
        InitialiseIn(m_player);

        m_machine.PushState(LevelState.AI_TURN);
        m_machine.PopState();

        // The top printed inside Exit is already the incoming state: the stack changes first, then
        // the old state exits, the new one enters and the event is raised. Code in Exit must
        // therefore use its arguments, not the machine's top, to learn who is involved.
        Assert.Equal(new[]
        {
            "PlayerTurnState.Exit(AI_TURN, AITurnState) top=AITurnState",
            "AITurnState.Enter(PLAYER_TURN, PlayerTurnState) top=AITurnState",
            "changed(AI_TURN, AITurnState)",
            "AITurnState.Exit(PLAYER_TURN, PlayerTurnState) top=PlayerTurnState",
            "PlayerTurnState.Enter(AI_TURN, AITurnState) top=PlayerTurnState",
            "changed(PLAYER_TURN, PlayerTurnState)",
        }, m_journal);
    }

    [Fact]
    public void PoppingTheLastStateIsRefused()
    {
        InitialiseIn(m_player);
        using var log = new CaptureLogSink();

        // The bottom state can't be popped, so a started machine keeps a current state. The
        // refusal happens before any Exit is called.
        m_machine.PopState();

        Assert.Equal(new[] { "Can't pop states, only one in stack." }, log.Messages(LogLevel.Error));
        Assert.Same(m_player, m_machine.TopState);
        Assert.Empty(m_journal);
    }

    [Fact]
    public void SwitchReplacesOnlyTheTop()
    {
        InitialiseIn(m_setup);
        m_machine.PushState(LevelState.PLAYER_TURN);
        // Drops the entries made by the push, leaving those of the switch.
        m_journal.Clear();
        using var log = new CaptureLogSink();

        m_machine.SwitchState(LevelState.AI_TURN);

        Assert.Equal(new[] { "Current state is: PlayerTurnState Next State is: AITurnState" },
            log.Messages(LogLevel.Information));
        Assert.Equal(new[]
        {
            "PlayerTurnState.Exit(AI_TURN, AITurnState) top=AITurnState",
            "AITurnState.Enter(PLAYER_TURN, PlayerTurnState) top=AITurnState",
            "changed(AI_TURN, AITurnState)",
        }, m_journal);

        // Popping reveals the setup state, which proves that the switch replaced the player turn
        // and did not stack on top of it.
        m_machine.PopState();
        Assert.Same(m_setup, m_machine.TopState);
    }

    [Fact]
    public void SwitchingToTheCurrentStateExitsAndReentersIt()
    {
        InitialiseIn(m_player);

        // Switching to the running state is not skipped: it goes through a full exit and enter, so
        // it can serve as a restart.
        m_machine.SwitchState(LevelState.PLAYER_TURN);

        Assert.Equal(new[]
        {
            "PlayerTurnState.Exit(PLAYER_TURN, PlayerTurnState) top=PlayerTurnState",
            "PlayerTurnState.Enter(PLAYER_TURN, PlayerTurnState) top=PlayerTurnState",
            "changed(PLAYER_TURN, PlayerTurnState)",
        }, m_journal);
    }

    [Fact]
    public void UnregisteredKeysChangeNothing()
    {
        InitialiseIn(m_player);
        using var log = new CaptureLogSink();

        m_machine.SwitchState(LevelState.MAX);
        m_machine.PushState(LevelState.GAMEOVER);

        // SwitchState adds its own message to the one from the lookup, while PushState leaves it
        // at the lookup's, hence three errors for two calls.
        Assert.Equal(new[]
        {
            "Can't find the state keyed MAX",
            "Failed to find state for enum value MAX",
            "Can't find the state keyed GAMEOVER",
        }, log.Messages(LogLevel.Error));
        Assert.Same(m_player, m_machine.TopState);
        Assert.Empty(m_journal);
    }

    [Fact]
    public void KeysOfDifferentEnumerationsWithTheSameNumberAreDistinct()
    {
        var other = State(OtherKey.One, "Other");
        // Both keys are registered together, so a lookup by number alone could return the wrong
        // state.
        m_machine.Initialise(new (Enum, AState)[] { (LevelState.PLAYER_TURN, m_player), (OtherKey.One, other) }, OtherKey.One);

        Assert.Same(other, m_machine.TopState);
        Assert.Same(m_player, m_machine.FindState(LevelState.PLAYER_TURN));
        Assert.Equal(OtherKey.One, m_machine.FindKey(other));
    }

    [Fact]
    public void AKeyUsedTwiceKeepsTheFirstState()
    {
        var second = State(LevelState.PLAYER_TURN, "SecondPlayerTurn");
        using var log = new CaptureLogSink();

        // The duplicate is reported once and dropped, and the machine still starts in the first
        // state under that key.
        m_machine.Initialise(new (Enum, AState)[] { (LevelState.PLAYER_TURN, m_player), (LevelState.PLAYER_TURN, second) },
            LevelState.PLAYER_TURN);

        Assert.Same(m_player, m_machine.TopState);
        Assert.Single(log.Messages(LogLevel.Error));
        // The rejected state is unknown to the reverse lookup too.
        Assert.Null(m_machine.FindKey(second));
    }

    [Fact]
    public void SwitchOnAnEmptyMachineStartsItLikeAFirstPush()
    {
        // The unknown start key leaves the stack empty but keeps the AI state registered, which is
        // the situation this test needs.
        m_machine.Initialise(new (Enum, AState)[] { (LevelState.AI_TURN, m_ai) }, LevelState.MAX);
        m_journal.Clear();

        m_machine.SwitchState(LevelState.AI_TURN);

        // With nothing to leave there is no Exit, and Enter receives nulls, just as on a first
        // start.
        Assert.Equal(new[] { "AITurnState.Enter(-, -) top=AITurnState", "changed(AI_TURN, AITurnState)" }, m_journal);
    }

    /// <summary>
    /// The flags are independent. Starting without updating gives Enter and the event but no tick;
    /// updating without starting gives nothing, since the stack is empty.
    /// </summary>
    [Theory]
    [InlineData(true, true, new[] { "GameSetupState.Enter(-, -) top=GameSetupState", "changed(INITIALISING, GameSetupState)", "GameSetupState.Tick(machine)", "GameSetupState.Tick(machine)" })]
    [InlineData(true, false, new[] { "GameSetupState.Enter(-, -) top=GameSetupState", "changed(INITIALISING, GameSetupState)" })]
    [InlineData(false, true, new string[0])]
    public void A_machine_run_from_the_scene_starts_and_ticks_itself_only_when_it_asks_to(bool initialiseOnStart, bool updateOnUpdate, string[] expected)
    {
        // The engine loop and scene manager are static, so state left over from other tests is
        // cleared first.
        Lanternwick.Engine.EngineLoop.Reset();
        Lanternwick.Engine.Scenes.SceneManager.Register("T", _ => { });
        Lanternwick.Engine.Scenes.SceneManager.OpenNow("T");
        m_machine.AddState(m_setup);
        m_machine.m_startingState = m_setup;
        m_machine.m_selfInitialiseOnStart = initialiseOnStart;
        m_machine.m_selfUpdateOnUpdate = updateOnUpdate;
        var host = Lanternwick.Engine.Scenes.SceneManager.ActiveScene!.CreateObject("machine").AddComponent<StateMachineBehaviour>();
        // The machine and its flags are in place before the first frame, when the component would
        // start it.
        host.Machine = m_machine;

        // Two frames give one start and two ticks, so the machine ticks in the same frame in which
        // it starts.
        for (int i = 0; i < 2; i++) Lanternwick.Engine.EngineLoop.Frame(Lanternwick.Engine.Timing.GameTime.FixedFrameTime, default);

        Assert.Equal(expected, m_journal);
        // Leaves the shared engine state empty for the tests that follow.
        Lanternwick.Engine.EngineLoop.Reset();
    }
}
