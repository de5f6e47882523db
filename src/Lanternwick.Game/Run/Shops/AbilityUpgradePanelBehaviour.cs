/*
 * Sells upgrades for powers the player already owns, paid for in stars. Open picks the options, a
 * tap on one makes it Selected, and the shop's action button reaches ChooseAbility through Act. A
 * purchase takes the stars, swaps the power in the player's list, raises the node's purchase count
 * and saves. The price is worked out afresh from that count and the power's level each time it is
 * asked for, so it rises as soon as something is bought.
 */
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Common;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Game.Run.Shops;

/// <summary>
/// The hall of stars: upgrades of powers the player owns, at most a couple at a time, each
/// dearer than the last bought at this node and dearer for a higher level.
/// </summary>
public sealed class AbilityUpgradePanelBehaviour : ShopScreen
{
    public const float OptionTop = 300f;
    public const float OptionHeight = 220f;
    public const float OptionGap = 30f;
    public static readonly ScreenRect ConfirmBounds = ActionBounds;

    [Content.Authored(1, 10)]
    public int m_maxToShow = 2;
    [Content.Authored(0, 99)]
    public int m_commonUpgradeCost = 3;
    [Content.Authored(0, 99)]
    public int m_commonUpgradeCostIncreasePerPurchase = 3;
    /// <summary>
    /// Zero by default, so a power's level affects the price only once this is authored.
    /// </summary>
    [Content.Authored(0, 99)]
    public int m_upgradeCostIncreasePerTimeUpgraded;
    [Content.Authored]
    public CharacterData? m_testCharacter;

    /// <summary>An option: the owned power and the upgrade it would become.</summary>
    public sealed class UpgradeOption
    {
        public UpgradeOption(CharacterAbility power, ScreenRect bounds)
        {
            Power = power;
            Button = new ButtonModel(bounds, "");
        }

        /// <summary>
        /// Moves on to the bought upgrade after a purchase, so the same slot and button then offer
        /// the next level.
        /// </summary>
        public CharacterAbility Power { get; set; }

        public CharacterAbility? Upgrade => Power.m_upgradeOption;

        public ButtonModel Button { get; }
    }

    private readonly List<UpgradeOption> m_options = new();

    public IReadOnlyList<UpgradeOption> Options => m_options;

    public UpgradeOption? Selected { get; private set; }

    public AbilityUpgradePanelBehaviour() : base("UI/HALL_UPGRADE") { }

    public ButtonModel ConfirmButton => ActionButton;

    /// <summary>No owned power has an upgrade left.</summary>
    public bool MaxedOut => m_options.Count == 0;

    /// <summary>
    /// Null without a selection, which also makes CanAffordSelected false.
    /// </summary>
    public int? SelectedCost => Selected == null ? null : GetUpgradeCost(Selected.Power);

    public override bool CanAffordSelected => SelectedCost is int cost && Player != null && Player.GetStarsCollected() >= cost;

    /// <summary>
    /// Each option starts 250 below the one before it: index 0 at 300, index 1 at 550.
    /// </summary>
    public static ScreenRect OptionBounds(int index) => new(60, OptionTop + index * (OptionHeight + OptionGap), 600, OptionHeight);

    protected override bool HasSelection => Selected != null;

    protected override void Act() => ChooseAbility();

    public void Open()
    {
        var state = SessionManager.GetGameState();
        // Without a run in progress a test one is set up, so the screen can be opened by itself.
        var player = state.CurrentRun?.m_playerState ?? TestRun.Ensure(state, m_testCharacter, 5, 0);
        m_options.Clear();
        Selected = null;
        if (player != null)
        {
            var candidates = player.GetAbilities().Where(p => p.m_upgradeOption != null).ToList();
            // Shuffles only when there are more candidates than slots; otherwise all are shown in
            // the order the player owns them. ToList above made a separate list, so the shuffle
            // leaves the player's own order alone.
            if (candidates.Count > m_maxToShow)
            {
                candidates.Shuffle();
                candidates = candidates.Take(m_maxToShow).ToList();
            }
            foreach (var power in candidates)
            {
                var option = new UpgradeOption(power, OptionBounds(m_options.Count));
                option.Button.Clicked += () => SelectOption(option);
                m_options.Add(option);
            }
        }
        GameStateEventRelay.Instance.GameStateUpdated(state);
    }

    protected override void UpdateChoices()
    {
        // Loops over a copy because a click handler that changed m_options in mid-loop would make
        // the enumeration throw.
        foreach (var option in m_options.ToArray()) option.Button.Update();
    }

    public void SelectOption(UpgradeOption option) => Selected = option;

    public int GetUpgradeCost(CharacterAbility ability)
    {
        // The count is kept in the node's data, so reopening the panel does not bring the price
        // back down. It is 0 when the node in progress is not a hall of stars.
        int purchases = SessionManager.GetCurrentNodeInfo<HallOfStarsNodeTypeData>()?.m_numberOfPurchasesMade ?? 0;
        // With the defaults the first purchase costs 3, the second 6 and the third 9. The level
        // part starts at zero for a level 1 power.
        return m_commonUpgradeCost + purchases * m_commonUpgradeCostIncreasePerPurchase +
               (ability.GetAbilityLevel() - 1) * m_upgradeCostIncreasePerTimeUpgraded;
    }

    public void ChooseAbility()
    {
        var option = Selected;
        var player = Player;
        // Checks selection, upgrade and stars itself, so a call that does not come through the
        // button cannot overspend.
        if (option?.Upgrade == null || player == null) return;
        // Priced before the purchase count goes up, so the player pays the amount that was shown.
        int cost = GetUpgradeCost(option.Power);
        if (player.GetStarsCollected() < cost) return;
        player.AddStarsCollected(-cost);
        var powers = player.GetAbilities();
        int index = powers.IndexOf(option.Power);
        // Kept in a local because option.Upgrade is read through option.Power, which changes
        // further down.
        var upgrade = option.Upgrade;
        // Replacing in place keeps the power's position in the list.
        if (index >= 0) powers[index] = upgrade;
        else powers.Add(upgrade);
        Log.Info("Upgraded " + option.Power.name + " to " + upgrade.name + " for " + cost + " stars");
        if (SessionManager.GetCurrentNodeInfo<HallOfStarsNodeTypeData>() is { } data) data.m_numberOfPurchasesMade++;
        // The option stays selected at its next level and new price.
        if (upgrade.m_upgradeOption != null) option.Power = upgrade;
        else
        {
            // A power with no further upgrade leaves the list, and its slot stays empty until Open
            // runs again.
            m_options.Remove(option);
            Selected = null;
        }
        GameStateEventRelay.Instance.GameStateUpdated(SessionManager.GetGameState());
        // Saved after the stars, the power and the count have all changed, so the record never
        // holds only part of a purchase.
        SessionManager.SaveGame();
    }

    /// <summary>
    /// Stores the star map as the scene to resume in, where a purchase stores the current scene.
    /// </summary>
    public override void Leave() => SessionManager.SaveAndLoadScene(RunSceneNames.Starmap);
}
