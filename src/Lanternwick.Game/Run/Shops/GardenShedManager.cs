/*
 * Stocks the shed, tracks the chosen offer and carries out purchases inside the frame loop
 * inherited from ShopScreen. Open reads the current run and calls GeneratePurchasables, which
 * fills m_offers and wires each button to PurchasableSelected. The buy button reaches
 * PurchasableBought through Act; that goes straight to PerformActualPurchase or, with a full power
 * list, opens SwapPanel, whose callback SwapOutAndBuy frees a place and then purchases. These
 * steps share Selected, which must last from the click on an offer until the stars are taken.
 */
using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Common;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Run.Unlocks;

namespace Lanternwick.Game.Run.Shops;

/// <summary>
/// The garden shed: a few new powers from the constellation's shop list and, when the garden
/// is hurt, some health, all priced in stars. The shelf is drawn from the node's seed, so a
/// shed holds the same stock every time it is opened. A sixth power is only had by swapping.
/// </summary>
public sealed class GardenShedManager : ShopScreen
{
    public const int MaxPowers = 5;
    public const float OfferTop = 250f;
    public const float OfferHeight = 104f;
    public const float OfferGap = 14f;
    public static readonly ScreenRect BuyBounds = ActionBounds;

    /// <summary>
    /// Both ends are inclusive: 3 and 4 draw 3 or 4 powers, before the extra one for full health
    /// and the cap by what is available.
    /// </summary>
    [Content.Authored(0, 10)]
    public int m_minAbilitiesToShow = 3;
    [Content.Authored(0, 10)]
    public int m_maxAbilitiesToShow = 4;
    [Content.Authored]
    public bool m_replaceUnneededHealingSlotWithExtraAbility = true;
    [Content.Authored]
    public HealthOffering[] m_healthOfferings = Array.Empty<HealthOffering>();
    [Content.Authored]
    public string? m_healthOfferingIcon;
    [Content.Authored]
    public string m_defaultDescriptionString = "UI/SHOP_DEFAULT";
    [Content.Authored]
    public string m_swapSuccessString = "UI/SHOP_SWAPPED";
    [Content.Authored]
    public string m_spinSpannerSound = "shop_buy";
    [Content.Authored]
    public string m_tooPoorSound = "shop_refused";
    [Content.Authored]
    public ConstellationConfig? m_testConstellationType;
    [Content.Authored]
    public CharacterData? m_testCharacter;
    [Content.Authored(0, 99)]
    public int m_testStartStars = 5;
    [Content.Authored(0, 20)]
    public int m_testStartDamage = 2;

    private readonly List<PurchasableOffer> m_offers = new();

    public IReadOnlyList<PurchasableOffer> Offers => m_offers;

    /// <summary>
    /// Kept in step with the offer's own IsSelected flag, so that one offer at most is marked; null
    /// again after a purchase.
    /// </summary>
    public PurchasableOffer? Selected { get; private set; }

    public SwapPowersPanel SwapPanel { get; } = new();

    public GardenShedManager() : base("UI/SHOP_BUY") { }

    public ButtonModel BuyButton => ActionButton;

    /// <summary>Translation key of the shop's message when no offer is selected.</summary>
    public string MessageKey { get; private set; } = "";

    /// <summary>
    /// An exact match is enough: 5 stars buy an offer priced 5. ShopScreen.Update reads this to
    /// enable the buy button.
    /// </summary>
    public override bool CanAffordSelected => Selected != null && Player != null && Player.GetStarsCollected() >= Selected.Price;

    /// <summary>
    /// Rows step by 104 + 14 = 118, so index 2 starts at 250 + 236 = 486.
    /// </summary>
    public static ScreenRect OfferBounds(int index) => new(60, OfferTop + index * (OfferHeight + OfferGap), 600, OfferHeight);

    protected override void Awake()
    {
        MessageKey = m_defaultDescriptionString;
        // The base subscribes Act and Leave to the two buttons; without this call their clicks
        // would do nothing.
        base.Awake();
    }

    protected override bool HasSelection => Selected != null;

    protected override void Act() => PurchasableBought();

    public override void Leave() => ExitShed();

