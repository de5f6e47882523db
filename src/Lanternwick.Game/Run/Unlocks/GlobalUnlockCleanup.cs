using Lanternwick.Engine.Scenes;

namespace Lanternwick.Game.Run.Unlocks;

/// <summary>
/// Part of the start-up scene: repairs a record in which an unlock meant for one character
/// (a rank) was granted to everyone, by locking it again globally.
/// </summary>
public sealed class GlobalUnlockCleanup : Component
{
    /// <summary>The unlocks to repair; the unlock configuration's when none are set.</summary>
    public UnlockableReference[]? m_unlocksThatShouldNotBeGloballyUnlocked;

    protected override void Start()
    {
        var references = m_unlocksThatShouldNotBeGloballyUnlocked ?? UnlockableConfig.Current?.m_unlocksThatShouldNotBeGloballyUnlocked;
        if (references == null || references.Length == 0) return;
        UnlockSources.CleanUpGlobalUnlocks(SessionManager.GetGameState(), references);
    }
}
