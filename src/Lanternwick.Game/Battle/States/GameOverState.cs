namespace Lanternwick.Game.Battle.States;

/// <summary>The battle has ended; nothing leaves this state.</summary>
public class GameOverState : AState
{
    public override Enum GetStateValue() => LevelState.GAMEOVER;

    public override string GetName() => "GameOverState";
}