    /// <summary>Opens on the shed node in progress, or on a test run when opened on its own.</summary>
    public void Open()
    {
        MessageKey = m_defaultDescriptionString;
        var state = SessionManager.GetGameState();
        var run = state.CurrentRun;
        var node = run?.GetNodeInProgress();
        if (run?.m_playerState != null && node?.m_nodeTypeData is ShedNodeTypeData data)
        {
            var constellation = run.m_currentConstellation?.m_constellationType;
            // The scope lasts to the end of this block, so the shuffle, the count and the health
            // draw all follow the node's seed. Owned powers, locks and health also shape the
            // result, as they are read while the shelf is built.
            using var _ = RandomScope.Seeded(data.GetRandomSeed());
            GeneratePurchasables(constellation?.GetPurchasableAbilities() ?? Array.Empty<CharacterAbility>(),
                run.m_playerState.GetAbilities(), state, constellation?.m_ignoreEnemyAndAbilityLocks ?? false);
        }
        else
        {
            Log.Info("No garden shed in progress, so opening the shed on a test run");
            var player = TestRun.Ensure(state, m_testCharacter, m_testStartStars, m_testStartDamage);
            // Opened on its own the shelf follows the launch's seed.
            GeneratePurchasables(m_testConstellationType?.GetPurchasableAbilities() ?? Array.Empty<CharacterAbility>(),
                player?.GetAbilities() ?? new List<CharacterAbility>(), state, true);
        }
        GameStateEventRelay.Instance.GameStateUpdated(state);
    }

    public List<PurchasableOffer> GeneratePurchasables(IEnumerable<CharacterAbility?> possibleAbilities, List<CharacterAbility> playerAbilities,
        GameState gameState, bool ignoreLocks)
    {
        m_offers.Clear();
        Selected = null;
        // Null entries, owned powers and, unless ignored, locked ones go first, so the cap on the
        // count sees what can really be sold.
        var candidates = possibleAbilities.OfType<CharacterAbility>()
            .Where(p => !CharacterAbility.IsAbilityFoundInList(playerAbilities, p))
            .Where(p => ignoreLocks || UnlockSources.IsAvailableForCurrentCharacter(gameState, p))
            .ToList();
        // Shuffling before the chain filter lets chance decide which level stays: if level 2 of a
        // power is drawn ahead of its level 1, level 1 is dropped.
        candidates.Shuffle();
        // Two levels of one power on one shelf would let the player own both; the first drawn stays.
        candidates = candidates.Where((p, i) => !candidates.Take(i).Any(earlier => CharacterAbility.AreTwoAbilitiesInTheSameUpgradeChain(earlier, p))).ToList();
        var player = gameState.CurrentRun?.m_playerState;
        bool fullHealth = player == null || player.GetCurrentHealth() >= player.GetMaxHealth();
        // The upper end of Range is exclusive, hence the + 1.
        int count = GameRandom.Range(m_minAbilitiesToShow, m_maxAbilitiesToShow + 1);
        if (fullHealth && m_replaceUnneededHealingSlotWithExtraAbility) count++;
        // Too few candidates give a shorter shelf: 5 wanted with 2 left shows 2.
        count = Math.Min(count, candidates.Count);
        // m_offers.Count is read before each Add, so it is the new offer's row index.
        foreach (var power in candidates.Take(count))
            m_offers.Add(new PurchasableOffer(power, power.GetTranslatedName(power.GetAbilityLevel() > 1), power.m_purchaseCostInStars, OfferBounds(m_offers.Count)));
        if (!fullHealth && m_healthOfferings.Length > 0)
        {
            var health = m_healthOfferings[GameRandom.Range(0, m_healthOfferings.Length)];
            m_offers.Add(new PurchasableOffer(health, PurchasableOffer.HealthLabel(health), health.m_cost, OfferBounds(m_offers.Count)));
        }
        Log.Info("The shed offers " + string.Join(", ", m_offers.Select(o => o.Power?.name ?? o.Name)));
        foreach (var offer in m_offers)
        {
            var captured = offer;
            // IsSelected is read at the click, not here, so clicking the selected offer again
            // clears the selection.
            offer.Button.Clicked += () => PurchasableSelected(captured, !captured.IsSelected);
        }
        return m_offers;
    }

