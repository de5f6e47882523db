/*
 * What a battle's bonus can pay, as listed by NodeInfoPanel.RewardStats.
 */
namespace Lanternwick.Game.Run;

public enum StatType
{
    Stars = 0,
    Health = 1,
    Chest3 = 2,
}
