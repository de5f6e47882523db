/*
 * Edits the player's settings in place: sliders and toggles work through getters and setters on
 * GameSettings.Current, so there is no copy to confirm or discard. Open notes the scene being left
 * in a service outside the component, then loads this one; GoBack reads the name again through
 * ReturnScene. Rows are placed by index, with language at 0, the volumes at 1 and 2 and the
 * toggles from 3 to 6.
 */
using Lanternwick.Engine;
using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Audio;
using Lanternwick.Game.Settings;

namespace Lanternwick.Game.Scenes;

/// <summary>
/// The settings panel: language, sound and music volume, full screen, reduced motion, faster
/// animations and shape marks on the lights. Every change is stored at once; the back key
/// and the Back button return to the scene it was opened from.
/// </summary>
public sealed class SettingsScreen : Component
{
    public const string SceneName = SceneNames.Settings;
    public const string TitleKey = "UI/SETTINGS";
    public const float Left = 60f, Width = 600f;
    public const float FirstRow = 230f, RowHeight = 118f;

    public static readonly ScreenRect BackButtonBounds = new(210, 1110, 300, 100);
    /// <summary>
    /// Both buttons are measured from the row's right edge at 660: this one spans 330 to 400 and
    /// the next one 590 to 660, leaving 190 between them.
    /// </summary>
    public static readonly ScreenRect PreviousLanguageBounds = new(Left + Width - 330, FirstRow + 22, 70, 70);
    public static readonly ScreenRect NextLanguageBounds = new(Left + Width - 70, FirstRow + 22, 70, 70);

    public ButtonModel BackButton { get; } = new(BackButtonBounds, "UI/BACK") { ClickSound = AudioEvents.Back };

    public ButtonModel PreviousLanguage { get; } = new(PreviousLanguageBounds, "<");

    public ButtonModel NextLanguage { get; } = new(NextLanguageBounds, ">");

    public ScreenRect LanguageRow { get; } = Row(0);

    public SliderModel SoundVolume { get; } = Slider(1, "UI/SETTINGS/SOUND", () => GameSettings.Current.SoundVolume, v => GameSettings.Current.SoundVolume = v);

    public SliderModel MusicVolume { get; } = Slider(2, "UI/SETTINGS/MUSIC", () => GameSettings.Current.MusicVolume, v => GameSettings.Current.MusicVolume = v);

    public IReadOnlyList<ToggleModel> Toggles { get; } = new[]
    {
        Toggle(3, "UI/SETTINGS/FULL_SCREEN", () => GameSettings.Current.FullScreen, v => GameSettings.Current.FullScreen = v),
        Toggle(4, "UI/SETTINGS/REDUCED_MOTION", () => GameSettings.Current.ReducedMotion, v => GameSettings.Current.ReducedMotion = v),
        Toggle(5, "UI/SETTINGS/FASTER_ANIMATIONS", () => GameSettings.Current.FasterAnimations, v => GameSettings.Current.FasterAnimations = v),
        Toggle(6, "UI/SETTINGS/LIGHT_SHAPES", () => GameSettings.Current.LightShapeMarks, v => GameSettings.Current.LightShapeMarks = v),
    };

    /// <summary>The scene Back returns to.</summary>
    public static string ReturnScene => EngineContext.Current.Service<OpenedFrom>().Scene ?? SceneNames.MainMenu;

    public string Title => UiText.Get(TitleKey);

    public string LanguageLabel => UiText.Get("UI/SETTINGS/LANGUAGE");

    public string LanguageName => LanguageNames.DisplayName(GameSettings.Current.Language);

    /// <summary>Opens the settings over the scene showing now, which Back will return to.</summary>
    public static void Open()
    {
        // Opening the settings from themselves keeps the earlier name; otherwise Back would load
        // this same screen again.
        if (SceneManager.ActiveScene?.Name is { } name && name != SceneName) EngineContext.Current.Service<OpenedFrom>().Scene = name;
        SceneManager.LoadScene(SceneName);
    }

    public static void Build(Scene scene)
    {
        var context = new SceneContext(scene);
        context.Set(scene.CreateObject("Settings").AddComponent<SettingsScreen>());
    }

    /// <summary>
    /// Rows start 118 apart and are 104 high, leaving a gap of 14. Row 6 runs from 938 to 1042; a
    /// row 7 would end at 1160 and overlap the Back button, which starts at 1110.
    /// </summary>
    public static ScreenRect Row(int index) => new(Left, FirstRow + index * RowHeight, Width, RowHeight - 14);

    protected override void Awake()
    {
        BackButton.Clicked += GoBack;
        PreviousLanguage.Clicked += () => StepLanguage(-1);
        NextLanguage.Clicked += () => StepLanguage(1);
    }

    protected override void Update()
    {
        if (PointerInput.BackPressed)
        {
            // The key does not go through BackButton, so its sound has to be posted here.
            AudioSystem.PostEvent(AudioEvents.Back);
            GoBack();
            return;
        }
        BackButton.Update();
        PreviousLanguage.Update();
        NextLanguage.Update();
        SoundVolume.Update();
        MusicVolume.Update();
        foreach (var toggle in Toggles) toggle.Update();
    }

    private static void StepLanguage(int by)
    {
        int count = LanguageNames.Count();
        // A count of zero would make the remainder below divide by zero, and a single language has
        // nothing to step to.
        if (count <= 1) return;
        // The count is added because % keeps the sign: with three languages, stepping back from 0
        // gives -1, then 2. Stepping on from 2 gives 3, which wraps to 0.
        int next = ((GameSettings.Current.Language + by) % count + count) % count;
        GameSettings.Current.Language = next;
        Log.Info($"Language set to {LanguageNames.DisplayName(next)}");
    }

    private void GoBack()
    {
        // Once a scene change is waiting, a further press is ignored, so it cannot request another
        // load.
        if (SceneManager.HasPendingScene) return;
        Log.Info($"Settings closed; back to {ReturnScene}");
        SceneManager.LoadScene(ReturnScene);
    }

    /// <summary>The scene the settings were opened over, kept with the game loop.</summary>
    private sealed class OpenedFrom
    {
        /// <summary>
        /// Null until Open has recorded a scene; ReturnScene then falls back to the main menu.
        /// </summary>
        public string? Scene;
    }

    private static SliderModel Slider(int row, string key, Func<float> get, Action<float> set)
    {
        var bounds = Row(row);
        // The track takes the right part of the row, from x = 360 to 640, and is centred on its
        // height: row 1 has its middle at 400, so the track lies between 396 and 404.
        var track = new ScreenRect(bounds.X + 300, bounds.Center.Y - 4, bounds.Width - 320, 8);
        return new SliderModel(bounds, track, key, get, set);
    }

    private static ToggleModel Toggle(int row, string key, Func<bool> get, Action<bool> set) => new(Row(row), key, get, set);
}