    protected override bool UpdateOverlay()
    {
        if (!SwapPanel.IsOpen) return false;
        // The back key backs out of the swap alone, keeping the player in the shed.
        if (PointerInput.BackPressed) SwapPanel.Cancel();
        else SwapPanel.Update();
        // Still true in the frame the panel closes, so ShopScreen.Update stops here and the same
        // back press does not also leave the shed.
        return true;
    }

    protected override void UpdateChoices()
    {
        foreach (var offer in m_offers)
        {
            offer.Button.Interactable = !offer.Bought;
            offer.Button.Update();
        }
    }

    public void PurchasableSelected(PurchasableOffer offer, bool selected)
    {
        if (offer.Bought) return;
        if (!selected)
        {
            UnselectPurchasable();
            return;
        }
        if (Selected != null) Selected.IsSelected = false;
        Selected = offer;
        offer.IsSelected = true;
        Log.Info("Selected " + offer.Name);
        // Being too poor plays a sound but keeps the offer selected. This comes after Selected is
        // set because CanAffordSelected looks at it.
        if (!CanAffordSelected && !string.IsNullOrEmpty(m_tooPoorSound)) AudioSystem.PostEvent(m_tooPoorSound);
    }

    public void UnselectPurchasable()
    {
        if (Selected != null) Selected.IsSelected = false;
        Selected = null;
        // Also replaces the swap message left by SwapOutAndBuy.
        MessageKey = m_defaultDescriptionString;
    }

    public void PurchasableBought()
    {
        var offer = Selected;
        var player = Player;
        if (offer == null || player == null) return;
        Log.Info("Trying to buy " + offer.Name);
        if (player.GetStarsCollected() < offer.Price) return;
        // The power list never grows past five: a sixth power is had by swapping one out.
        if (offer.Power != null && player.GetAbilities().Count >= MaxPowers)
        {
            // Nothing is paid or removed yet. Selected stays set while the panel is open, so
            // SwapOutAndBuy knows what to buy and a cancel leaves the offer chosen.
            SwapPanel.SetupPanel(player.GetAbilities(), SwapOutAndBuy);
            return;
        }
        PerformActualPurchase();
    }

    /// <summary>
    /// Runs as the panel's callback, after PurchasableBought has checked the price. Removing first
    /// keeps the list within its limit: 5, 4, then 5 again.
    /// </summary>
    public void SwapOutAndBuy(CharacterAbility toSwapOut)
    {
        Log.Info("Swapping out " + toSwapOut.name);
        Player?.GetAbilities().Remove(toSwapOut);
        PerformActualPurchase();
        MessageKey = m_swapSuccessString;
    }

    /// <summary>
    /// Takes the stars and hands over the goods without testing the price or the power limit, so
    /// callers settle both first.
    /// </summary>
    public void PerformActualPurchase()
    {
        var offer = Selected;
        var player = Player;
        if (offer == null || player == null) return;
        player.AddStarsCollected(-offer.Price);
        Log.Info("Bought " + (offer.Power?.name ?? offer.Name) + " for " + offer.Price + " stars");
        if (offer.Power != null)
        {
            player.GetAbilities().Add(offer.Power);
            if (!string.IsNullOrEmpty(m_spinSpannerSound)) AudioSystem.PostEvent(m_spinSpannerSound);
        }
        else if (offer.Health != null) player.AddHealth(offer.Health.m_health, 0, true);
        // The offer stays in m_offers, so the other rows keep their places; UpdateChoices then
        // disables its button.
        offer.Bought = true;
        offer.IsSelected = false;
        Selected = null;
        // Raised last, so listeners see the stars, the goods and the cleared selection together.
        GameStateEventRelay.Instance.GameStateUpdated(SessionManager.GetGameState());
    }

    /// <summary>Saves and goes back to the star map, which then completes the node.</summary>
    public void ExitShed()
    {
        Log.Info("Leaving the garden shed");
        SessionManager.SaveAndLoadScene(RunSceneNames.Starmap);
    }
}
