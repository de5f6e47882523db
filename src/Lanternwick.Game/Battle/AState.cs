namespace Lanternwick.Game.Battle;

/// <summary>
/// One state of a <see cref="StateMachine"/>. Partners passed to Enter and Exit are empty when
/// there was no state on the other side of the change.
/// </summary>
public abstract class AState
{
    /// <summary>This state became the top; the stack already shows it.</summary>
    public virtual void Enter(Enum? fromStateKey, AState? fromState) { }

    /// <summary>This state stopped being the top; the stack already shows the new top.</summary>
    public virtual void Exit(Enum? toStateKey, AState? toState) { }

    /// <summary>Once per frame while this state is the top.</summary>
    public virtual void Tick(StateMachine stateMachine) { }

    public abstract Enum GetStateValue();

    /// <summary>A fixed name for diagnostics.</summary>
    public abstract string GetName();

    public override string ToString() => GetName();
}
