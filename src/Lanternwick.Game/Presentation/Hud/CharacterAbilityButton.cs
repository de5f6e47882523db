using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;
using Lanternwick.Game.Presentation.Panels;
using Lanternwick.Game.Scenes;
using Lanternwick.Game.Tutorial;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>
/// The button of one power. It can be used in the player's turn, when nothing is running and
/// the counters show enough for the power's costs; a tap uses it, holding it shows what the
/// power does. A tap on a button that cannot be used only makes the failure sound.
/// </summary>
public class CharacterAbilityButton : HudElement
{
    public string? m_useAbilitySuccessSound = Audio.AudioEvents.PowerUse;
    public string? m_useAbilityFailureSound = Audio.AudioEvents.PowerFail;

    /// <summary>Seconds a press must be held for the power's information to open.</summary>
    public float m_holdTime = 0.5f;

    /// <summary>How long the pulse of a freshly charged power lasts.</summary>
    public float m_pulseTime = 0.6f;

    private CharacterAbility? m_ability;
    private LevelManager? m_listeningTo;
    private bool m_interactable;
    private bool m_wasCharged;
    private float m_pulseTimer;

    private bool m_pressing;
    private float m_heldFor;
    private bool m_usableAtPress;
    private AbilityInfoPanel? m_openPanel;

    public CharacterAbility? Ability => m_ability;

    /// <summary>Whether the button takes a tap (as of its last refresh).</summary>
    public bool Interactable => m_interactable;

    /// <summary>Whether the counters show enough for every cost.</summary>
    public bool Charged => m_wasCharged;

    /// <summary>Whether the pointer is holding the button down.</summary>
    public bool IsPressed => m_pressing;

    /// <summary>0 … 1 of the hold that opens the information; 0 when not held.</summary>
    public float HoldProgress => m_pressing && m_holdTime > 0 ? Math.Clamp(m_heldFor / m_holdTime, 0f, 1f) : 0f;

    /// <summary>1 just after the power became charged, fading to 0.</summary>
    public float Pulse => m_pulseTime > 0 ? Math.Clamp(m_pulseTimer / m_pulseTime, 0f, 1f) : 0f;

    /// <summary>How far the counters are towards the dearest cost, 0 … 1.</summary>
    public float ChargeFraction
    {
        get
        {
            var battle = LevelManager.instance;
            if (m_ability == null || battle == null) return 0f;
            float least = 1f;
            foreach (var cost in m_ability.m_costs)
                if (cost.m_amount > 0) least = Math.Min(least, battle.GetVisualResourceAmount(cost.resourceType) / (float)cost.m_amount);
            return Math.Clamp(least, 0f, 1f);
        }
    }

    /// <summary>Shows the power; no power takes the button away.</summary>
    public void Configure(CharacterAbility? ability)
    {
        if (ability == null)
        {
            gameObject.Destroy();
            return;
        }
        m_ability = ability;
        Listen(LevelManager.instance);
        Refresh();
    }

    public void Refresh()
    {
        m_interactable = ShouldBeInteractable();
        bool charged = m_ability != null && SceneContext.Find<IHudRules>()?.IsPowerCharged(m_ability) == true;
        if (charged && !m_wasCharged) m_pulseTimer = m_pulseTime;
        m_wasCharged = charged;
    }

    /// <summary>The player's turn, input ready with nothing running, and the counters cover the costs. Actions left are not asked.</summary>
    public bool ShouldBeInteractable()
    {
        if (m_ability == null) return false;
        var rules = SceneContext.Find<IHudRules>();
        return rules != null ? rules.IsPowerUsable(m_ability) : HudRules.PowerButtonUsable(TurnSnapshot.Of(null), false);
    }

    /// <summary>A tap: the power goes to the player's turn, unless the button should not have taken it.</summary>
    public void OnPress()
    {
        if (!ShouldBeInteractable())
        {
            Log.Error("CharacterAbilityButton pressed when it should be disabled");
            return;
        }
        var ability = m_ability!;
        if (!TutorialGate.DoTutorialClearingCheck(new TapOnAbilityButton(ability))) return;
        if (LevelManager.instance?.GetStateObject() is PlayerTurnState turn) turn.TriggerAbility(ability);
        Post(m_useAbilitySuccessSound);
    }

    protected override void Update()
    {
        if (m_pulseTimer > 0f) m_pulseTimer = Math.Max(0f, m_pulseTimer - GameTime.UnscaledDeltaTime);
        if (m_ability == null) return;

        if (!m_pressing)
        {
            if (PointerInput.Pressed && Bounds.Contains(PointerInput.Position)) BeginPress();
            return;
        }

        if (PointerInput.Released || !PointerInput.Held)
        {
            EndPress(Bounds.Contains(PointerInput.Position));
            return;
        }
        m_heldFor += GameTime.UnscaledDeltaTime;
        if (m_openPanel == null && TimeTolerance.Reached(m_heldFor, m_holdTime)) OpenInformation();
    }

    private void BeginPress()
    {
        m_pressing = true;
        m_heldFor = 0f;
        m_usableAtPress = m_interactable;
        if (!m_usableAtPress) TutorialGate.DoTutorialClearingCheck(new TapOnAbilityButton(m_ability!));
    }

    private void EndPress(bool overButton)
    {
        m_pressing = false;
        if (m_openPanel != null)
        {
            m_openPanel.Hide();
            m_openPanel = null;
            return;
        }
        if (!m_usableAtPress)
        {
            TutorialGate.DoTutorialClearingCheck(new TapEndOnAbilityButton(m_ability!));
            Post(m_useAbilityFailureSound);
            return;
        }
        if (overButton) OnPress();
    }

    private void OpenInformation()
    {
        var panel = SharedPanelCache.instance?.GetPanel<AbilityInfoPanel>();
        if (panel == null) return;
        m_openPanel = panel;
        panel.Show(PlayerManager.instance?.GetCharacter(), m_ability!);
        TutorialGate.DoTutorialClearingCheck(new OpenAbilityOverlay(m_ability!));
    }

    private static void Post(string? sound)
    {
        Sounds.Post(sound);
    }

    private void Listen(LevelManager? battle)
    {
        if (m_listeningTo == battle) return;
        if (m_listeningTo != null)
        {
            m_listeningTo.OnResourceUpdatedDelayed -= OnResourceShown;
            m_listeningTo.OnActionStarted -= Refresh;
            m_listeningTo.OnActionFinished -= OnActionFinished;
            m_listeningTo.OnPlayerInteractionReady -= OnInteractionReady;
        }
        m_listeningTo = battle;
        if (battle == null) return;
        battle.OnResourceUpdatedDelayed += OnResourceShown;
        battle.OnActionStarted += Refresh;
        battle.OnActionFinished += OnActionFinished;
        battle.OnPlayerInteractionReady += OnInteractionReady;
    }

    private void OnResourceShown(ResourceType type, int amount) => Refresh();

    private void OnActionFinished(int movesLeft, int movesUsed) => Refresh();

    private void OnInteractionReady(bool ready) => Refresh();

    protected override void OnDestroy()
    {
        Listen(null);
        m_openPanel?.Hide();
        m_openPanel = null;
        base.OnDestroy();
    }

    protected override void OnInstantiated(Component template)
    {
        m_ability = null;
        m_listeningTo = null;
        m_pressing = false;
        m_openPanel = null;
        m_wasCharged = false;
        m_interactable = false;
        m_pulseTimer = 0f;
    }
}
