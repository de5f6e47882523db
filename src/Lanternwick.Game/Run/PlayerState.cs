/*
 * Keeps the player's stats for one run and the rules for changing them. Initialise sets them from
 * a character, after which AddToStat sends each gain or loss to the health or star method. Current
 * values are kept within bounds, while the running totals count gains only.
 */
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;

namespace Lanternwick.Game.Run;

/// <summary>The player's stats for the run: the garden's health, the powers and the stars.</summary>
[Serializable]
public class PlayerState
{
    public CharacterData? m_characterData;
    public int m_currentHealth;
    public int m_maxHealth;
    public List<CharacterAbility> m_abilities = new();
    public int m_starsCollected;
    public int m_totalStarsCollected;
    public int m_totalFlowersCollected;

    public void Initialise(CharacterData character)
    {
        m_characterData = character;
        m_currentHealth = m_maxHealth = character.m_startingCharacterHealth;
        // The list is copied, so adding or removing a power during the run leaves the character's
        // own starting list alone.
        m_abilities = new List<CharacterAbility>(character.m_startingAbilities);
        m_starsCollected = m_totalStarsCollected = m_totalFlowersCollected = 0;
    }

    public void SetStartingHealth(int health) => m_currentHealth = health;

    public void AddHealth(int amount, int lowerBound, bool addToRunTotal)
    {
        // With a maximum of 10, health 8 plus 5 gives 10, and 8 minus 12 gives the lower bound.
        // The inner Max keeps Clamp from throwing when that bound exceeds the maximum.
        m_currentHealth = Math.Clamp(m_currentHealth + amount, lowerBound, Math.Max(lowerBound, m_maxHealth));
        // The whole amount counts, even what the clamp cut off: the 8 plus 5 above adds 5 to the
        // total.
        if (amount > 0 && addToRunTotal) m_totalFlowersCollected += amount;
    }

    public void AddStarsCollected(int stars)
    {
        // A negative amount lowers only the current stars, and not below zero: 4 stars minus 6
        // leaves 0, with the total unchanged.
        if (stars > 0) m_totalStarsCollected += stars;
        m_starsCollected = Math.Max(0, m_starsCollected + stars);
    }

    /// <summary>Adds to a stat; false (with the error logged) for a type that is no stat.</summary>
    public bool AddToStat(StatType type, int amount)
    {
        switch (type)
        {
            case StatType.Stars: AddStarsCollected(amount); return true;
            // An amount of 2 here adds 6 stars.
            case StatType.Chest3: AddStarsCollected(3 * amount); return true;
            case StatType.Health: AddHealth(amount, 0, true); return true;
            default:
                Log.Error("Woah, what kind of type is " + type + "?!?");
                return false;
        }
    }

    /// <summary>
    /// Chest3 can be added but not read: it answers -1, like any type without a value of its own.
    /// </summary>
    public int GetStatValue(StatType type) => type switch
    {
        StatType.Stars => m_starsCollected,
        StatType.Health => m_currentHealth,
        _ => -1,
    };

    public bool IsAlive() => IsAlive(m_currentHealth);

    public static bool IsAlive(int health) => health > 0;

    /// <summary>
    /// Must agree with IsAlive, for which 1 is the smallest health that passes.
    /// </summary>
    public static int GetMinimumHealthToBeAlive() => 1;

    public CharacterData? GetCharacter() => m_characterData;

    public int GetCurrentHealth() => m_currentHealth;

    public int GetMaxHealth() => m_maxHealth;

    public List<CharacterAbility> GetAbilities() => m_abilities;

    public int GetStarsCollected() => m_starsCollected;

    public int GetTotalStarsCollected() => m_totalStarsCollected;

    public int GetTotalFlowersCollected() => m_totalFlowersCollected;
}
