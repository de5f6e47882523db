/*
 * Drives the language picker and the intro with simulated pointer and key input, one fixed frame
 * at a time. For the picker, the preferences are filled first, then the translation sheet is
 * loaded over them, then the scene is opened. Choices are read back from those same preferences as
 * well as from the screen.
 */
using System.Numerics;
using Lanternwick.Engine;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Scenes;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Settings;

public sealed class PickerAndIntroTests : PackagedSceneTest
{
    /// <summary>
    /// Shared by the translation manager and the assertions, so a test sees what was really stored.
    /// xUnit makes a new instance of the class for each test, so nothing carries over.
    /// </summary>
    private readonly Preferences m_preferences = new();

    private void LoadSheet()
    {
        string sheet = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "sheets", "translations.csv"));
        TranslationManager.LoadFromText(sheet, new StoredLanguagePreference(m_preferences));
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    public void The_picker_stores_the_language_it_opens_on_in_its_first_frame(int? stored, int expected)
    {
        // With null the key is left unset, which is the case of a player who has never chosen.
        if (stored is int id) m_preferences.SetInt(TranslationManager.SELECTED_LANGUAGE_KEY, id);
        LoadSheet();
        var picker = OpenPicker();

        Assert.Equal(expected, picker.SelectedLanguage);
        // The fallback of -1 tells a stored 0 from nothing stored, as English has the id 0.
        Assert.Equal(expected, m_preferences.GetInt(TranslationManager.SELECTED_LANGUAGE_KEY, -1));
        Assert.Equal(new[] { "English", "Français", "Deutsch" }, picker.Names);
    }

    [Fact]
    public void Dragging_the_list_up_by_an_entry_or_tapping_one_chooses_and_stores_it()
    {
        LoadSheet();
        var picker = OpenPicker();
        float centre = LanguagePickerScreen.CentreY, step = LanguagePickerScreen.EntryHeight;

        // The entries below the middle are the later languages: pull one up into the middle.
        Frame(new Vector2(360, centre + 10), true);
        Frame(new Vector2(360, centre - step / 2), true);
        Frame(new Vector2(360, centre - step + 10), true);
        // Releases where the pointer already was, so the drag measures exactly one entry: from
        // centre + 10 to centre - step + 10. That takes the choice from 0 to 1.
        Frame(new Vector2(360, centre - step + 10));
        Settle();
        Assert.Equal(1, picker.SelectedLanguage);
        Assert.Equal(1, TranslationManager.instance!.CurrentLanguageID);
        Assert.Equal(1, m_preferences.GetInt(TranslationManager.SELECTED_LANGUAGE_KEY));

        // Pressing and releasing in one place is a tap. One step below the middle is the entry
        // after the current one, so 1 becomes 2.
        Frame(new Vector2(360, centre + step), true);
        Frame(new Vector2(360, centre + step));
        Settle();
        Assert.Equal(2, m_preferences.GetInt(TranslationManager.SELECTED_LANGUAGE_KEY));
    }

    [Fact]
    public void Taps_page_through_the_intro_to_the_next_scene_and_the_back_key_skips_it()
    {
        OpenScene(SceneNames.Intro);
        var intro = SceneManager.ActiveScene!.FindComponent<IntroScreen>()!;
        // The first tap leads to index 1, so the loop ends on the last panel with the intro still
        // open; it takes one more tap to leave.
        for (int i = 1; i < IntroScreen.Panels.Count; i++)
        {
            Tap();
            Assert.Equal(i, intro.Index);
        }
        Assert.Equal(SceneNames.Intro, SceneManager.ActiveScene!.Name);
        Tap();
        Frame(default);
        Assert.Equal(IntroScreen.NextScene, SceneManager.ActiveScene!.Name);

        OpenScene(SceneNames.Intro);
        EngineLoop.Frame(GameTime.FixedFrameTime, new InputFrame(Vector2.Zero, false, Back: true));
        Frame(default);
        Assert.Equal(IntroScreen.NextScene, SceneManager.ActiveScene!.Name);
    }

    private static LanguagePickerScreen OpenPicker()
    {
        OpenScene(SceneNames.LanguagePicker);
        return SceneManager.ActiveScene!.FindComponent<LanguagePickerScreen>()!;
    }

    private static void OpenScene(string name)
    {
        SceneManager.LoadScene(name);
        Frame(default);
    }

    private static void Tap()
    {
        Frame(new Vector2(360, 600), true);
        Frame(new Vector2(360, 600));
    }

    private static void Settle()
    {
        // Gives the list 30 frames without a press to come to rest before the choice is read.
        for (int i = 0; i < 30; i++) Frame(default);
    }

    private static void Frame(Vector2 at, bool down = false) =>
        EngineLoop.Frame(GameTime.FixedFrameTime, new InputFrame(at, down));
}
