using Lanternwick.Game.Content;

namespace Lanternwick.Game.Tutorial;

/// <summary>
/// An authored step of the tutorial: it starts when all its triggers hold and ends when one of its
/// clearing conditions takes an action that finishes it, or when it is dismissed.
/// </summary>
public abstract class BaseTutorialStage
{
    [Authored]
    public TutorialTriggerCondition[] m_triggerConditions = Array.Empty<TutorialTriggerCondition>();

    [Authored]
    public TutorialClearingCondition[] m_clearingConditions = Array.Empty<TutorialClearingCondition>();

    [Authored]
    public TutorialRepeatMode m_repeatMode = TutorialRepeatMode.OncePerScene;

    /// <summary>Shown at once, without its triggers, when this stage ends normally.</summary>
    [Authored]
    public BaseTutorialStage? m_subsequentStage;

    /// <summary>Set when an absorbing condition says that the stage is finished.</summary>
    public bool m_cleared;

    /// <summary>Values formatted into the banner text as {0}, {1}, …</summary>
    public object[]? m_dynamicData;

    /// <summary>The asset's unique name.</summary>
    public string name = "";

    public virtual void StartStage()
    {
        m_cleared = false;
        foreach (var condition in m_clearingConditions) condition?.InitRuntimeData();
    }

    public virtual void EndStage() => m_cleared = true;

    /// <summary>A stage with no triggers never starts by itself.</summary>
    public virtual bool ShouldBeTriggered(TutorialAction? action)
    {
        if (m_triggerConditions.Length == 0) return false;
        foreach (var condition in m_triggerConditions)
            if (condition == null || !condition.IsSatisfied(action)) return false;
        return true;
    }

    /// <summary>The first condition that takes the action decides whether the stage is finished.</summary>
    public virtual bool AbsorbsAction(TutorialAction? action)
    {
        foreach (var condition in m_clearingConditions)
        {
            if (condition == null || !condition.AbsorbsAction(action)) continue;
            m_cleared = condition.IsFinishedAfterAction();
            return true;
        }
        return false;
    }

    public virtual bool IsCleared() => m_cleared;

    public virtual bool IsBlockingInteraction() => false;

    public void SetDynamicRuntimeData(params object[]? values) => m_dynamicData = values;

    public object[]? GetDynamicRuntimeData() => m_dynamicData;

    public bool IsRepeatableDuringScene() => (int)m_repeatMode < 10;

    public bool IsRepeatableDuringSession() => (int)m_repeatMode < 20;

    public bool IsRepeatableEver() => (int)m_repeatMode < 30;

    public BaseTutorialStage? GetSubsequentStage() => m_subsequentStage;

    public override string ToString() => name;
}
