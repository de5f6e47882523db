namespace Lanternwick.Game.Presentation;

/// <summary>
/// Turns translation keys into the text shown on screen. The game's start-up sets
/// <see cref="TextLookup"/> to the translation sheet; before that (and in tests that load no
/// sheet) a small English table answers, so the first screen never shows bare keys.
/// </summary>
public static class UiText
{
    private static readonly Dictionary<string, string> s_placeholder = new(StringComparer.Ordinal)
    {
        ["UI/START"] = "Start",
    };

    public static Func<string, string> TextLookup
    {
        get => Scenes.GameSession.Current.TextLookup ?? PlaceholderLookup;
        set => Scenes.GameSession.Current.TextLookup = value;
    }

    public static string Get(string key) => TextLookup(key);

    /// <summary>An unknown key shows as itself, so a missing entry is visible rather than blank.</summary>
    public static string PlaceholderLookup(string key) => s_placeholder.TryGetValue(key, out var text) ? text : key;
}
