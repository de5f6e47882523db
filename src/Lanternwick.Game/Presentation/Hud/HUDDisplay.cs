/*
 * Prepares the battle HUD when it starts and then keeps it current from events. Start subscribes
 * first, configures the objective, counters and health, asks the battle to announce its values,
 * and finally creates the power buttons and chooses which counters to show. That order matters,
 * because anything announced before the subscription would be missed. Afterwards the event
 * handlers change the widgets held here, while Update only advances the score text. The display
 * also registers as a hit area, so that touches on its visible parts count as touches on the
 * interface.
 */
using System.Globalization;
using System.Numerics;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>
/// The battle's heads-up display. It only listens: moves, resources, objective, bonus countdown,
/// wall, score and the garden's health all come from the battle controller's and the player's
/// events. The counters report what they show back to the battle, which charges the powers.
/// </summary>
public partial class HUDDisplay : Component, IInterfaceElement
{
    public ResourceTrackerBehaviour? m_starsValue;
    public ResourceTrackerBehaviour? m_cometsValue;
    public ResourceTrackerBehaviour? m_sunsValue;
    public ResourceTrackerBehaviour? m_moonsValue;
    public ResourceEnumData? m_resourceEnumData;
    /// <summary>
    /// May be null: then the health set-up and the health updates are both skipped.
    /// </summary>
    public NumberDisplay? m_playerHealth;

    /// <summary>The flower bed that shows the player's health, when the health is shown as one.</summary>
    public FlowerGardenBehaviour? Garden => m_playerHealth as FlowerGardenBehaviour;

    /// <summary>When set, the health display stands on the board's garden cell.</summary>
    public bool m_placeHealthOnGarden = true;

    /// <summary>
    /// Parent of the power buttons; when null, they go under the display's own object.
    /// </summary>
    public SceneObject? m_abilityButtonStorage;
    /// <summary>
    /// Copied once per power; when null, a bare button object is created instead.
    /// </summary>
    public CharacterAbilityButton? m_abilityButtonTemplate;

    private List<CharacterAbilityButton> m_abilityButtons = new();
    private ObjectiveDisplay m_objective = new();
    private TimeRewardDisplay m_timeReward = new();
    private WallDisplay m_wall = new();
    private LerpingValueText m_scoreText = new();
    /// <summary>
    /// Null until SetupObjectiveDisplay receives a level; until then Layout gives the default
    /// layout.
    /// </summary>
    private LevelData? m_currentLevelData;
    private int m_movesLeft;

    public IReadOnlyList<CharacterAbilityButton> AbilityButtons => m_abilityButtons;

    public ObjectiveDisplay Objective => m_objective;

    public TimeRewardDisplay TimeReward => m_timeReward;

    public WallDisplay Wall => m_wall;

    public LerpingValueText ScoreText => m_scoreText;

    public int MovesLeft => m_movesLeft;

    /// <summary>Where the battle's pieces sit, for the level's board size.</summary>
    public BattleLayout Layout => m_currentLevelData != null ? BattleLayout.For(m_currentLevelData.m_gridSize) : BattleLayout.Default;

    public string MovesText => m_movesLeft.ToString(CultureInfo.InvariantCulture);

    /// <summary>The counters in the order they are laid out: moon, sun, star, comet.</summary>
    public IEnumerable<ResourceTrackerBehaviour> Counters =>
        new[] { m_moonsValue, m_sunsValue, m_starsValue, m_cometsValue }.OfType<ResourceTrackerBehaviour>();

    public ResourceTrackerBehaviour? CounterFor(ResourceType type) => type switch
    {
        ResourceType.MOON => m_moonsValue,
        ResourceType.SUN => m_sunsValue,
        ResourceType.STAR => m_starsValue,
        ResourceType.COMET => m_cometsValue,
        _ => null,
    };

    /// <summary>
    /// A template is only a pattern for copies, so it must not catch the pointer; only a live
    /// display registers.
    /// </summary>
    protected override void Awake()
    {
        if (!gameObject.IsTemplate) InterfaceHitAreas.For(gameObject).Add(this);
    }

    protected override void Start()
    {
        var battle = LevelManager.instance;
        // Without a battle there is nothing to listen to, so the whole set-up is skipped, power
        // buttons included.
        if (battle == null) return;
        Subscribe(battle);
        SetupObjectiveDisplay(battle.GetLevelData(), battle);

        // Data already assigned to the field wins; the grid's is only a fallback.
        m_resourceEnumData ??= battle.Grid?.GetResourceEnumData();
        foreach (var type in new[] { ResourceType.STAR, ResourceType.SUN, ResourceType.MOON, ResourceType.COMET })
        {
            var counter = CounterFor(type);
            if (counter == null) continue;
            counter.m_fillingBarMax = battle.m_maxResourceStorage;
            counter.Configure(m_resourceEnumData?.GetData(type), type);
        }
        m_scoreText.SetStartValue(0);
        // A starting value from the level. It is set before FireInitialisationActions, so an
        // action count raised there replaces it rather than being overwritten.
        m_movesLeft = battle.GetLevelData()?.m_playerActionsPerTurn ?? 0;
        ConfigureHealth(battle);
        battle.UpdateBattleScoreUI();
        battle.FireInitialisationActions();
        m_timeReward.Refresh(battle);

        // The cap applies before both calls below, so a power beyond the last button does not keep
        // a counter visible either. With no player the list is empty, which leaves no buttons and
        // hides all counters.
        var powers = PlayerManager.instance?.GetActiveAbilities().Take(HudLayout.MaxPowerButtons).ToList() ?? new List<CharacterAbility>();
        CreateAbilityButtons(powers);
        ShowCountersForCosts(powers);
    }

