namespace Lanternwick.Game.Board.Rewards;

/// <summary>
/// A tile companion that carries a reward of the battle (the reward flower carries the reward
/// for keeping it alive). The board keeps what it carries with the tile's saved state and hands
/// it back when the tile is loaded, without knowing what the reward is.
/// </summary>
public interface IRewardCarrier
{
    object? CarriedReward { get; }

    void RestoreCarriedReward(object reward);
}
