namespace Lanternwick.Game.Battle;

/// <summary>The battle's states, keying the battle controller's state machine.</summary>
public enum LevelState
{
    INITIALISING = 0,
    PLAYER_TURN = 1,
    AI_TURN = 2,
    GAMEOVER = 3,
    GRID_EDITING = 4,
    MAX = 5,
}
