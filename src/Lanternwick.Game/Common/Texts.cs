using Lanternwick.Game.Persistence;

namespace Lanternwick.Game.Common;

/// <summary>The one way the game turns a text key into the player's language.</summary>
public static class Texts
{
    /// <summary>The text for a key in the player's language; the key itself when there is none, nothing for no key.</summary>
    public static string Translate(string? key)
    {
        if (string.IsNullOrEmpty(key)) return "";
        return TranslationManager.instance?.GetTranslationForKey(key) ?? key;
    }
}
