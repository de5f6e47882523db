/*
 * Keeps what is unlocked in a global list and in one list per target, beside a queue of unlocks
 * still to be announced. Additions go through Unlock, which checks that the item and its target
 * can be saved before it touches a list; the UnlockAll overloads feed it one item at a time, for
 * the global list. The queries merge the lists that matter into a temporary one and let Holds look
 * for the item or a group containing it. Screens read the queue and then call
 * AnnouncingUnlocksFinished to empty it.
 */
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Persistence.Saves;

namespace Lanternwick.Game.Run;

/// <summary>Unlocks: global, or for one character (the target), with groups unlocking their members.</summary>
public partial class GameState
{
    public void Unlock(Unlockable? toUnlock, bool announcementWorthy, Unlockable? unlockTarget = null)
    {
        if (toUnlock == null)
        {
            Log.Info("Unlock called with null");
            return;
        }
        // Both references are checked before any list changes, so a refused unlock leaves no
        // half-made entry behind.
        if (!SaveGameSystem.CanSaveTesselReference(toUnlock))
        {
            Log.Error("Would not be able to save reference to " + toUnlock + ", so ignoring the unlock!");
            return;
        }
        if (unlockTarget != null && !SaveGameSystem.CanSaveTesselReference(unlockTarget))
        {
            Log.Error("Would not be able to save reference to unlock target " + unlockTarget + ", so ignoring the unlock");
            return;
        }
        EnsureLists();
        List<Unlockable> list;
        if (unlockTarget != null)
        {
            // The first unlock for a target also creates its list and files it in the dictionary.
            if (!m_unlockedForTarget.TryGetValue(unlockTarget, out list!))
                m_unlockedForTarget[unlockTarget] = list = new List<Unlockable>();
        }
        else list = m_unlocked;
        // A repeat in the same list ends here, before the queue, so it is not announced twice. An
        // item unlocked globally and then for a target enters both lists, but waits in the queue
        // only once.
        if (list.Contains(toUnlock)) return;
        if (announcementWorthy && !m_unlockedButNotAnnounced.Contains(toUnlock)) m_unlockedButNotAnnounced.Add(toUnlock);
        list.Add(toUnlock);
    }

    public void UnlockAll(IEnumerable<UnlockableReference?>? references, bool announcementWorthy)
    {
        if (references == null)
        {
            Log.Info("UnlockAll called with null list");
            return;
        }
        // A null reference or a null result reaches Unlock as null, which logs it and lets the
        // loop go on.
        foreach (var reference in references) Unlock(reference?.Result, announcementWorthy);
    }

    public void UnlockAll(IEnumerable<Unlockable?>? unlockables, bool announcementWorthy)
    {
        if (unlockables == null)
        {
            Log.Info("UnlockAll called with null list");
            return;
        }
        foreach (var unlockable in unlockables) Unlock(unlockable, announcementWorthy);
    }

    public void Lock(Unlockable? toLock, Unlockable? unlockTarget = null)
    {
        if (toLock == null)
        {
            Log.Info("Lock called with null");
            return;
        }
        EnsureLists();
        // Only the entry itself is removed: an item that is also a member of an unlocked group
        // still counts as unlocked through that group. Without a target, the lists of the targets
        // stay as they are.
        if (unlockTarget == null) m_unlocked.Remove(toLock);
        else if (m_unlockedForTarget.TryGetValue(unlockTarget, out var list)) list.Remove(toLock);
        m_unlockedButNotAnnounced.Remove(toLock);
    }

    public void LockAll(IEnumerable<Unlockable?>? toLock)
    {
        if (toLock == null)
        {
            Log.Info("LockAll called with null list");
            return;
        }
        foreach (var unlockable in toLock) Lock(unlockable);
    }

    /// <summary>Unlocked globally or for the target, itself or as a member of an unlocked group.</summary>
    public bool IsUnlocked(Unlockable? unlockable, Unlockable? unlockTarget = null)
    {
        if (unlockable == null) return false;
        // Works on a copy, since AddMissing would otherwise write the target's unlocks into the
        // global list. The null fallbacks let a query run before EnsureLists has.
        var entries = new List<Unlockable>(m_unlocked ?? new List<Unlockable>());
        if (unlockTarget != null && m_unlockedForTarget != null && m_unlockedForTarget.TryGetValue(unlockTarget, out var forTarget))
            AddMissing(entries, forTarget);
        return Holds(entries, unlockable);
    }

    /// <summary>
    /// With no run or no character the target is null, and only global unlocks count.
    /// </summary>
    public bool IsUnlockedForCurrentCharacter(Unlockable? unlockable) =>
        IsUnlocked(unlockable, CurrentRun?.m_playerState?.GetCharacter());

    public bool IsUnlockedForAnyTarget(Unlockable? unlockable)
    {
        if (unlockable == null) return false;
        var entries = new List<Unlockable>(m_unlocked ?? new List<Unlockable>());
        if (m_unlockedForTarget != null)
            foreach (var list in m_unlockedForTarget.Values) AddMissing(entries, list);
        return Holds(entries, unlockable);
    }

    /// <summary>The globally unlocked entries of a type, in the order they were unlocked.</summary>
    public List<T> GetUnlocked<T>() where T : class, Unlockable =>
        (m_unlocked ?? new List<Unlockable>()).OfType<T>().ToList();

    /// <summary>
    /// Hands out the live queue, so a list kept by the caller is emptied by
    /// AnnouncingUnlocksFinished.
    /// </summary>
    public List<Unlockable> GetUnlockedButNotAnnounced() => m_unlockedButNotAnnounced ??= new List<Unlockable>();

    public void AnnouncingUnlocksFinished() => GetUnlockedButNotAnnounced().Clear();

    private static void AddMissing(List<Unlockable> entries, List<Unlockable>? more)
    {
        if (more == null) return;
        foreach (var entry in more)
            if (!entries.Contains(entry)) entries.Add(entry);
    }

    private static bool Holds(List<Unlockable> entries, Unlockable unlockable)
    {
        foreach (var entry in entries)
        {
            if (ReferenceEquals(entry, unlockable)) return true;
            if (entry is UnlockGroup group && group.Contains(unlockable)) return true;
        }
        return false;
    }

    /// <summary>
    /// Deserialization can leave a field null when the save lacks it, so methods that change the
    /// lists call this first.
    /// </summary>
    private void EnsureLists()
    {
        m_unlocked ??= new List<Unlockable>();
        m_unlockedButNotAnnounced ??= new List<Unlockable>();
        m_unlockedForTarget ??= new Dictionary<Unlockable, List<Unlockable>>();
    }
}
