/*
 * Tests whether a tutorial stage may start, from the action just offered, the state of the battle,
 * or both. BaseTutorialStage.ShouldBeTriggered requires all conditions of a stage to hold in the
 * same call. A condition on an action is true only while that action is being offered, so any
 * state conditions beside it must hold at that moment. The conditions keep no progress of their
 * own and only read their authored fields, so they can be asked repeatedly.
 */
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Tutorial;

public sealed class AnyOfResourcesAreGreaterThanOrEqualToN : TutorialTriggerCondition
{
    [Authored]
    public ResourceType[] m_resourceTypes = Array.Empty<ResourceType>();
    [Authored]
    public int m_resourceThreshold;

    public override bool IsSatisfied(TutorialAction? action)
    {
        var battle = LevelManager.instance;
        // One type reaching the threshold is enough: with threshold 3, amounts of 1 and 3 pass. An
        // empty list of types never passes.
        return battle != null && m_resourceTypes.Any(t => battle.GetResourceAmount(t) >= m_resourceThreshold);
    }
}

/// <summary>Some power's cost is already shown on its counter and reaches the threshold.</summary>
public sealed class AnyPowerResourceAtNOrMoreResource : TutorialTriggerCondition
{
    [Authored]
    public int m_resourceThreshold;

    public override bool IsSatisfied(TutorialAction? action)
    {
        // Also supplies the battle and player used below, so nothing is judged outside a ready
        // player turn.
        if (!TutorialBattleContext.PlayerTurnReady(out var battle, out var player)) return false;
        foreach (var power in player.GetActiveAbilities())
        foreach (var cost in power.m_costs)
        {
            int shown = battle.GetVisualResourceAmount(cost.resourceType);
            // Both limits apply to a single cost. With cost 4 and threshold 3, a counter at 3
            // fails and 4 passes; with cost 2 and threshold 5, it must show 5.
            if (shown >= cost.m_amount && shown >= m_resourceThreshold) return true;
        }
        return false;
    }
}

public sealed class AttemptToGrabTileTooHigh : TutorialTriggerCondition
{
    public override bool IsSatisfied(TutorialAction? action) => action is TapAtGridLocation { TapType: TapType.NoAction };
}

/// <summary>A pickup from a column whose lowest movable tile is of the type; the tapped cell's own tile does not matter.</summary>
public sealed class AttemptToGrabTileType : TutorialTriggerCondition
{
    [Authored]
    public TileType m_tileType;

    public override bool IsSatisfied(TutorialAction? action)
    {
        if (action is not TapAtGridLocation { TapType: TapType.Pickup } tap) return false;
        var grid = LevelManager.instance?.Grid;
        // The tapped position must be a real cell of the grid before its column is searched.
        if (grid?.GetCellFromGrid(tap.GridPos) == null) return false;
        // A column with no movable tile yields null, which equals no tile type, so the result is
        // false.
        return grid.GetFirstOccupiedMovableCellFromBottom(tap.GridPos.x)?.Tile?.TileType == m_tileType;
    }
}

public sealed class AttemptToGrabTileWhenNoMovesLeft : TutorialTriggerCondition
{
    public override bool IsSatisfied(TutorialAction? action) => action is TapAtGridLocation { TapType: TapType.NoMovesLeft };
}

public sealed class AttemptToGrabTileWhenTargetingAbility : TutorialTriggerCondition
{
    public override bool IsSatisfied(TutorialAction? action) => action is TapAtGridLocation { TapType: TapType.InAbilityTargeting };
}

public sealed class BattleEndedTrigger : TutorialTriggerCondition
{
    [Authored]
    public bool m_onWin;

    /// <summary>
    /// With m_onWin off this fires on a loss only, not on either outcome.
    /// </summary>
    public override bool IsSatisfied(TutorialAction? action) => action is BattleEnded ended && ended.Win == m_onWin;
}

public sealed class EnemyTileDamagedByEdge : TutorialTriggerCondition
{
    /// <summary>
    /// An enemy tile destroyed by the time this is asked does not count, so the stage starts only
    /// with the enemy still there.
    /// </summary>
    public override bool IsSatisfied(TutorialAction? action) =>
        action is TileDamagedByEdge { Tile: Tile { TileType: TileType.ENEMY } tile } && !tile.gameObject.IsDestroyed;
}

/// <summary>The power is among the first five of the player's list: only those have a button.</summary>
public sealed class HasParticularPowerPresent : TutorialTriggerCondition
{
    public const int ShownPowers = 5;

    [Authored]
    public CharacterAbility? m_particularPower;

