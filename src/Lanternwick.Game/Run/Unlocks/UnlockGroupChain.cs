using Lanternwick.Engine.Logging;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Run.Unlocks;

/// <summary>A character's plume ranks: groups from the lowest up, climbed by completing full runs.</summary>
public class UnlockGroupChain
{
    [Authored(NotEmpty = true)]
    public UnlockGroup[] m_unlockLevels = Array.Empty<UnlockGroup>();

    /// <summary>The asset's unique name.</summary>
    public string name = "";

    /// <summary>The highest rank unlocked for the target; the first is held by everyone. A gap below it is logged.</summary>
    public UnlockGroup? GetHighestUnlockedGroup(GameState state, Unlockable? unlockTarget)
    {
        UnlockGroup? highest = null, lastLocked = null;
        foreach (var level in m_unlockLevels)
        {
            if (state.IsUnlocked(level, unlockTarget))
            {
                if (lastLocked != null)
                    Log.Warning("Group " + level + " is unlocked for " + unlockTarget + ", but not " + lastLocked);
                highest = level;
            }
            else lastLocked = level;
        }
        return highest ?? m_unlockLevels.FirstOrDefault();
    }

    /// <summary>The rank above the given one; none above the top; the first for a group outside the chain.</summary>
    public UnlockGroup? GetNextUnlockGroup(UnlockGroup? currentGroup)
    {
        int index = currentGroup == null ? -1 : Array.IndexOf(m_unlockLevels, currentGroup);
        if (index < 0) return m_unlockLevels.FirstOrDefault();
        return index + 1 < m_unlockLevels.Length ? m_unlockLevels[index + 1] : null;
    }

    public override string ToString() => name;
}
