/*
 * Start conditions for tutorial stages, evaluated when TutorialManager looks through its possible
 * stages while none is showing. Some match the offered action by its class and payload, so they
 * fail on the null action that DoTutorialConditionsCheck passes. Others ignore the action and read
 * the run, the game state or the manager's record of cleared stages, so either kind of check can
 * satisfy them. The checks change nothing themselves.
 */
using Lanternwick.Game.Content;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Game.Tutorial;

public sealed class BattleInParticularConstellation : TutorialTriggerCondition
{
    [Authored]
    public ConstellationConfig? m_constellation;

    public override bool IsSatisfied(TutorialAction? action)
    {
        var map = SessionManager.GetRunState()?.m_currentConstellation;
        // Matches by identity, so a different config object with equal contents does not count.
        return map != null && m_constellation != null && ReferenceEquals(map.m_constellationType, m_constellation);
    }
}

public sealed class PlumeRankShown : TutorialTriggerCondition
{
    /// <summary>The rank group whose showing starts the stage.</summary>
    [Authored]
    public UnlockGroup? m_triggerGroup;

    /// <summary>
    /// The null test matters: without it, an empty rank display would match a condition whose group
    /// was left unset.
    /// </summary>
    public override bool IsSatisfied(TutorialAction? action) =>
        action is MenuActionSet.PlumeRankDisplayed shown && shown.RankDisplayed != null && ReferenceEquals(shown.RankDisplayed, m_triggerGroup);
}

public sealed class HasParticularUnlock : TutorialTriggerCondition
{
    [Authored]
    public UnlockableReference? m_unlock;

    public override bool IsSatisfied(TutorialAction? action) =>
        m_unlock?.Result is { } unlock && SessionManager.GetGameState().IsUnlocked(unlock);
}

/// <summary>Holds at the first check of a scene: the stage starts as soon as the manager looks.</summary>
public sealed class LevelStart : TutorialTriggerCondition
{
    /// <summary>
    /// Holds at later checks too; a stage stops restarting because EndStage removes it from the
    /// possible stages unless it is repeatable during the scene.
    /// </summary>
    public override bool IsSatisfied(TutorialAction? action) => true;
}

public sealed class RunEndedPreTallyTrigger : TutorialTriggerCondition
{
    /// <summary>
    /// An enum has no unset state, so an untouched field matches the reason whose value is zero.
    /// </summary>
    [Authored]
    public RunEndingReason m_runEndingReason;

    public override bool IsSatisfied(TutorialAction? action) =>
        action is MenuActionSet.RunEndedPreTally ended && ended.RunEndingReason == m_runEndingReason;
}

/// <summary>The run's score tally finished within the bounds, both included.</summary>
public sealed class ScoreTallyCompleted : TutorialTriggerCondition
{
    [Authored]
    public RunEndingReason m_runEndingReason;
    [Authored(0, 100_000_000)]
    public int m_minScoreInclusive;
    [Authored(0, 100_000_000)]
    public int m_maxScoreInclusive = 60;
    [Authored]
    public RunMode m_runMode = RunMode.Regular;

    /// <summary>
    /// With the default bounds 0 and 60, a score of 60 passes and 61 fails.
    /// </summary>
    public override bool IsSatisfied(TutorialAction? action) =>
        action is MenuActionSet.ScoreScreenTallyComplete done && done.RunEndingReason == m_runEndingReason &&
        m_minScoreInclusive <= done.RunScore && done.RunScore <= m_maxScoreInclusive && done.RunMode == m_runMode;
}

public sealed class StringKeyedCondition : TutorialTriggerCondition
{
    [Authored]
    public string m_key = "";

    /// <summary>
    /// Case-sensitive, like the key comparison in TriggerTutorialEvent that hands banner values to
    /// the stage.
    /// </summary>
    public override bool IsSatisfied(TutorialAction? action) =>
        action is MenuActionSet.StringKeyedEvent keyed && string.Equals(keyed.Key, m_key, StringComparison.Ordinal);
}

public sealed class TutorialStageCleared : TutorialTriggerCondition
{
    [Authored]
    public BaseTutorialStage? m_stageCleared;

    /// <summary>
    /// Asks about this scene and session only; a clearing known just from the saved history does
    /// not count.
    /// </summary>
    public override bool IsSatisfied(TutorialAction? action) =>
        m_stageCleared != null && TutorialManager.instance is { } manager && manager.IsStageCleared(m_stageCleared);
}

public sealed class ConstellationAvailable : TutorialTriggerCondition
{
    [Authored]
    public ConstellationConfig? m_config;
    [Authored]
    public bool m_useWorldsCompletedRatherThanUnlock;
    [Authored(0, 100)]
    public int m_worldsCompletedThreshold;

    public override bool IsSatisfied(TutorialAction? action)
    {
        // In this mode the threshold is ignored; in the other, m_config is.
        if (!m_useWorldsCompletedRatherThanUnlock)
            return m_config != null && SessionManager.GetGameState().IsUnlockedForCurrentCharacter(m_config);
        var run = SessionManager.GetRunState();
        // With a threshold of 2, one completed constellation fails and two pass; 0 holds in any
        // run, but not without one.
        return run != null && run.m_constellationsCompleted.Count >= m_worldsCompletedThreshold;
    }
}

public sealed class ConstellationCompleted : TutorialTriggerCondition
{
    [Authored]
    public ConstellationConfig? m_config;

    public override bool IsSatisfied(TutorialAction? action)
    {
        var run = SessionManager.GetRunState();
        return run != null && m_config != null && run.m_constellationsCompleted.Contains(m_config);
    }
}
