using System.Globalization;
using Lanternwick.Engine.Logging;

namespace Lanternwick.Game.Persistence;

/// <summary>
/// The one way to put values into a translated text ("Lv. {0}"). Translators write these
/// patterns by hand, so a broken one ("Lv. {0", "Lv. {5}" with one value) must not stop the
/// game: the text shows as written, and one warning per key and language says which to mend.
/// </summary>
public static class TranslatedText
{
    /// <summary>The translation of the key in the player's language, with the values formatted in.</summary>
    public static string Format(string key, params object?[] values)
    {
        var manager = TranslationManager.instance;
        string pattern = manager?.GetTranslationForKey(key) ?? key;
        return FormatPattern(key, pattern, values);
    }

    /// <summary>Formats a text already translated from the key; the key and language name a bad pattern.</summary>
    public static string FormatPattern(string key, string pattern, params object?[] values)
    {
        if (TryFormat(pattern, values, out string text)) return text;
        var manager = TranslationManager.instance;
        // The manager remembers what it reported, for as long as its table stays in force.
        if (manager == null || manager.FirstReportOfBadPattern(key))
        {
            string name = manager?.GetLanguageName(manager.CurrentLanguageID) ?? "the base language";
            Log.Warning($"The translation of {key} in {name} has a bad placeholder and is shown unformatted: \"{pattern}\"");
        }
        return pattern;
    }

    /// <summary>Composite formatting that answers false instead of throwing on a bad pattern.</summary>
    public static bool TryFormat(string pattern, object?[] values, out string text)
    {
        try
        {
            text = string.Format(CultureInfo.InvariantCulture, pattern, values);
            return true;
        }
        catch (FormatException)
        {
            text = pattern;
            return false;
        }
    }
}
