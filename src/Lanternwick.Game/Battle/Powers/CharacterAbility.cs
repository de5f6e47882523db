using Lanternwick.Game.Board;

namespace Lanternwick.Game.Battle;

/// <summary>Something that acts on the board: a character's power or a pest's ability.</summary>
public abstract class Ability
{
}

/// <summary>One of the character's powers, paid for with gathered resources.</summary>
public abstract class CharacterAbility : Ability
{
    public string m_abilityName = "";

    /// <summary>Resources paid on use; the first entry is the power's main cost type.</summary>
    public List<ResourceCost> m_costs = new();
}
