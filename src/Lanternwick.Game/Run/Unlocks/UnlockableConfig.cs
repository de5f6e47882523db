using Lanternwick.Game.Content;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Game.Run.Unlocks;

/// <summary>
/// The unlock surface of the game: what starts locked, what every player has from the start,
/// what each character and constellation unlocks, the characters' rank chains, and the
/// sentences that say how to unlock something. One asset, applied to the content at start-up.
/// </summary>
public class UnlockableConfig
{
    public const string AssetName = "unlocks";

    /// <summary>Content that starts locked; everything else is always available.</summary>
    [Authored(MaxCount = 256)]
    public UnlockableReference[] m_allUnlockables = Array.Empty<UnlockableReference>();
    [Authored]
    public CharacterData[] m_allCharacters = Array.Empty<CharacterData>();
    [Authored]
    public ConstellationConfig[] m_allConstellations = Array.Empty<ConstellationConfig>();
    [Authored]
    public UnlockGroup[] m_allUnlockGroups = Array.Empty<UnlockGroup>();

    /// <summary>Unlocked for every player when the main menu opens.</summary>
    [Authored(MaxCount = 256)]
    public UnlockableReference[] m_alwaysStartUnlocked = Array.Empty<UnlockableReference>();

    /// <summary>Unlocks meant for one character only; found globally at start-up they are locked again.</summary>
    [Authored]
    public UnlockableReference[] m_unlocksThatShouldNotBeGloballyUnlocked = Array.Empty<UnlockableReference>();

    [Authored]
    public CharacterUnlocks[] m_characterUnlocks = Array.Empty<CharacterUnlocks>();
    [Authored]
    public ConstellationUnlocks[] m_constellationUnlocks = Array.Empty<ConstellationUnlocks>();

    [Authored]
    public string m_unlockCriteriaUnknown = "UNLOCK/CRITERIA_UNKNOWN";
    [Authored]
    public string m_unlockCriteriaSentence = "UNLOCK/CRITERIA_SENTENCE";
    [Authored]
    public string m_unlockCriteriaSentenceShorter = "UNLOCK/CRITERIA_SENTENCE_SHORTER";
    [Authored]
    public string m_groupUnlockCriteriaSentence = "UNLOCK/GROUP_CRITERIA_SENTENCE";
    [Authored]
    public string m_groupUnlockCriteriaSentenceShorter = "UNLOCK/GROUP_CRITERIA_SENTENCE_SHORTER";

    /// <summary>The asset's unique name.</summary>
    public string name = "";

    /// <summary>The configuration in force: the content's, once applied.</summary>
    public static UnlockableConfig? Current
    {
        get => Scenes.GameSession.Current.Unlocks;
        set => Scenes.GameSession.Current.Unlocks = value;
    }

    /// <summary>Copies the authored unlock sources onto the characters and constellations they belong to.</summary>
    public void Apply()
    {
        foreach (var entry in m_characterUnlocks)
        {
            if (entry.m_character == null) continue;
            entry.m_character.m_unlockedByCompletingFullRun = entry.m_unlockedByCompletingFullRun;
            entry.m_character.m_constellationCompletionUnlocks = entry.m_constellationCompletionUnlocks;
            entry.m_character.m_rankChain = entry.m_rankChain;
            entry.m_character.m_achievementForHighscore = entry.m_achievementForHighscore;
            entry.m_character.m_unlockGroupAchievements = entry.m_unlockGroupAchievements;
        }
        foreach (var entry in m_constellationUnlocks)
            if (entry.m_constellation != null) entry.m_constellation.m_unlockedOnCompletion = entry.m_unlockedOnCompletion;
        Current = this;
    }

    /// <summary>Whether the content starts locked (and is not among what every player starts with).</summary>
    public bool StartsLocked(Unlockable? unlockable) =>
        unlockable != null && Refers(m_allUnlockables, unlockable) && !Refers(m_alwaysStartUnlocked, unlockable);

    /// <summary>Locked for the target: it starts locked and has not been unlocked since.</summary>
    public bool IsLocked(GameState state, Unlockable? unlockable, Unlockable? target) =>
        StartsLocked(unlockable) && !state.IsUnlocked(unlockable, target);

    /// <summary>The sentence a locked thing shows: which run, constellation or rank unlocks it.</summary>
    public string GetUnlockRequirementsDescription(Unlockable unlockable, Unlockable? unlockTarget)
    {
        foreach (var character in m_allCharacters)
        {
            string? source = null;
            if (ReferenceEquals(character.m_unlockedByCompletingFullRun?.Result, unlockable)) source = Translate("UI/A_RUN");
            else if (character.m_constellationCompletionUnlocks.FirstOrDefault(c => ReferenceEquals(c.m_unlock?.Result, unlockable)) is { } entry)
                source = Translate(entry.m_constellation?.GetPrettyName() ?? "");
            if (source != null)
                return TranslatedText.Format(m_unlockCriteriaSentence, source, Translate(character.m_characterName),
                    Translate(unlockable.GetUnlockTypeName()));
        }
        foreach (var constellation in m_allConstellations)
            if (Refers(constellation.m_unlockedOnCompletion, unlockable))
                return TranslatedText.Format(m_unlockCriteriaSentenceShorter, Translate(constellation.m_title));

        var group = m_allUnlockGroups.LastOrDefault(g => g.Contains(unlockable));
        if (group == null) return Translate(m_unlockCriteriaUnknown);
        string title = Translate(group.m_title);
        if (unlockTarget != null && unlockTarget.GetPrettyName() is { Length: > 0 } target)
            return TranslatedText.Format(m_groupUnlockCriteriaSentence, title, Translate(target));
        return TranslatedText.Format(m_groupUnlockCriteriaSentenceShorter, title);
    }

    public static bool Refers(IEnumerable<UnlockableReference?>? references, Unlockable unlockable) =>
        references != null && references.Any(r => ReferenceEquals(r?.Result, unlockable));

    private static string Translate(string key) => TranslationManager.instance?.GetTranslationForKey(key) ?? key;

    public override string ToString() => name;
}

/// <summary>What one character unlocks, and the ranks it climbs.</summary>
[Serializable]
public class CharacterUnlocks
{
    [Authored]
    public CharacterData? m_character;
    [Authored]
    public UnlockGroupChain? m_rankChain;
    [Authored]
    public UnlockableReference? m_unlockedByCompletingFullRun;
    [Authored]
    public CharacterCompletingConstellation[] m_constellationCompletionUnlocks = Array.Empty<CharacterCompletingConstellation>();
    [Authored]
    public Persistence.Platform.AchievementObject? m_achievementForHighscore;
    [Authored]
    public CharacterUnlockGroupAchievement[] m_unlockGroupAchievements = Array.Empty<CharacterUnlockGroupAchievement>();
}

/// <summary>What completing a constellation unlocks for everyone.</summary>
[Serializable]
public class ConstellationUnlocks
{
    [Authored]
    public ConstellationConfig? m_constellation;
    [Authored]
    public UnlockableReference[] m_unlockedOnCompletion = Array.Empty<UnlockableReference>();
}
