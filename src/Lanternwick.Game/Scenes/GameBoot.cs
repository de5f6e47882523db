using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Content;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Scenes;

/// <summary>
/// What the game needs before its first scene: the packaged translations, the authored
/// content (checked as it loads) and the scene registry. Shared by the window and the simulator.
/// </summary>
public static class GameBoot
{
    public const string TranslationSheet = "sheets/translations.csv";

    /// <summary>The document the spreadsheet service exports the translations from.</summary>
    public const string TranslationDocument = "lanternwick-translations";

    /// <summary>The key column and the languages, in the order of the sheet.</summary>
    public static readonly string[] TranslationColumns = { "Key", "English", "French", "German" };

    /// <summary>
    /// Loads everything; throws <see cref="ContentLoadException"/> when the content has faults.
    /// With a data folder, sheets downloaded on an earlier run are used and new ones kept there,
    /// and saves live there.
    /// </summary>
    public static void Start(PackagedResources resources, Preferences preferences, string? dataFolder = null)
    {
        PackagedResources.Current = resources;
        Preferences.Current = preferences;

        StartSheets(resources, SheetLoadSettings.FromPreferences(preferences, dataFolder), preferences);
        UiText.TextLookup = Common.Texts.Translate;

        ContentDatabase.Current = ContentDatabase.Load(resources);
        // Saves refer to assets by the guids of the content just loaded.
        SaveGameSystem.SetProjectCatalogue(SerializableTesselObjectSet.FromContent(ContentDatabase.Current));
        if (dataFolder != null) SaveGameSystem.SetSavegameFolder(dataFolder);
        GameScenes.RegisterAll();
    }

    /// <summary>Every sheet of the game with its converters; another sheet is one more requester here.</summary>
    public static SheetLoadManager StartSheets(PackagedResources resources, SheetLoadSettings settings, Preferences preferences)
    {
        var translations = TranslationManager.EnsureLive(new StoredLanguagePreference(preferences));
        var manager = SheetLoadManager.Start(settings, resources,
            new SheetRequester("translations", TranslationDocument, TranslationSheet, TranslationColumns, translations.CreateConverter()));
        if (settings.DownloadsEnabled) SceneManager.Persistent.CreateObject(nameof(SheetLoadManager)).AddComponent<SheetLoadPump>();
        return manager;
    }
}
