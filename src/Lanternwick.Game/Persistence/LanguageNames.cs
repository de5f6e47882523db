namespace Lanternwick.Game.Persistence;

/// <summary>Each language's own name, from the "LANGUAGE_DISPLAYNAMES" row of the translation sheet.</summary>
public static class LanguageNames
{
    public const string DisplayNamesKey = "LANGUAGE_DISPLAYNAMES";

    /// <summary>The names in language order; none when no sheet is loaded or it lacks the row.</summary>
    public static IReadOnlyList<string> All()
    {
        var data = TranslationManager.instance?.GetTranslationData();
        return data != null && data.TryGetSentenceSet(DisplayNamesKey, out var names) ? names : Array.Empty<string>();
    }

    public static int Count() => All().Count;

    /// <summary>The language's name, or its number where the sheet names none.</summary>
    public static string DisplayName(int languageID)
    {
        var names = All();
        return languageID >= 0 && languageID < names.Count && names[languageID].Length > 0 ? names[languageID] : $"#{languageID}";
    }
}
