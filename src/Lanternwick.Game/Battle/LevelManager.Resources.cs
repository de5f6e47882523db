using System.Globalization;
using System.Numerics;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Tutorial;

namespace Lanternwick.Game.Battle;

public partial class LevelManager
{
    /// <summary>
    /// The points of the run so far, when a run is being played; the run linkage sets it. The
    /// battle's own points are added to it for the total.
    /// </summary>
    public Func<int>? RunPointsSource { get; set; }

    // ----- Gathering -----

    /// <summary>Gathers a cleared or exploded tile's resource; gathering uses up any extra value it carried.</summary>
    public void IncreaseResource(Tile tile)
    {
        var position = tile.Cell?.gameObject.Position ?? tile.gameObject.Position;
        IncreaseResourceAtLocation(tile.Resource, tile.ResourceValue, position);
        tile.ResourceValue = 1;
    }

    /// <summary>
    /// Adds to the stock (capped at the storage limit) and to the uncapped gathered total, then
    /// sends the gain flying from the world position towards the counters.
    /// </summary>
    public void IncreaseResourceAtLocation(ResourceType type, int amount, Vector2 worldLocation)
    {
        var stock = m_state.m_currentResourceTotals;
        int newStock = stock.GetValueOrDefault(type) + amount;
        stock[type] = newStock > m_maxResourceStorage ? m_maxResourceStorage : newStock;
        var totals = m_state.m_totalResourcesCollected;
        totals[type] = totals.GetValueOrDefault(type) + amount;

        OnResourceUpdated?.Invoke(type, stock[type]);
        OnTotalResourcesGatheredUpdated?.Invoke(type, totals[type]);

        if (OnResourceAddedFromLocation == null || amount <= 0) return;
        var centre = BoardCentre();
        if (amount == 1)
        {
            OnResourceAddedFromLocation(type, worldLocation, centre - worldLocation);
            return;
        }
        // A group fans out on a circle round the centre: the first straight above it, the
        // others following counter-clockwise at equal angles.
        for (int i = 0; i < amount; i++)
        {
            float angle = i * 2f * MathF.PI / amount + MathF.PI / 2f;
            var target = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * m_multipleResourceAnimationSpread;
            OnResourceAddedFromLocation(type, worldLocation, target - worldLocation);
        }
    }

    private Vector2 BoardCentre()
    {
        if (Grid == null) return Vector2.Zero;
        var size = Grid.GetGridSize();
        return Grid.GetWorldPositionFromCell(new IntVector2(size.x / 2, size.y / 2));
    }

    /// <summary>Pays from the stock. Powers are only offered when the stock covers them, so it is not kept above 0 here.</summary>
    public void DecreaseResource(ResourceType type, int amount)
    {
        var stock = m_state.m_currentResourceTotals;
        stock[type] = stock.GetValueOrDefault(type) - amount;
        OnResourceUpdated?.Invoke(type, stock[type]);
        OnTotalResourcesGatheredUpdated?.Invoke(type, GetTotalResourcesCollected(type));
    }

    public int GetResourceAmount(ResourceType type) => m_state.m_currentResourceTotals.GetValueOrDefault(type);

    public int GetTotalResourcesCollected(ResourceType type) => m_state.m_totalResourcesCollected.GetValueOrDefault(type);

    // ----- What the counters show -----

    public int GetVisualResourceAmount(ResourceType type) => m_visualResourceTotals.GetValueOrDefault(type);

    /// <summary>A counter reports the amount it now shows; powers charge from these amounts.</summary>
    public void SetVisualResourceAmount(ResourceType type, int newValue)
    {
        m_visualResourceTotals[type] = newValue;
        OnResourceUpdatedDelayed?.Invoke(type, newValue);
        TutorialGate.DoTutorialConditionsCheck();
    }

    /// <summary>Whether the counters show enough for every cost of the power (a power without costs always is).</summary>
    public bool HasVisualResourcesForAbility(CharacterAbility ability) =>
        ability.m_costs.All(cost => GetVisualResourceAmount(cost.resourceType) >= cost.m_amount);

    /// <summary>Whether the stock covers every cost of the power.</summary>
    public bool HasActualResourcesForAbility(CharacterAbility ability) =>
        ability.m_costs.All(cost => GetResourceAmount(cost.resourceType) >= cost.m_amount);

    // ----- Score -----

    public void AddScore(int amount, int multiplier, Vector2 worldLocation) => AddScore(amount, multiplier, worldLocation, null);

    /// <summary>Adds the multiplied points; the number rising from the board (or the given texts) is the plain amount.</summary>
    public void AddScore(int amount, int multiplier, Vector2 worldLocation, RisingTextManager? risingTextOverride)
    {
        m_state.m_battleScore += amount * multiplier;
        var risingText = risingTextOverride ?? (Grid != null ? Context?.BoardRisingTexts : null);
        risingText?.SpawnText(worldLocation, amount.ToString(CultureInfo.InvariantCulture), RisingTextManager.Yellow, 0.5f, 2f);
        UpdateBattleScoreUI();
    }

    public void UpdateBattleScoreUI() => OnBattleScoreChanged?.Invoke(m_state.m_battleScore);

    public int GetBattleScore() => m_state.m_battleScore;

    public int GetTotalRunAndBattlePoints() => m_state.m_battleScore + (RunPointsSource?.Invoke() ?? 0);

    // ----- What the HUD asks -----

    bool IHudRules.IsPowerCharged(CharacterAbility power) => HasVisualResourcesForAbility(power);

    bool IHudRules.IsPowerUsable(CharacterAbility power) =>
        Presentation.Hud.HudRules.PowerButtonUsable(Presentation.Hud.TurnSnapshot.Of(this), HasVisualResourcesForAbility(power));

    /// <summary>One of the kinds the player's powers mainly cost, drawn from the game's generator.</summary>
    void IHudRules.FlowerDied(int amount, Vector2 worldPosition)
    {
        var kinds = DyingFlowerKinds();
        if (kinds.Count == 0 || amount <= 0) return;
        var kind = kinds[Engine.Randomness.GameRandom.Range(0, kinds.Count)];
        IncreaseResourceAtLocation(kind, amount, worldPosition);
    }

    /// <summary>The distinct main cost kinds of the player's powers, in power order, at most three.</summary>
    public static List<ResourceType> DyingFlowerKinds()
    {
        var kinds = new List<ResourceType>();
        var powers = PlayerManager.instance?.GetActiveAbilities();
        if (powers == null) return kinds;
        foreach (var power in powers)
        {
            var kind = power.m_costs.Count > 0 ? power.m_costs[0].resourceType : ResourceType.MAX;
            if (kind == ResourceType.MAX || kinds.Contains(kind)) continue;
            kinds.Add(kind);
            if (kinds.Count == 3) break;
        }
        return kinds;
    }
}
