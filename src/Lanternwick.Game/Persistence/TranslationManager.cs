using Lanternwick.Engine.Logging;

namespace Lanternwick.Game.Persistence;

/// <summary>
/// Holds the translation table and the current language, answers lookups and tells text
/// elements to refresh when either changes. A new table is announced at once; a change of
/// language is announced by the next <see cref="Update"/>, that is on the next frame.
/// </summary>
public sealed class TranslationManager
{
    /// <summary>The preference key under which the chosen language id is stored.</summary>
    public const string SELECTED_LANGUAGE_KEY = "SelectedLanguage";

    /// <summary>The row that holds each language's name, written in that language.</summary>
    public const string LANGUAGE_NAMES_KEY = "LANGUAGE_DISPLAYNAMES";

    private readonly ILanguagePreference m_languagePreference;
    private readonly List<Action<TranslationManager>> m_onTranslationsUpdated = new();
    private readonly HashSet<(string Key, int Language)> m_reportedBadPatterns = new();
    private readonly Dictionary<string, TranslationData> m_supplements = new(StringComparer.Ordinal);
    private TranslationData? m_latestTranslationData;
    private int m_currentLanguageID;
    private int m_lastLanguageID = -1;

    public TranslationManager(ILanguagePreference? languagePreference = null)
    {
        m_languagePreference = languagePreference ?? new InMemoryLanguagePreference();
    }

    /// <summary>The live manager, or nothing before one has been made live.</summary>
    public static TranslationManager? instance => Scenes.GameSession.Current.Translations;

    /// <summary>Text elements that refresh when the table or the language changes.</summary>
    public event Action<TranslationManager> OnTranslationsUpdated
    {
        add => m_onTranslationsUpdated.Add(value);
        remove => m_onTranslationsUpdated.Remove(value);
    }

    /// <summary>The language in use; the text follows on the next <see cref="Update"/>.</summary>
    public int CurrentLanguageID
    {
        get => m_currentLanguageID;
        set => m_currentLanguageID = value;
    }

    public ILanguagePreference LanguagePreference => m_languagePreference;

    /// <summary>Whether the player has chosen a language before.</summary>
    public bool HasStoredLanguage => m_languagePreference.Get().HasValue;

    /// <summary>
    /// Makes a manager live (the one already live, if any), applies the stored language and
    /// loads the given sheet text as its table.
    /// </summary>
    public static TranslationManager LoadFromText(string csvText, ILanguagePreference? languagePreference = null)
    {
        var manager = EnsureLive(languagePreference);
        manager.LoadSheetText(csvText);
        return manager;
    }

    /// <summary>The live manager, made (with the stored language applied) when there is none yet.</summary>
    public static TranslationManager EnsureLive(ILanguagePreference? languagePreference = null)
    {
        if (instance is { } live) return live;
        var manager = MakeLive(new TranslationManager(languagePreference));
        manager.ApplyStoredLanguage();
        return manager;
    }

    /// <summary>A converter for the translation sheet whose every result this manager takes as its table.</summary>
    public TranslationSheetConverter CreateConverter()
    {
        var converter = new TranslationSheetConverter();
        converter.DataConverted += OnDataConverted;
        return converter;
    }

    /// <summary>
    /// A converter for another sheet whose rows are translation keys too (the random events):
    /// its table is kept beside the main one under the sheet's name and read for the keys the
    /// main table lacks, so that either sheet may arrive or refresh first.
    /// </summary>
    public TranslationSheetConverter CreateSupplementConverter(string sheetName)
    {
        var converter = new TranslationSheetConverter();
        converter.DataConverted += c =>
        {
            if (c.GetConvertedData<TranslationData>() is { } data) m_supplements[sheetName] = data;
            NotifySubscribers();
        };
        return converter;
    }

