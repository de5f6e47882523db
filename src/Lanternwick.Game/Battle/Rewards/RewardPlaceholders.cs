using Lanternwick.Engine.Scenes;

namespace Lanternwick.Game.Battle;

/// <summary>The reward for keeping a flower alive through a battle; it rides on the flower's tile.</summary>
[Serializable]
public class ProtectAFlowerReward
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
}
