using System.Numerics;
using Lanternwick.Game.Battle.Powers;

namespace Lanternwick.Game.Battle;

/// <summary>
/// The battle's rules that hang on what the HUD shows: the HUD asks, the battle decides. The
/// HUD never reads the battle's stock or draws from the game's generator itself.
/// </summary>
public interface IHudRules
{
    /// <summary>Whether the counters, as they show now, cover every cost of the power.</summary>
    bool IsPowerCharged(CharacterAbility power);

    /// <summary>Whether a press of the power's button counts now.</summary>
    bool IsPowerUsable(CharacterAbility power);

    /// <summary>A flower of the garden has died at this point: it gives back some of a resource the player's powers use.</summary>
    void FlowerDied(int amount, Vector2 worldPosition);
}
