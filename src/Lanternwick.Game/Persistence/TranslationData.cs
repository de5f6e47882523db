namespace Lanternwick.Game.Persistence;

/// <summary>
/// The translation table: each key's sentences indexed by language id, language 0 being the
/// base language. Every text shown to the player goes through it, so a lookup never fails:
/// the key itself stands in for anything missing.
/// </summary>
public sealed class TranslationData
{
    private readonly int m_languageCount;
    private readonly Dictionary<string, string[]> m_keyToSentenceSet = new(StringComparer.Ordinal);

    public TranslationData(int languageCount = 0) => m_languageCount = Math.Max(0, languageCount);

    /// <summary>The number of language columns, as the first row of the sheet gives them.</summary>
    public int LanguageCount => m_languageCount;

    public int KeyCount => m_keyToSentenceSet.Count;

    public IEnumerable<string> Keys => m_keyToSentenceSet.Keys;

    public bool HasKey(string key) => m_keyToSentenceSet.ContainsKey(key);

    /// <summary>The key's sentences in language order; a short row gives a short list.</summary>
    public bool TryGetSentenceSet(string key, out IReadOnlyList<string> sentences)
    {
        if (m_keyToSentenceSet.TryGetValue(key, out var set))
        {
            sentences = set;
            return true;
        }
        sentences = Array.Empty<string>();
        return false;
    }

    public string GetTranslatedString(string key, int languageID)
    {
        if (!m_keyToSentenceSet.TryGetValue(key, out var sentences))
            return key;
        if (languageID < 0 || languageID >= sentences.Length)
            return key;

        string sentence = sentences[languageID];
        // A language that is not translated yet reads in the base language rather than blank.
        if (languageID > 0 && sentence.Length == 0)
            return sentences[0];
        return sentence;
    }

    /// <summary>Adds a key unless it is already there; the first row of a key stays in force.</summary>
    internal bool TryAddSentenceSet(string key, string[] sentences) =>
        m_keyToSentenceSet.TryAdd(key, sentences);
}
