using Lanternwick.Engine.Logging;

namespace Lanternwick.Game.Battle;

/// <summary>
/// A stack of states keyed by values of any enumeration (a key is its enumeration type plus its
/// numeric value, so keys of different enumerations never collide). The top is the current
/// state; every push, switch and pop is announced through <see cref="OnStateChanged"/>.
/// </summary>
/// <remarks>
/// The stack is changed before Exit and Enter run, so both already see the new top.
/// </remarks>
public sealed class StateMachine
{
    private readonly List<AState> m_StateStack = new();
    private readonly Dictionary<Enum, AState> m_StateDict = new();

    /// <summary>Raised after each change, with the key and state of the new top.</summary>
    public event Action<Enum?, AState>? OnStateChanged;

#pragma warning disable IDE1006 // authored per machine by whoever builds the scene
    /// <summary>The state <see cref="Initialise()"/> starts in.</summary>
    public AState? m_startingState;

    /// <summary>When true, the owner's start initialises the machine.</summary>
    public bool m_selfInitialiseOnStart;

    /// <summary>When true, the machine ticks its top state every frame; otherwise the owner calls <see cref="StateUpdate"/>.</summary>
    public bool m_selfUpdateOnUpdate = true;
#pragma warning restore IDE1006

    // Stands in for the states attached to the owner object, in attachment order.
    private readonly List<AState> m_registeredStates = new();

    public AState? TopState => m_StateStack.Count > 0 ? m_StateStack[^1] : null;

    /// <summary>Registers a state for <see cref="Initialise()"/>, after those added before it.</summary>
    public void AddState(AState state) => m_registeredStates.Add(state);

    /// <summary>Registers every added state under its own key and enters the starting state.</summary>
    public void Initialise()
    {
        var pairs = new (Enum Key, AState State)[m_registeredStates.Count];
        for (int i = 0; i < pairs.Length; i++)
            pairs[i] = (m_registeredStates[i].GetStateValue(), m_registeredStates[i]);
        Initialise(pairs, m_startingState?.GetStateValue());
    }

    public void Initialise(IReadOnlyList<(Enum Key, AState State)> states, Enum? startStateKey)
    {
        m_StateDict.Clear();
        if (states.Count == 0) return;

        foreach (var (key, state) in states)
        {
            // A key used twice is an authoring fault; the first state keeps the key.
            if (!m_StateDict.TryAdd(key, state))
                Log.Error("State key " + key + " is used by more than one state; keeping " + m_StateDict[key]);
        }
        m_StateStack.Clear();

        var startState = startStateKey != null ? FindState(startStateKey) : null;
        if (startState == null)
        {
            Log.Error("No state found for key " + startStateKey);
            return;
        }
        PushState(startStateKey!, startState);
    }

    public void StateUpdate() => TopState?.Tick(this);

    public AState? GetCurrentState() => TopState;

    public Enum? GetCurrentStateKey() => TopState is { } top ? FindKey(top) : null;

    public AState? FindState(Enum stateKey)
    {
        if (m_StateDict.TryGetValue(stateKey, out var state)) return state;
        Log.Error("Can't find the state keyed " + stateKey);
        return null;
    }

    public Enum? FindKey(AState state)
    {
        foreach (var (key, registered) in m_StateDict)
            if (ReferenceEquals(registered, state)) return key;
        return null;
    }

    public void SwitchState(Enum newStateKey)
    {
        var newState = FindState(newStateKey);
        if (newState == null)
        {
            Log.Error("Failed to find state for enum value " + newStateKey);
            return;
        }
        Log.Info("Current state is: " + TopState + " Next State is: " + newState);
        SwitchState(newStateKey, newState);
    }

    public void SwitchState(Enum newStateKey, AState newState)
    {
        var oldState = TopState;
        if (oldState == null)
        {
            // Nothing to leave: the switch starts the machine like a first push.
            PushState(newStateKey, newState);
            return;
        }

        m_StateStack.RemoveAt(m_StateStack.Count - 1);
        m_StateStack.Add(newState);
        oldState.Exit(newStateKey, newState);
        newState.Enter(FindKey(oldState), oldState);
        StateChanged(newStateKey, newState);
    }

    public void PushState(Enum stateKey)
    {
        var state = FindState(stateKey);
        if (state != null) PushState(stateKey, state);
    }

    public void PushState(Enum stateKey, AState state)
    {
        var oldTop = TopState;
        m_StateStack.Add(state);
        if (oldTop == null)
        {
            state.Enter(null, null);
        }
        else
        {
            oldTop.Exit(FindKey(state), state);
            state.Enter(FindKey(oldTop), oldTop);
        }
        StateChanged(stateKey, state);
    }

    public void PopState()
    {
        if (m_StateStack.Count < 2)
        {
            Log.Error("Can't pop states, only one in stack.");
            return;
        }

        var leaving = m_StateStack[^1];
        var returning = m_StateStack[^2];
        var returningKey = FindKey(returning);
        m_StateStack.RemoveAt(m_StateStack.Count - 1);
        leaving.Exit(returningKey, returning);
        returning.Enter(FindKey(leaving), leaving);
        StateChanged(returningKey, returning);
    }

    public void StateChanged(Enum? newStateKey, AState newState) => OnStateChanged?.Invoke(newStateKey, newState);
}
