/*
 * Tells modes of play and ways a run can end apart.
 */
namespace Lanternwick.Game.Run;

public enum RunMode
{
    Tutorial = 0,
    Regular = 1,
    DailyChallenge = 2,
}

public enum RunEndingReason
{
    RunAborted = 0,
    HealthDepleted = 1,
    RunCompleted = 2,
}
