using Lanternwick.Game.Battle.Powers;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Common;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Game.Run.Scoring;

/// <summary>
/// The daily comet: one challenge per day for every player alike. The day turns at 07:00 UTC;
/// its character comes from a shuffled block of days so that each is used once per block,
/// its extra power from outside the character's own chains, and its seed from the day.
/// </summary>
public static class DailyChallenge
{
    public const int StartingHealth = 4;
    public static readonly TimeSpan DayTurnsAt = TimeSpan.FromHours(7);

    public static DateTime GetEpochTime() => DateTime.UnixEpoch;

    public static DateTime GetCurrentTimeUTC7() => WallClock.UtcNow - DayTurnsAt;

    public static int GetDaysFromEpoch() => DaysFromEpoch(GetCurrentTimeUTC7());

    public static int DaysFromEpoch(DateTime shiftedNow) => (int)Math.Floor((shiftedNow - GetEpochTime()).TotalDays);

    public static TimeSpan GetTimeUntilNextDay()
    {
        var now = GetCurrentTimeUTC7();
        return GetEpochTime().AddDays(DaysFromEpoch(now) + 1) - now;
    }

    public static int Hash(int value) => unchecked((int)new XXHash(0).GetHash(value));

    /// <summary>The day's character: the block of days seeds a shuffle of every character.</summary>
    public static CharacterData? CharacterForDay(int day, IReadOnlyList<CharacterData> allCharacters)
    {
        int n = allCharacters.Count;
        if (n == 0) return null;
        using var _ = RandomScope.Seeded(Hash(day / n));
        var shuffled = allCharacters.ToList();
        shuffled.Shuffle();
        return shuffled[((day % n) + n) % n];
    }

    /// <summary>Today's challenge, or none when there is no character to play.</summary>
    public static ChallengeProperties? SetupChallengeFromTime(int day, IReadOnlyList<CharacterData> allCharacters, IReadOnlyList<CharacterAbility> allPowers)
    {
        var character = CharacterForDay(day, allCharacters);
        if (character == null)
        {
            Log.Error("The daily comet has no characters to choose from");
            return null;
        }
        int seed = Hash(day);
        using var _ = RandomScope.Seeded(seed);
        return GenerateChallenge(character, seed, day, allPowers);
    }

    public static ChallengeProperties GenerateChallenge(CharacterData character, int randomSeed, int daysFromEpoch, IReadOnlyList<CharacterAbility> allPowers)
    {
        var candidates = allPowers.Where(p => !CharacterAbility.IsAbilityFoundInList(character.m_startingAbilities, p)).ToList();
        CharacterAbility? extra = candidates.Count > 0 ? candidates[GameRandom.Range(0, candidates.Count)] : null;
        return new ChallengeProperties
        {
            m_epochDay = daysFromEpoch,
            m_initialSeed = randomSeed,
            m_startingCharacter = character,
            m_randomAbility = extra,
            m_startingHealth = StartingHealth,
        };
    }

    /// <summary>Starts the challenge as the run in progress and marks today as taken.</summary>
    public static void StartChallenge(GameState state, ChallengeProperties challenge, ConstellationConfig? constellation)
    {
        if (challenge.m_startingCharacter == null) return;
        state.StartRun(challenge.m_startingCharacter);
        var run = state.CurrentRun!;
        if (challenge.m_randomAbility != null) run.m_playerState!.m_abilities.Add(challenge.m_randomAbility);
        run.m_playerState!.SetStartingHealth(challenge.m_startingHealth);
        run.m_nextConstellationType = constellation;
        run.m_challengeProperties = challenge;
        state.m_lastDailyChallengeEpochDay = challenge.m_epochDay;
    }

    /// <summary>A challenge run may be continued only on its own day.</summary>
    public static bool IsResumable(CurrentRunState run, int today) =>
        run.m_challengeProperties == null || run.m_challengeProperties.m_epochDay >= today;

    /// <summary>The comet opens to players who took a run through at least four constellations.</summary>
    public static bool IsRevealed(GameState state) =>
        state.GetLocalScoreEntries().Any(entry => entry.m_constellationsCompleted >= 4);

    /// <summary>Locally, today's challenge is still open when the last one taken was on an earlier day.</summary>
    public static bool NotTakenToday(GameState state, int today) => state.m_lastDailyChallengeEpochDay < today;
}
