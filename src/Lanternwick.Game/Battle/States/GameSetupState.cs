using System.Collections;
using Lanternwick.Game.Presentation;
using static Lanternwick.Game.Common.Sounds;
using static Lanternwick.Game.Common.Texts;

namespace Lanternwick.Game.Battle.States;

/// <summary>
/// The battle's first state: loads the level's tiles, shows the objective and lets the board
/// settle before the player's first turn. Nothing switches back to it.
/// </summary>
public class GameSetupState : AState
{
    public string? m_gameStartSound;
    public string? m_bossLevelStartingEvent;

    /// <summary>How long the objective banner stays up (a tap cuts it short).</summary>
    public float m_objectiveBannerTime = 3f;

    private readonly LevelManager m_controller;

    public GameSetupState(LevelManager controller) => m_controller = controller;

    public override void Enter(Enum? fromStateKey, AState? fromState) => m_controller.StartSequence(_DoSetup());

    public IEnumerator _DoSetup()
    {
        var level = m_controller.GetLevelData();
        var grid = m_controller.Grid;
        // Without a level the battle was never set up; it waits here rather than fail.
        if (level == null || grid == null) yield break;

        m_controller.LoadGridFromLevel(false);
        m_controller.RaiseBoardLoaded();
        if (level.m_boss != null) Post(m_bossLevelStartingEvent);
        string objective = level.GetObjectiveAsTranslatedString(grid.GetResourceEnumData());
        Post(m_gameStartSound);
        var banner = m_controller.Banner;
        if (banner != null) yield return banner._ShowBanner(objective, true, m_objectiveBannerTime);

        yield return grid._ForceGridUpdate();
        m_controller.SetState(LevelState.PLAYER_TURN);
    }

    public override Enum GetStateValue() => LevelState.INITIALISING;

    public override string GetName() => "GameSetupState";
}
