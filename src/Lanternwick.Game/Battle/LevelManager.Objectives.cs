using System.Collections;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Sequences;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Run;
using Lanternwick.Game.Tutorial;
using static Lanternwick.Game.Common.Sounds;
using static Lanternwick.Game.Common.Texts;

namespace Lanternwick.Game.Battle;

public partial class LevelManager
{
    /// <summary>Whether the battle has ended (won or lost); it ends once.</summary>
    public bool IsBattleOver => m_battleOver;

    public int GetWallHealth() => m_state.m_currentWallHealth;

    // ----- The wall -----

    /// <summary>
    /// The wall takes the blow; once it is down the garden takes it instead, unless a fallen
    /// wall loses the battle outright. The garden is always hit through the player manager, so
    /// the screen shakes even when it takes nothing.
    /// </summary>
    public void DamageWall(int amount)
    {
        bool wallAlreadyDown = m_state.m_currentWallHealth <= 0;
        int gardenDamage = wallAlreadyDown && !m_loseWhenWallIsDown ? amount : 0;
        PlayerManager.instance?.Damage(gardenDamage);

        m_state.m_currentWallHealth -= amount;
        if (!wallAlreadyDown && amount > 0) Post(m_state.m_currentWallHealth > 0 ? m_wallHitSound : m_wallDownSound);
        if (m_state.m_currentWallHealth <= 0)
        {
            m_state.m_currentWallHealth = 0;
            OnWallDestroyed?.Invoke();
            if (m_loseWhenWallIsDown) TriggerGameOver(false);
        }
        OnWallHealthUpdated?.Invoke(m_state.m_currentWallHealth);
    }

    /// <summary>Mends the wall, with no upper bound.</summary>
    public void HealWall(int amount)
    {
        m_state.m_currentWallHealth += amount;
        OnWallHealthUpdated?.Invoke(m_state.m_currentWallHealth);
    }

    /// <summary>The player's garden was hurt: the screen shakes and flashes.</summary>
    public void OnPlayerDamaged()
    {
        ScreenshakeManager.instance?.Shake(m_wallDamageShake);
        ScreenflashManager.instance?.Flash(m_wallDamageFlash);
    }

    // ----- The end of the battle -----

    /// <summary>
    /// Ends the battle when the garden has no health left (tested first) or the level's objective
    /// is met; true when the battle has ended, also when it had already ended before.
    /// </summary>
    public bool CheckForGameOver()
    {
        if (m_battleOver) return true;

        var player = PlayerManager.instance;
        if (player != null && !PlayerState.IsAlive(player.GetCurrentHealth()))
        {
            TriggerGameOver(false);
            return true;
        }

        if (m_levelData == null || !IsObjectiveMet(m_levelData)) return false;
        TriggerGameOver(true);
        return true;
    }

    private bool IsObjectiveMet(LevelData level)
    {
        var grid = Grid;
        switch (level.winCondition)
        {
            case WinCondition.KILL_ALL_ENEMIES_ON_BOARD:
                return grid != null && grid.GetNumEnemiesOnGrid() == 0;
            case WinCondition.KILL_NUMBER_OF_ENEMIES:
                return m_state.m_enemyKills >= level.m_numEnemiesToKill;
            case WinCondition.KILL_BOSS:
                var top = grid?.GetTopCell();
                if (top == null)
                {
                    Log.Warning("Level " + level.name + " asks for the boss to be defeated but has no boss");
                    return false;
                }
                return top.Empty();
            case WinCondition.SURVIVE_TURNS:
                return m_state.m_numTurns >= level.m_turnsToSurvive;
            case WinCondition.COLLECT_RESOURCES:
                // Spending never lowers the gathered totals, so powers bought on the way do not undo progress.
                return level.m_resourcesToCollect.All(goal =>
                    m_state.m_totalResourcesCollected.TryGetValue(goal.resourceType, out int gathered) && gathered >= goal.m_amount);
            case WinCondition.KILL_ALL_ENEMIES_INCLUDING_BOSS:
                return grid != null && grid.GetNumEnemiesOnAndOffGrid() == 0;
            default:
                return false;
        }
    }

    /// <summary>
    /// Ends the battle: everything running on the controller stops (the set-up, the turn
    /// banners, the enemies' turn) and the victory or defeat plays. A battle ends only once;
    /// later calls, such as a move that finishes after a fallen wall lost the battle, change nothing.
    /// </summary>
    public void TriggerGameOver(bool win)
    {
        if (m_battleOver) return;
        m_battleOver = true;

        SetState(LevelState.GAMEOVER);
        TutorialGate.DismissCurrentStage();
        TutorialGate.DoTutorialClearingCheck(new BattleEnded(win));
        StopAllSequences();

        if (win)
        {
            m_state.m_rewardSet?.UpdateRewardSetCompletion(this);
            StartSequence(_VictoryAnimation());
        }
        else
        {
            PlayerManager.instance?.InstaKillPlayer();
            StartSequence(_DefeatAnimation());
        }
    }

    public IEnumerator _VictoryAnimation()
    {
        m_portalOff?.SetActive(false);
        m_portalOn?.SetActive(true);
        Banner?.ShowNonblockingBanner(Translate(m_victoryMessage), 2f, false);
        m_toActivateOnVictory?.SetActive(true);

        var character = Grid?.GetCharacterCell()?.Tile;
        if (character != null)
        {
            Post(m_victoryAnimationStartSound);
            for (int i = 0; i < 3; i++)
            {
                character.StartSequence(character._TriggerSpecialAnim(null));
                yield return Wait.Seconds(1f);
            }
        }

        Post(m_victorySound);
        OnGameOver?.Invoke(true);
    }

    public IEnumerator _DefeatAnimation()
    {
        var banner = Banner;
        m_toActivateOnDefeat?.SetActive(true);

        var character = Grid?.GetCharacterCell()?.Tile;
        if (character != null)
        {
            Post(m_defeatAnimationStartSound);
            string[] messages = { m_defeatMessage1, m_defeatMessage2, m_defeatMessage3 };
            foreach (string message in messages)
            {
                Post(m_defeatHurtSound);
                banner?.ShowNonblockingBanner(Translate(message), 0.9f, false);
                character.StartSequence(character._TriggerDamagedAnim());
                yield return Wait.Seconds(1f);
            }
        }

        Post(m_defeatSound);
        OnGameOver?.Invoke(false);
    }
}
