using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Rewards;
using Lanternwick.Game.Common;
using Lanternwick.Game.Content;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Run;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Game.Battle.Rewards;

/// <summary>
/// The reward flower's companion: it carries the flower reward the tile stands for, shows that
/// reward's stat as a flower, and mourns the flower when the board destroys it.
/// </summary>
public class RewardLinkedTile : Component, ITileExplodeListener, IRewardCarrier
{
    public const string FlowerDestroyedKey = "BATTLE/RISING_TEXT/FLOWER_DESTROYED";

    [Authored]
    public StatTypeEnumData? m_statTypeEnumData;
    [Authored]
    public string? m_mulchSound;
    private ProtectAFlowerReward? m_protectReward;

    /// <summary>The stat the flower shows, or none before it carries a reward.</summary>
    public StatType? ShownStat => m_protectReward?.m_reward;

    /// <summary>The authored flower picture of that stat, when the stats' pictures are known.</summary>
    public string? ShownIcon { get; private set; }

    public ProtectAFlowerReward? GetProtectReward() => m_protectReward;

    public void SetProtectReward(ProtectAFlowerReward? reward)
    {
        m_protectReward = reward;
        ShownIcon = reward?.GetTargetIconSprite(m_statTypeEnumData);
    }

    public object? CarriedReward => m_protectReward;

    /// <summary>A saved tile gives its reward back; a record of another kind is not this flower's.</summary>
    public void RestoreCarriedReward(object reward)
    {
        if (reward is ProtectAFlowerReward flower) SetProtectReward(flower);
    }

    public void OnTileExplode()
    {
        SceneContext.For(gameObject).BoardRisingTexts?.SpawnText(gameObject.Position, Texts.Translate(FlowerDestroyedKey), RisingTextManager.Red);
        Sounds.Post(m_mulchSound);
    }

    protected override void OnInstantiated(Component template)
    {
        m_protectReward = null;
        ShownIcon = null;
    }
}
