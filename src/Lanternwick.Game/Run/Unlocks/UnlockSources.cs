using Lanternwick.Engine.Logging;
using Lanternwick.Game.Persistence.Platform;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Game.Run.Unlocks;

/// <summary>Where unlocks come from: the start, completed constellations, full runs; and the start-up repair.</summary>
public static class UnlockSources
{
    /// <summary>What every player has from the start; never announced.</summary>
    public static void GrantStartingUnlocks(GameState state, UnlockableConfig? config)
    {
        if (config != null) state.UnlockAll(config.m_alwaysStartUnlocked, false);
    }

    /// <summary>
    /// A constellation completed on the way to world selection: its own unlocks for everyone and
    /// what the run's character earns there, announced (the tutorial's quietly).
    /// </summary>
    public static void CompleteConstellation(GameState state, ConstellationConfig constellation)
    {
        var run = state.CurrentRun;
        if (run != null && !run.m_constellationsCompleted.Contains(constellation)) run.m_constellationsCompleted.Add(constellation);
        state.UnlockAll(constellation.m_unlockedOnCompletion, !constellation.m_isTutorial);
        var character = run?.m_playerState?.GetCharacter();
        if (character == null) return;
        foreach (var entry in character.m_constellationCompletionUnlocks)
            if (ReferenceEquals(entry.m_constellation, constellation)) state.Unlock(entry.m_unlock?.Result, true);
    }

    /// <summary>
    /// A full run completed: the character's run unlock for everyone, and the next rank for this
    /// character alone, with the rank's achievement. The rank reached, or none at the top.
    /// </summary>
    public static UnlockGroup? CompleteFullRun(GameState state, CharacterData character)
    {
        state.Unlock(character.m_unlockedByCompletingFullRun?.Result, true);
        var chain = character.m_rankChain;
        if (chain == null) return null;
        var next = chain.GetNextUnlockGroup(chain.GetHighestUnlockedGroup(state, character));
        if (next == null) return null;
        state.Unlock(next, true, character);
        foreach (var entry in character.m_unlockGroupAchievements)
            if (ReferenceEquals(entry.m_unlockGroup, next)) PlatformLoginManager.SubmitAchievement(entry.m_achievement);
        return next;
    }

    /// <summary>Locks again what is meant for one character but was found unlocked for everyone.</summary>
    public static void CleanUpGlobalUnlocks(GameState state, IEnumerable<UnlockableReference?> shouldNotBeGlobal)
    {
        foreach (var reference in shouldNotBeGlobal)
        {
            var unlockable = reference?.Result;
            if (unlockable == null || !state.IsUnlocked(unlockable)) continue;
            Log.Info("Found unlock " + reference + " was globally unlocked when it should only be unlocked against a target, so locking it again :o)");
            state.Lock(unlockable);
        }
    }

    /// <summary>Whether the current character may meet this content: locks apply only to content that starts locked.</summary>
    public static bool IsAvailableForCurrentCharacter(GameState? state, Unlockable? unlockable)
    {
        var config = UnlockableConfig.Current;
        if (state == null || config == null || unlockable == null) return true;
        return !config.IsLocked(state, unlockable, state.CurrentRun?.m_playerState?.GetCharacter());
    }

    /// <summary>Character selection offers a character unless it starts locked and nobody has unlocked it.</summary>
    public static bool IsCharacterSelectable(GameState state, CharacterData character) =>
        UnlockableConfig.Current?.IsLocked(state, character, null) != true;

    /// <summary>World selection offers a constellation unlocked for everyone, or for the run's character where asked.</summary>
    public static bool IsConstellationSelectable(GameState state, ConstellationConfig constellation, bool needsCharacterSpecificUnlock) =>
        UnlockableConfig.Current?.IsLocked(state, constellation,
            needsCharacterSpecificUnlock ? state.CurrentRun?.m_playerState?.GetCharacter() : null) != true;
}
