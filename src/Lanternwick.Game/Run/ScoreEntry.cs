using System.Runtime.Serialization;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;

namespace Lanternwick.Game.Run;

/// <summary>A line of the local high scores.</summary>
[Serializable]
public class ScoreEntry
{
    public CharacterData? m_character;
    public int m_score;

    [OptionalField]
    public int m_constellationsCompleted;

    public ScoreEntry()
    {
    }

    public ScoreEntry(CurrentRunState run, int score)
    {
        m_character = run.m_playerState?.GetCharacter();
        m_score = score;
        m_constellationsCompleted = run.m_constellationsCompleted?.Count ?? 0;
    }
}

/// <summary>What makes a daily challenge run the same for every player on its day.</summary>
[Serializable]
public class ChallengeProperties
{
    public int m_initialSeed;
    public CharacterData? m_startingCharacter;
    public CharacterAbility? m_randomAbility;

    [OptionalField]
    public int m_startingHealth;

    [OptionalField]
    public int m_epochDay;
}
