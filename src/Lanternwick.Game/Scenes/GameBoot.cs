using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Platform;
using Lanternwick.Game.Content;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Scenes;

/// <summary>
/// What the game needs before its first scene: the packaged translations, the authored
/// content (checked as it loads) and the scene registry. Shared by the window and the simulator.
/// </summary>
public static class GameBoot
{
    public const string TranslationSheet = "sheets/translations.csv";

    /// <summary>Loads everything; throws <see cref="ContentLoadException"/> when the content has faults.</summary>
    public static void Start(PackagedResources resources, Preferences preferences)
    {
        PackagedResources.Current = resources;
        Preferences.Current = preferences;

        string? sheet = resources.ReadText(TranslationSheet);
        if (sheet == null) Log.Error("No translation sheet at " + TranslationSheet + "; texts show their keys");
        else TranslationManager.LoadFromText(sheet, new StoredLanguagePreference(preferences));
        UiText.TextLookup = Common.Texts.Translate;

        ContentDatabase.Current = ContentDatabase.Load(resources);
        GameScenes.RegisterAll();
    }
}
