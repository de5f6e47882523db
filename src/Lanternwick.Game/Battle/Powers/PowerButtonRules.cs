using Lanternwick.Engine.Logging;
using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Tutorial;
using static Lanternwick.Game.Common.Sounds;
using static Lanternwick.Game.Common.Texts;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>
/// When a power's button can be used and what pressing it does. The button itself (icon, cost,
/// pulse, hold for the information panel) is drawn by the interface, which asks these rules.
/// </summary>
public static class PowerButtonRules
{
    public const string PressedWhenDisabledMessage = "CharacterAbilityButton pressed when it should be disabled";
    public const string DefaultUseAbilitySuccessSound = Presentation.Audio.AudioEvents.PowerUse;
    public const string DefaultUseAbilityFailureSound = Presentation.Audio.AudioEvents.PowerRefused;

    /// <summary>Charged when the counters show enough for every cost (gains still flying to them do not count).</summary>
    public static bool IsCharged(CharacterAbility ability, LevelManager controller) => controller.HasVisualResourcesForAbility(ability);

    /// <summary>
    /// Usable in the player's turn once its input is ready and no move or power is running, when
    /// the power is charged. The actions left do not matter.
    /// </summary>
    public static bool ShouldBeInteractable(CharacterAbility? ability, LevelManager? controller, PlayerTurnState? turn) =>
        ability != null && controller != null && turn != null &&
        IsUsable(controller.GetState(), turn.IsWaitingForSomethingToFinish(), IsCharged(ability, controller));

    /// <summary>The rule itself: the player's turn, nothing running, and charged.</summary>
    public static bool IsUsable(LevelState state, bool waiting, bool charged) =>
        state == LevelState.PLAYER_TURN && !waiting && charged;

    /// <summary>
    /// A press on the button: hands the power to the player's turn (and posts the success sound)
    /// when the button is usable and the tutorial allows it. True when the power was handed on.
    /// </summary>
    public static bool Press(CharacterAbility ability, LevelManager? controller, PlayerTurnState? turn,
        string? successSound = DefaultUseAbilitySuccessSound)
    {
        if (!ShouldBeInteractable(ability, controller, turn))
        {
            Log.Error(PressedWhenDisabledMessage);
            return false;
        }
        if (!TutorialGate.DoTutorialClearingCheck(new TapOnAbilityButton(ability))) return false;
        turn!.TriggerAbility(ability);
        Post(successSound);
        return true;
    }

    /// <summary>A press begins: the tutorial hears of presses on a button that cannot be used.</summary>
    public static void PressStarted(CharacterAbility ability, bool wasUsable)
    {
        if (!wasUsable) TutorialGate.DoTutorialClearingCheck(new TapOnAbilityButton(ability));
    }

    /// <summary>The button was held long enough to open the power's information panel.</summary>
    public static void HoldOpenedOverlay(CharacterAbility ability) =>
        TutorialGate.DoTutorialClearingCheck(new OpenAbilityOverlay(ability));

    /// <summary>A press that began on an unusable button ended before the hold: the refusal is heard.</summary>
    public static void ReleasedBeforeHold(CharacterAbility ability, bool wasUsable, string? failureSound = DefaultUseAbilityFailureSound)
    {
        if (wasUsable) return;
        TutorialGate.DoTutorialClearingCheck(new TapEndOnAbilityButton(ability));
        Post(failureSound);
    }
}

/// <summary>Notices the moment a power becomes charged, for the button's pulse.</summary>
public sealed class PowerChargeTracker
{
    private bool m_wasCharged;

    /// <summary>True once per charging: charged now and not at the previous refresh.</summary>
    public bool JustCharged(bool chargedNow)
    {
        bool just = chargedNow && !m_wasCharged;
        m_wasCharged = chargedNow;
        return just;
    }
}
