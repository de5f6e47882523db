namespace Lanternwick.Game.Tutorial;

/// <summary>
/// Where the game asks the tutorial whether an action may proceed and tells it what happened.
/// With no tutorial in the scene every action is allowed; a test may answer in its place
/// through <see cref="StandInAnswer"/> to hold taps back and to see what was offered.
/// </summary>
public static class TutorialGate
{
    /// <summary>Answers in the tutorial's place while it is set.</summary>
    public static Func<TutorialAction, bool>? StandInAnswer
    {
        get => Scenes.GameSession.Current.TutorialAnswer;
        set => Scenes.GameSession.Current.TutorialAnswer = value;
    }

    /// <summary>Whether the action may proceed; it also lets the current stage clear on it.</summary>
    public static bool DoTutorialClearingCheck(TutorialAction action)
    {
        if (StandInAnswer != null) return StandInAnswer(action);
        return TutorialManager.instance?.DoTutorialClearingCheck(action) ?? true;
    }

    /// <summary>Lets the tutorial look at the game state for a stage to start.</summary>
    public static void DoTutorialConditionsCheck() => TutorialManager.instance?.DoTutorialConditionsCheck();

    public static void SetExtraStages(IEnumerable<BaseTutorialStage?>? stages) => TutorialManager.instance?.SetExtraStages(stages);

    public static void DismissCurrentStage() => TutorialManager.instance?.DismissCurrentStage();

    public static bool IsShowingInteractionBlockingTutorial() => TutorialManager.instance?.IsShowingInteractionBlockingTutorial() ?? false;
}

/// <summary>The hook authored screens call with a key when something worth explaining first appears.</summary>
public static class TutorialKeyedEventTrigger
{
    public static void TriggerTutorialEvent(string key) => TutorialGate.DoTutorialClearingCheck(new MenuActionSet.StringKeyedEvent(key));

    /// <summary>The same, with values (a countdown) for the banner of the stage the key starts, as {0}, {1}, …</summary>
    public static void TriggerTutorialEvent(string key, params object[] values)
    {
        if (TutorialManager.instance is { } manager)
            foreach (var stage in manager.m_possibleStages)
                if (stage.m_triggerConditions.Any(c => c is StringKeyedCondition keyed && keyed.m_key == key))
                    stage.SetDynamicRuntimeData(values);
        TriggerTutorialEvent(key);
    }
}