    public override bool IsSatisfied(TutorialAction? action)
    {
        if (!TutorialBattleContext.PlayerTurnReady(out _, out var player)) return false;
        var powers = player.GetActiveAbilities();
        // The smaller bound keeps a player with fewer than five powers from being read past the
        // end of the list. A power in sixth place is not found.
        for (int i = 0; i < Math.Min(powers.Count, ShownPowers); i++)
            if (ReferenceEquals(powers[i], m_particularPower)) return true;
        return false;
    }
}

public sealed class MoveCounterLessThanOrEqualToN : TutorialTriggerCondition
{
    [Authored]
    public int m_threshold;

    /// <summary>
    /// The threshold itself counts: with 2, an action count of 2 passes and 3 does not.
    /// </summary>
    public override bool IsSatisfied(TutorialAction? action) => LevelManager.instance is { } battle && battle.GetActionCount() <= m_threshold;
}

public sealed class MoveMadeWithAMatchGreaterThanN : TutorialTriggerCondition
{
    [Authored]
    public int m_threshold;

    /// <summary>
    /// Strictly greater, so a threshold of 3 needs a match of at least 4.
    /// </summary>
    public override bool IsSatisfied(TutorialAction? action) => action is PlayerCascadeCompleted done && done.BiggestMatch > m_threshold;
}

public sealed class MoveMadeWithLessThanNMatches : TutorialTriggerCondition
{
    [Authored]
    public int m_threshold;

    /// <summary>
    /// Strictly less, so a threshold of 1 means a move that made no match.
    /// </summary>
    public override bool IsSatisfied(TutorialAction? action) => action is PlayerCascadeCompleted done && done.MatchesMade < m_threshold;
}

public sealed class NoPowerCharged : TutorialTriggerCondition
{
    /// <summary>
    /// Tests the actual resources, not the amounts shown on the counters, which other conditions
    /// here read. A player without active powers passes as well.
    /// </summary>
    public override bool IsSatisfied(TutorialAction? action) =>
        TutorialBattleContext.PlayerTurnReady(out var battle, out var player) &&
        !player.GetActiveAbilities().Any(battle.HasActualResourcesForAbility);
}

public sealed class PowerCharged : TutorialTriggerCondition
{
    public override bool IsSatisfied(TutorialAction? action) =>
        TutorialBattleContext.PlayerTurnReady(out _, out var player) && player.HasAChargedPower();
}

public sealed class PowerTappedUncharged : TutorialTriggerCondition
{
    /// <summary>
    /// Judged when the button is let go, by the shown counters, so the answer agrees with what the
    /// player sees.
    /// </summary>
    public override bool IsSatisfied(TutorialAction? action) =>
        action is TapEndOnAbilityButton tap && LevelManager.instance is { } battle && !battle.HasVisualResourcesForAbility(tap.Ability);
}

public sealed class ResourceIsGreaterThanOrEqualToN : TutorialTriggerCondition
{
    [Authored]
    public ResourceType m_resourceType;
    [Authored]
    public int m_resourceThreshold;

    public override bool IsSatisfied(TutorialAction? action) =>
        LevelManager.instance is { } battle && battle.GetResourceAmount(m_resourceType) >= m_resourceThreshold;
}

public sealed class TileInBottomRow : TutorialTriggerCondition
{
    public override bool IsSatisfied(TutorialAction? action)
    {
        var grid = LevelManager.instance?.Grid;
        if (grid == null) return false;
        var size = grid.GetGridSize();
        // An empty grid has no last row; without this check row -1 would be requested.
        if (size.y <= 0) return false;
        // Rows count downwards, so the bottom one is size.y - 1: row 6 of 7. Immovable tiles there
        // are ignored.
        return grid.GetRow(size.y - 1).Any(c => c.Tile is { Immovable: false });
    }
}

/// <summary>A tile made from the template is on the board, the boss's place above it included.</summary>
public sealed class TileIsInGrid : TutorialTriggerCondition
{
    [Authored]
    public Tile? m_tileTemplate;

    public override bool IsSatisfied(TutorialAction? action)
    {
        var battle = LevelManager.instance;
        // Holds only during the player's turn, so a tile that appears at another time is not
        // noticed until then.
        if (battle?.Grid == null || battle.GetState() != LevelState.PLAYER_TURN || m_tileTemplate == null) return false;
        return battle.Grid.FindCell(c => c.Tile != null && ReferenceEquals(c.Tile.TileTemplate, m_tileTemplate), true) != null;
    }
}

public sealed class TurnEndedWithLessThanNTotalMatches : TutorialTriggerCondition
{
    [Authored]
    public int m_threshold;

    /// <summary>
    /// Compares tiles matched over the whole turn, not the number of matches; with threshold 3, a
    /// total of 2 passes and 3 does not.
    /// </summary>
    public override bool IsSatisfied(TutorialAction? action) => action is PlayerTurnCompleted done && done.TilesMatchedInTurn < m_threshold;
}
