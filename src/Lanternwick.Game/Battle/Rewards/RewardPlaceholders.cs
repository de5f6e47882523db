using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Board;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Battle;

/// <summary>A bonus reward of a battle, tied to a condition judged when the battle is won.</summary>
[Serializable]
public abstract class ConditionalReward
{
    public StatType m_reward;
    public bool m_completed;

    /// <summary>Places what the reward needs on the board once the level's tiles are in.</summary>
    public virtual void AddRewardToLevel(LevelManager levelManager) { }

    /// <summary>Judges the condition at the win.</summary>
    public virtual void UpdateCompletion(LevelManager levelManager) { }
}

/// <summary>The reward for keeping a flower alive through a battle; it rides on the flower's tile.</summary>
[Serializable]
public class ProtectAFlowerReward : ConditionalReward
{
}

/// <summary>Links a tile on the board to the reward it carries.</summary>
public class RewardLinkedTile : Component
{
    private ProtectAFlowerReward? m_protectReward;

    public ProtectAFlowerReward? GetProtectReward() => m_protectReward;

    public void SetProtectReward(ProtectAFlowerReward reward) => m_protectReward = reward;
}

/// <summary>The battle's conditional rewards.</summary>
[Serializable]
public class RewardSet
{
    public ConditionalReward[] m_rewards = Array.Empty<ConditionalReward>();

    /// <summary>Judges every reward, in order, at the win.</summary>
    public void UpdateRewardSetCompletion(LevelManager levelManager)
    {
        foreach (var reward in m_rewards) reward?.UpdateCompletion(levelManager);
    }
}

/// <summary>The reward for destroying a marked tile; the marker status on that tile completes it.</summary>
[Serializable]
public class DestroyParticularTileTypeReward : ConditionalReward
{
    public Tile? m_tileType;
}

/// <summary>Icons and points of each reward stat.</summary>
public class StatTypeEnumData
{
    public StatTypeEnumDataEntry[] m_data = Array.Empty<StatTypeEnumDataEntry>();

    public string name = "";

    public StatTypeEnumDataEntry? GetData(StatType type)
    {
        foreach (var entry in m_data)
            if (entry.m_index == type) return entry;
        return null;
    }
}

[Serializable]
public class StatTypeEnumDataEntry
{
    public StatType m_index;
    public string? m_iconSprite;
    public float m_iconScale = 1f;
    public string? m_flowerVersionSprite;
    public int m_points;
}
