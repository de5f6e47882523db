using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Content;
using System.Collections;
using Lanternwick.Engine.Sequences;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;
using static Lanternwick.Game.Common.Sounds;
using static Lanternwick.Game.Common.Texts;

namespace Lanternwick.Game.Battle.States;

/// <summary>
/// The pests' turn, run as one sequence on the controller so that the end of the battle can
/// stop all of it: the banner, status ticks, every pest's move, the boss's attack, the new rows
/// at the top, and then the next turn or the end.
/// </summary>
public class AITurnState : AState
{
    public string m_enemyTurnIncoming = "BATTLE/ENEMY_TURN";

    // How many rows come in: three onto a nearly bare board with room at the bottom of every
    // column, two onto a thin one, else one. The three-row limit is inclusive, the two-row one not.
    public int m_tileLimitToSpawnThreeRows;
    public int m_minClearBottomRowsToSpawnThreeRows = 3;
    public int m_tileLimitToSpawnTwoRows = 6;
    public int m_minClearBottomRowsToSpawnTwoRows = 2;

    /// <summary>How long the turn's banner stays up.</summary>
    [Authored]
    public float m_turnBannerTime = 1f;

    private const float PauseAfterPests = 0.25f;
    private const float PauseAfterRows = 0.25f;

    private readonly LevelManager m_controller;

    public AITurnState(LevelManager controller) => m_controller = controller;

    public override void Enter(Enum? fromStateKey, AState? fromState) => m_controller.StartSequence(_AITurn(), "AITurn");

    public override void Exit(Enum? toStateKey, AState? toState) => m_controller.StopAllSequences();

    public IEnumerator _AITurn()
    {
        var banner = m_controller.Banner;
        if (banner != null) yield return banner._ShowBanner(Translate(m_enemyTurnIncoming), true, m_turnBannerTime);

        var grid = m_controller.Grid;
        if (grid != null)
        {
            yield return grid._TickStatusEffects();
            yield return grid._ExecuteEnemyActions();
            yield return Wait.Seconds(PauseAfterPests);

            var boss = grid.GetTopCell()?.Tile?.Enemy;
            if (boss != null)
            {
                yield return boss._DoAttack(Direction.DOWN);
                ScreenshakeManager.instance?.Shake(m_controller.m_bossSpawnRowShake);
            }

            yield return grid._AddRowsAtBottom(GetNumberOfRowsToAdd(grid));
            yield return Wait.Seconds(PauseAfterRows);
        }

        m_controller.NextTurn();
        if (!m_controller.CheckForGameOver()) m_controller.SetState(LevelState.PLAYER_TURN);
    }

    public int GetNumberOfRowsToAdd(GridManager grid) =>
        GetNumberOfRowsToAdd(grid.GetNumRegularTilesOnGrid(), grid.GetLowestColumnGapSize());

    /// <param name="regularTiles">tiles on the board that are neither immovable nor the character</param>
    /// <param name="lowestGap">the fewest free rows at the lower end of any column</param>
    public int GetNumberOfRowsToAdd(int regularTiles, int lowestGap)
    {
        if (regularTiles <= m_tileLimitToSpawnThreeRows && lowestGap >= m_minClearBottomRowsToSpawnThreeRows) return 3;
        if (regularTiles < m_tileLimitToSpawnTwoRows && lowestGap >= m_minClearBottomRowsToSpawnTwoRows) return 2;
        return 1;
    }

    public override Enum GetStateValue() => LevelState.AI_TURN;

    public override string GetName() => "AITurnState";
}
