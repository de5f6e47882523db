/*
 * Works the settings screen through pointer and key input and checks what reaches the preferences,
 * the sound and the texts. The constructor ties the settings and translations to one set of
 * preferences before any scene opens. Open goes to a starting scene first and then to the
 * settings, because the way back depends on where they were opened from.
 */
using System.Numerics;
using Lanternwick.Engine;
using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Scenes;
using Lanternwick.Game.Settings;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Settings;

public sealed class SettingsScreenTests : PackagedSceneTest
{
    private readonly Preferences m_preferences = new();

    /// <summary>
    /// Runs before each test and replaces shared state. The language is loaded over the same
    /// preferences as the settings, and the text lookup is set so that the screen's title comes out
    /// translated.
    /// </summary>
    public SettingsScreenTests()
    {
        GameSettings.Current = new GameSettings(m_preferences);
        string sheet = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "sheets", "translations.csv"));
        TranslationManager.LoadFromText(sheet, new StoredLanguagePreference(m_preferences));
        UiText.TextLookup = Lanternwick.Game.Common.Texts.Translate;
    }

    [Fact]
    public void Clicks_on_the_rows_change_the_stored_settings_and_sound()
    {
        var audio = new RecordingAudio();
        // Installed before the scenes open and before the clicks, so that the toggle's sound event
        // ends up in the recording.
        AudioSystem.Current = audio;
        var screen = Open(SceneNames.Title);

        Click(screen.Toggles[3].Bounds.Center); // shape marks
        Click(screen.Toggles[1].Bounds.Center); // reduced motion
        Click(screen.NextLanguage.Bounds.Center);
        Drag(screen.MusicVolume.Track, 0.5f, 0.25f);

        Assert.Equal(1, m_preferences.GetInt(GameSettings.LightShapeMarksKey));
        Assert.Equal(1, m_preferences.GetInt(GameSettings.ReducedMotionKey));
        // This row was not clicked, so it shows that the clicks changed only the rows they were
        // aimed at.
        Assert.Equal(0, m_preferences.GetInt(GameSettings.FullScreenKey));
        Assert.Equal(1, m_preferences.GetInt(TranslationManager.SELECTED_LANGUAGE_KEY));
        Assert.Equal(0.25f, m_preferences.GetFloat(GameSettings.MusicVolumeKey));
        Assert.Contains(Game.Presentation.Audio.AudioEvents.Toggle, audio.Events);
        // The language reaches the texts on the next frame.
        Frame();
        Assert.Equal("Réglages", screen.Title);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_key_and_back_button_return_to_the_scene_it_was_opened_from(bool useKey)
    {
        // Starts from the board preview and not the title, so that a way back fixed to the title
        // would fail.
        var screen = Open(SceneNames.BoardPreview);
        if (useKey) EngineLoop.Frame(GameTime.FixedFrameTime, new InputFrame(Vector2.Zero, false, Back: true));
        else Click(screen.BackButton.Bounds.Center);
        Frame();
        Assert.Equal(SceneNames.BoardPreview, SceneManager.ActiveScene!.Name);
    }

    /// <summary>Opens the given scene, then the settings from it, as a Settings button would.</summary>
    private static SettingsScreen Open(string from)
    {
        SceneManager.LoadScene(from);
        Frame();
        SettingsScreen.Open();
        Frame();
        Assert.Equal(SceneNames.Settings, SceneManager.ActiveScene!.Name);
        return SceneManager.ActiveScene.FindComponent<SettingsScreen>()!;
    }

    private static void Frame(Vector2 at = default, bool down = false) =>
        EngineLoop.Frame(GameTime.FixedFrameTime, new InputFrame(at, down));

    /// <summary>
    /// Hovers first, holds for two frames and then lets go, all at one point, so that the press and
    /// the release are each seen as a change from the frame before.
    /// </summary>
    private static void Click(Vector2 at)
    {
        Frame(at);
        Frame(at, true);
        Frame(at, true);
        Frame(at);
    }

    /// <summary>
    /// The ends are given as fractions of the track's width. On a track at 100 that is 200 wide,
    /// 0.5 to 0.25 presses at 200, passes 175 and lets go at 150. The last frame releases without
    /// moving, so the value stays at the end point.
    /// </summary>
    private static void Drag(ScreenRect track, float from, float to)
    {
        var start = new Vector2(track.X + track.Width * from, track.Center.Y);
        var end = new Vector2(track.X + track.Width * to, track.Center.Y);
        Frame(start);
        Frame(start, true);
        Frame(Vector2.Lerp(start, end, 0.5f), true);
        Frame(end, true);
        Frame(end);
    }
}
