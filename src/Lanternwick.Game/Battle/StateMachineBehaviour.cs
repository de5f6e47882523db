using Lanternwick.Engine.Scenes;

namespace Lanternwick.Game.Battle;

/// <summary>
/// Runs a state machine from the scene: it initialises the machine at its start and ticks it
/// every frame, each when the machine asks for it. An owner that drives its machine itself
/// (the battle controller ticks its own) needs none.
/// </summary>
public sealed class StateMachineBehaviour : Component
{
    public StateMachine Machine { get; set; } = new();

    protected override void Start()
    {
        if (Machine.m_selfInitialiseOnStart) Machine.Initialise();
    }

    protected override void Update()
    {
        if (Machine.m_selfUpdateOnUpdate) Machine.StateUpdate();
    }
}
