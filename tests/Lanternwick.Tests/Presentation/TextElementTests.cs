/*
 * These tests check how a TextElement turns a key, its values or a direct text into the shown
 * text, and when it raises OnTextChanged. A small sheet is loaded into TranslationManager,
 * elements are made through Watched, and their changes gather in one shared list in the order
 * raised. Selecting a language takes effect with the next engine frame, whereas loading a new
 * sheet updates living elements at once.
 */
using Lanternwick.Engine;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Presentation;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Presentation;

public sealed class TextElementTests : IDisposable
{
    /// <summary>
    /// The rows carry the special cases: the French BROKEN text lacks its closing brace, and
    /// ENGLISH_ONLY has an empty French cell, so the English text is used instead.
    /// </summary>
    private const string Sheet =
        "Key,Notes,English,French\r\n" +
        "GREETING,,Hello,Bonjour\r\n" +
        "TURNS,,{0} turns left,encore {0} tours\r\n" +
        "BROKEN,,{0} turns,{0 tours\r\n" +
        "ENGLISH_ONLY,,Only English,";

    private readonly CaptureLogSink m_log = new();
    private readonly List<string> m_changes = new();

    /// <summary>
    /// The engine loop is static, so each test starts by clearing what an earlier one left in it.
    /// </summary>
    public TextElementTests() => EngineLoop.Reset();

    public void Dispose() => m_log.Dispose();

    private TextElement Watched(string key)
    {
        // The constructor sets the first text before the listener is attached, so that text is not
        // in m_changes.
        var element = new TextElement(key);
        element.OnTextChanged += e => m_changes.Add(e.Text);
        return element;
    }

    private static void Frame() => EngineLoop.Frame(GameTime.FixedFrameTime, default);

    [Fact]
    public void Setting_the_text_already_shown_raises_no_change()
    {
        TranslationManager.LoadFromText(Sheet);
        var element = Watched("TURNS");
        element.SetTextValues(3);
        element.SetTextValues(3);
        element.SetBaseText("GREETING");
        element.SetBaseText("GREETING");
        // The key already shows Hello, so the same words set directly raise nothing: the
        // comparison is on the resulting text, not on where it came from.
        element.SetTextDirect("Hello");
        element.SetTextDirect("Hello!");
        element.SetTextDirect("Hello!");

        Assert.Equal(new[] { "3 turns left", "Hello", "Hello!" }, m_changes);
        Assert.Equal("Hello!", element.m_lastText);
        // A direct text leaves the last key in place.
        Assert.Equal("GREETING", element.m_originalText);
    }

    [Fact]
    public void A_new_language_reaches_the_text_on_the_next_frame_with_its_values_formatted_again()
    {
        var manager = TranslationManager.LoadFromText(Sheet);
        var greeting = Watched("GREETING");
        var turns = Watched("TURNS");
        turns.SetTextValues(2);
        var fallback = Watched("ENGLISH_ONLY");
        Frame();
        // Drops the change that SetTextValues raised, leaving just those caused by the language.
        m_changes.Clear();

        // Index 1 is French, as English is 0.
        manager.SelectLanguage(1);
        Assert.Equal("Hello", greeting.Text);
        Frame();
        Assert.Equal(("Bonjour", "encore 2 tours", "Only English"), (greeting.Text, turns.Text, fallback.Text));
        // ENGLISH_ONLY still resolves to the same text, so it is missing from the changes.
        Assert.Equal(new[] { "Bonjour", "encore 2 tours" }, m_changes);

        // A table that arrives later (a download) refreshes at once; an element told to go away hears nothing.
        fallback.Dispose();
        // A living ENGLISH_ONLY element would now fall back to Seulement; the disposed one keeps
        // its old text.
        manager.LoadSheetText(Sheet.Replace("Bonjour", "Salut").Replace("Only English", "Seulement"));
        Assert.Equal("Salut", greeting.Text);
        Assert.Equal("Only English", fallback.Text);
    }

    [Fact]
    public void A_key_the_table_lacks_shows_as_itself_and_a_direct_text_survives_a_new_language()
    {
        var manager = TranslationManager.LoadFromText(Sheet);
        var missing = Watched("NO/SUCH/KEY");
        var direct = Watched("GREETING");
        direct.SetTextDirect("Lanternwick");
        manager.SelectLanguage(1);
        Frame();
        Assert.Equal("NO/SUCH/KEY", missing.Text);
        Assert.Equal("Lanternwick", direct.Text);
        // Setting a key again ends the direct text and looks the key up in the current language.
        direct.SetBaseText("GREETING");
        Assert.Equal("Bonjour", direct.Text);
    }

    [Fact]
    public void A_bad_placeholder_shows_the_text_unformatted_and_warns_once_naming_the_key()
    {
        var manager = TranslationManager.LoadFromText(Sheet);
        manager.SelectLanguage(1);
        Frame();
        var element = Watched("BROKEN");
        element.SetTextValues(4);
        // Formatting fails a second time with the new value, yet the warning must not be repeated.
        element.SetTextValues(5);

        Assert.Equal("{0 tours", element.Text);
        var warning = Assert.Single(m_log.Messages(LogLevel.Warning));
        Assert.Contains("BROKEN", warning);
    }
}
