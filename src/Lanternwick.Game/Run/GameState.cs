using System.Runtime.Serialization;
using Lanternwick.Game.Tutorial;

namespace Lanternwick.Game.Run;

/// <summary>
/// Everything the player keeps between launches: unlocks, counters, tutorial progress, local
/// scores and the run in progress. Field names and order are part of the save format.
/// </summary>
[Serializable]
public partial class GameState : IDeserializationCallback
{
#pragma warning disable CA2211, IDE1006
    /// <summary>
    /// Raising this makes IsValidVersion refuse each record saved under the old number, and the
    /// loader then sets that file aside.
    /// </summary>
    public static int S_LATEST_VERSION = 1;
#pragma warning restore CA2211, IDE1006

    public int m_version;
    public List<Unlockable> m_unlocked;
    public List<Unlockable> m_unlockedButNotAnnounced;

    [OptionalField]
    public Dictionary<Unlockable, List<Unlockable>> m_unlockedForTarget;

    /// <summary>
    /// Null means that no run is in progress.
    /// </summary>
    public CurrentRunState? CurrentRun { get; set; }

    [OptionalField]
    public int m_timesApplicationStarted;

    [OptionalField]
    public TimeSpan m_totalPlaytime;

    [OptionalField]
    public TutorialState? m_tutorialState;

    [OptionalField]
    public int m_timesRateGamePopupShown;

    [OptionalField]
    public List<ScoreEntry> m_localScoreEntries;

    [OptionalField]
    public int m_lastDailyChallengeEpochDay;

    public GameState()
    {
        m_version = S_LATEST_VERSION;
        m_unlocked = new List<Unlockable>();
        m_unlockedButNotAnnounced = new List<Unlockable>();
        m_unlockedForTarget = new Dictionary<Unlockable, List<Unlockable>>();
        m_localScoreEntries = new List<ScoreEntry>();
    }

    public void StartRun(CharacterData character) => CurrentRun = new CurrentRunState(character);

    public void ResetRun() => CurrentRun = null;

    public bool IsValidVersion() => m_version == S_LATEST_VERSION;

    public int GetVersion() => m_version;

    /// <summary>
    /// The patterns are false for a null list as well as an empty one, so a record with missing
    /// lists can be asked too.
    /// </summary>
    public bool HasBeenUsed() => m_timesApplicationStarted > 0 || m_unlocked is { Count: > 0 } || m_unlockedForTarget is { Count: > 0 };

    public void AddScoreEntry(ScoreEntry entry)
    {
        CheckLocalScoreEntries();
        m_localScoreEntries.Add(entry);
        // Comparing b with a puts the highest score first: 300, 120 and 450 become 450, 300, 120.
        // The sort is not stable, so equal scores may change places.
        m_localScoreEntries.Sort((a, b) => b.m_score.CompareTo(a.m_score));
    }

    public List<ScoreEntry> GetLocalScoreEntries()
    {
        CheckLocalScoreEntries();
        return m_localScoreEntries;
    }

    /// <summary>A record saved before scores were kept has none; it gets an empty list.</summary>
    public void CheckLocalScoreEntries() => m_localScoreEntries ??= new List<ScoreEntry>();

    // A damaged file can still decode with an empty slot in the scores; it would stop every tally and the menu's comet.
    void IDeserializationCallback.OnDeserialization(object? sender)
    {
        CheckLocalScoreEntries();
        m_localScoreEntries.RemoveAll(entry => entry == null);
    }
}
