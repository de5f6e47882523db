using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Content;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Settings;
using Lanternwick.Game.Run.Events;
using Lanternwick.Game.Run.Unlocks;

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

    public const string RandomEventSheet = "sheets/random_events.csv";

    public const string RandomEventDocument = "lanternwick-random-events";

    /// <summary>The key, each outcome's weight and changes, then the languages of the translation sheet.</summary>
    public static readonly string[] RandomEventColumns = { "Key", "Outcome", "English", "French", "German" };

    /// <summary>
    /// Loads everything; throws <see cref="ContentLoadException"/> when the content has faults.
    /// With a data folder, sheets downloaded on an earlier run are used and new ones kept there,
    /// and saves live there.
    /// </summary>
    public static void Start(PackagedResources resources, Preferences preferences, string? dataFolder = null)
    {
        PackagedResources.Current = resources;
        Preferences.Current = preferences;
        GameSettings.Current = new GameSettings(preferences);
        SceneManager.SceneOpened += _ => GameSettings.Current.ApplyAnimationSpeed();

        StartSheets(resources, SheetLoadSettings.FromPreferences(preferences, dataFolder), preferences);
        UiText.TextLookup = Common.Texts.Translate;

        ContentDatabase.Current = ContentDatabase.Load(resources);
        // What unlocks what is authored in one place and copied onto the characters and constellations.
        ContentDatabase.Current.Get<UnlockableConfig>(UnlockableConfig.AssetName)?.Apply();
        // Saves refer to assets by the guids of the content just loaded.
        SaveGameSystem.SetProjectCatalogue(SerializableTesselObjectSet.FromContent(ContentDatabase.Current));
        if (dataFolder != null) SaveGameSystem.SetSavegameFolder(dataFolder);
        GameScenes.RegisterAll();
    }

    /// <summary>Every sheet of the game with its converters; another sheet is one more requester here.</summary>
    public static SheetLoadManager StartSheets(PackagedResources resources, SheetLoadSettings settings, Preferences preferences)
    {
        var translations = TranslationManager.EnsureLive(new StoredLanguagePreference(preferences));
        TranslationPump.EnsureRunning();
        var manager = SheetLoadManager.Start(settings, resources,
            new SheetRequester("translations", TranslationDocument, TranslationSheet, TranslationColumns, translations.CreateConverter()),
            // The events' texts are translation keys of their own sheet.
            new SheetRequester("random events", RandomEventDocument, RandomEventSheet, RandomEventColumns,
                RandomEventManager.Instance.CreateConverter(), translations.CreateSupplementConverter("random events")));
        if (settings.DownloadsEnabled) SceneManager.Persistent.CreateObject(nameof(SheetLoadManager)).AddComponent<SheetLoadPump>();
        return manager;
    }
}
