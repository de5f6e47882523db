namespace Lanternwick.Game.Scenes;

/// <summary>The name each screen is registered and opened by; views are chosen by these too.</summary>
public static class SceneNames
{
    public const string Title = "Title";
    public const string Battle = "Battle";
    public const string Starmap = "Starmap";
    public const string Leaderboards = "Leaderboards";
    public const string MainMenu = "MainMenu";
    public const string CharacterSelect = "CharacterSelect";
    public const string WorldSelect = "WorldSelect";

    /// <summary>The settings screen, opened from the title; until it is registered the title's button finds no scene.</summary>
    public const string Settings = "Settings";
    public const string LanguagePicker = "LanguagePicker";
    public const string Intro = "Intro";

    /// <summary>Development screens: open only by name from the command line.</summary>
    public const string BoardPreview = "BoardPreview";
    public const string LookBook = "LookBook";
}