    /// <summary>
    /// A stored language the sheet no longer has (an older sheet had more columns) would show
    /// every text as its key; the base language reads instead until the player chooses again.
    /// </summary>
    private void KeepLanguageWithinTable()
    {
        var data = m_latestTranslationData;
        if (data == null || data.LanguageCount == 0) return;
        if (m_currentLanguageID >= 0 && m_currentLanguageID < data.LanguageCount) return;
        Log.Warning($"Stored language {m_currentLanguageID} is not in the translation sheet; using the base language");
        m_currentLanguageID = 0;
    }

    /// <summary>Makes the given manager the live one.</summary>
    public static TranslationManager MakeLive(TranslationManager manager)
    {
        Scenes.GameSession.Current.Translations = manager;
        return manager;
    }

    /// <summary>Ends the live manager, so that the next one starts afresh.</summary>
    public static void ClearInstance() => Scenes.GameSession.Current.Translations = null;

    /// <summary>Parses a translation sheet and takes it as the table in force.</summary>
    public void LoadSheetText(string csvText)
    {
        CreateConverter().ConvertAndNotify(SheetLoader.ParseCSV(csvText));
    }

    /// <summary>Takes a new table from the translation converter and refreshes every text at once.</summary>
    public void OnDataConverted(SheetDataConverter converter)
    {
        Log.Info("Translation data converted!");
        m_reportedBadPatterns.Clear();
        m_latestTranslationData = converter.GetConvertedData<TranslationData>();
        KeepLanguageWithinTable();
        m_lastLanguageID = m_currentLanguageID;
        NotifySubscribers();
    }

    /// <summary>Sets the stored language, if the player chose one, as the current language.</summary>
    public bool ApplyStoredLanguage()
    {
        int? stored = m_languagePreference.Get();
        if (!stored.HasValue)
            return false;
        m_currentLanguageID = stored.Value;
        return true;
    }

    /// <summary>The player's choice: becomes the current language and is stored at once.</summary>
    public void SelectLanguage(int languageID)
    {
        m_currentLanguageID = languageID;
        m_languagePreference.Set(languageID);
    }

    /// <summary>Once a frame: announces a change of language to every subscriber.</summary>
    public void Update()
    {
        if (m_lastLanguageID == m_currentLanguageID)
            return;
        m_lastLanguageID = m_currentLanguageID;
        NotifySubscribers();
    }

    public TranslationData? GetTranslationData() => m_latestTranslationData;

    /// <summary>Whether a bad placeholder in the key's text of the current language is new to this table (true once).</summary>
    public bool FirstReportOfBadPattern(string key) => m_reportedBadPatterns.Add((key, m_currentLanguageID));

    /// <summary>A language's own name from the "LANGUAGE_DISPLAYNAMES" row, or "language N" where it has none.</summary>
    public string GetLanguageName(int languageID)
    {
        if (m_latestTranslationData != null && m_latestTranslationData.TryGetSentenceSet(LANGUAGE_NAMES_KEY, out var names) &&
            languageID >= 0 && languageID < names.Count && names[languageID].Length > 0)
            return names[languageID];
        return "language " + languageID;
    }

    public string GetTranslationForKey(string key)
    {
        if (m_latestTranslationData == null)
        {
            Log.Error("No translation data available!");
            return key;
        }
        if (!m_latestTranslationData.HasKey(key))
            foreach (var supplement in m_supplements.Values)
                if (supplement.HasKey(key)) return supplement.GetTranslatedString(key, m_currentLanguageID);
        return m_latestTranslationData.GetTranslatedString(key, m_currentLanguageID);
    }

    public bool HasTranslationForKey(string key)
    {
        if (m_latestTranslationData == null)
        {
            Log.Error("No translation data available!");
            return false;
        }
        return m_latestTranslationData.HasKey(key) || m_supplements.Values.Any(s => s.HasKey(key));
    }

    private void NotifySubscribers()
    {
        // A text element may unsubscribe while it refreshes.
        foreach (var subscriber in m_onTranslationsUpdated.ToArray())
            subscriber(this);
    }
}
