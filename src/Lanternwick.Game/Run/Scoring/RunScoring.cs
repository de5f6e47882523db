using Lanternwick.Engine.Logging;

namespace Lanternwick.Game.Run.Scoring;

/// <summary>Points for the run: battles won quickly count for much more, then what the run gathered.</summary>
public static class RunScoring
{
    /// <summary>64 for a battle won before any turn ended, halving with every turn after.</summary>
    public static double TurnMultiplier(int turns) => 64.0 / Math.Pow(2, Math.Max(0, turns));

    public static int BattlePoints(int turns, int battleScore) =>
        (int)Math.Round(TurnMultiplier(turns) * battleScore, MidpointRounding.ToEven);

    /// <summary>Adds a won battle to the run's totals; the points added.</summary>
    public static int AddBattle(CurrentRunState run, int turns, int battleScore, int actions)
    {
        int points = BattlePoints(turns, battleScore);
        run.m_totalPoints += points;
        run.m_totalTurns += turns;
        Log.Info("Total turns = " + run.m_totalTurns);
        run.m_totalActions += actions;
        return points;
    }

    public static int FlowersSaved(PlayerState player) => player.GetTotalFlowersCollected() + player.GetCurrentHealth();

    public static int FinalScore(CurrentRunState run, ScoreSettings settings)
    {
        var player = run.m_playerState;
        int stars = player?.GetTotalStarsCollected() ?? 0;
        int flowers = player == null ? 0 : FlowersSaved(player);
        return run.m_totalPoints + stars * settings.m_pointsPerStarCoin + flowers * settings.m_pointsPerFlower +
               run.m_nodesVisited * settings.m_pointsPerNodeCompleted;
    }
}

/// <summary>What each thing a run gathered is worth in the final score.</summary>
[Serializable]
public class ScoreSettings
{
    [Content.Authored(0, 10000)]
    public int m_pointsPerStarCoin = 200;
    [Content.Authored(0, 10000)]
    public int m_pointsPerFlower = 200;
    [Content.Authored(0, 10000)]
    public int m_pointsPerNodeCompleted = 100;
    [Content.Authored(0, 1000000)]
    public int m_highscoreAchievementThreshold = 60;
}