    private void ConfigureHealth(LevelManager battle)
    {
        if (m_playerHealth == null) return;
        var player = PlayerManager.instance;
        // The position is copied once, here; the display does not follow the garden cell
        // afterwards.
        if (m_placeHealthOnGarden && battle.Grid?.GetBottomCell() is { } garden)
            m_playerHealth.gameObject.Position = garden.gameObject.Position;
        // With no player both values are 0, which gives a flower bed no flowers.
        m_playerHealth.Configure(player?.GetMaximumHealth() ?? 0, player?.GetCurrentHealth() ?? 0);
    }

    public void SetupObjectiveDisplay(LevelData? level, LevelManager? battle)
    {
        m_currentLevelData = level;
        m_objective.Setup(level, battle);
    }

    /// <summary>
    /// Rebuilds the row from nothing, so it can run again without leaving old buttons behind.
    /// Buttons this display made are destroyed through the list, and any others found directly
    /// under the storage object are removed by the loop after it, which walks an array copy so that
    /// destroying a child cannot disturb the enumeration.
    /// </summary>
    private void CreateAbilityButtons(List<CharacterAbility> powers)
    {
        var storage = m_abilityButtonStorage ?? gameObject;
        foreach (var old in m_abilityButtons) old.gameObject.Destroy();
        m_abilityButtons.Clear();
        foreach (var child in storage.Children.ToArray())
            if (child.GetComponent<CharacterAbilityButton>() != null) child.Destroy();

        for (int i = 0; i < powers.Count; i++)
        {
            CharacterAbilityButton button;
            if (m_abilityButtonTemplate != null)
            {
                var copy = SceneObject.Instantiate(m_abilityButtonTemplate.gameObject, storage);
                copy.Name = "Power " + (i + 1);
                button = copy.GetComponent<CharacterAbilityButton>()!;
            }
            else
            {
                button = new SceneObject("Power " + (i + 1)).AddComponent<CharacterAbilityButton>();
                button.gameObject.SetParent(storage);
            }
            // The place depends on the count as well as the index, since the row is laid out for
            // exactly this many buttons. It is set before Configure gives the button its power.
            button.Bounds = HudLayout.PowerButton(i, powers.Count);
            m_abilityButtons.Add(button);
            button.Configure(powers[i]);
        }
    }

    /// <summary>A counter shows only when one of the buttons' powers costs its resource; the shown ones are centred.</summary>
    private void ShowCountersForCosts(List<CharacterAbility> powers)
    {
        // Collects the visible counters first, because each place depends on how many there are.
        // If the powers cost only sun and comet, the list is sun, comet, and they take places 0
        // and 1 of 2; moon and star are switched off.
        var shown = new List<ResourceTrackerBehaviour>();
        foreach (var counter in Counters)
        {
            bool used = powers.Any(p => p.m_costs.Any(c => c.resourceType == counter.ResourceType));
            counter.gameObject.SetActive(used);
            if (used) shown.Add(counter);
        }
        for (int i = 0; i < shown.Count; i++) shown[i].Bounds = HudLayout.Counter(i, shown.Count);
    }

    protected override void Update() => m_scoreText.Step();

    /// <summary>The top strip and the wall row catch the pointer (the counters and buttons are elements of their own).</summary>
    public bool HitTest(Vector2 screenPoint)
    {
        // A destroyed or hidden display must let the pointer through to what lies behind it.
        if (gameObject.IsDestroyed || !gameObject.ActiveInHierarchy) return false;
        if (HudLayout.Moves.Contains(screenPoint) || HudLayout.Score.Contains(screenPoint)) return true;
        // The objective and the bonus countdown catch the pointer only while they have something
        // to show, unlike the moves and score areas above.
        if (m_objective.Kind != ObjectiveDisplayKind.None && HudLayout.Objective.Contains(screenPoint)) return true;
        if (m_timeReward.Visible && Layout.TimeReward.Contains(screenPoint)) return true;
        // The && binds before the ||, so the wall's area counts only while the wall is visible,
        // but the garden health area counts in either case.
        return m_wall.Visible && HudLayout.Wall.Contains(screenPoint) || HudLayout.GardenHealth.Contains(screenPoint);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        m_timeReward.Dispose();
        InterfaceHitAreas.For(gameObject).Remove(this);
    }

    /// <summary>
    /// Gives the copy its own button list and widgets. Sharing them with the template would let one
    /// display's updates show up in another.
    /// </summary>
    protected override void OnInstantiated(Component template)
    {
        m_abilityButtons = new();
        m_objective = new();
        m_timeReward = new();
        m_wall = new();
        m_scoreText = new();
    }
}
