/*
 * Tests the path from sheet text to the sentence shown: parsing, conversion into a TranslationData
 * table, and lookup through TranslationManager. Most cases share one small sheet whose rows each
 * hold a special case, such as a blank cell, a short row or a repeated key. The rest cover the
 * manager's behaviour over time: when subscribers hear of changes, how a stored language is
 * applied, and what a second load does to the first table. Logged messages are captured and
 * compared, since errors here are reported through the log and not thrown.
 */
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Persistence;

namespace Lanternwick.Tests.Persistence;

public sealed class TranslationTests : IDisposable
{
    // The header is the translators' row 1, so the repeated UI/START sits on their row 7.
    private const string SHEET =
        "Key,Notes,English,French,German\r\n" +
        "LANGUAGE_DISPLAYNAMES,,English,Français,Deutsch\r\n" +
        "UI/START,\"Title screen, big button\",Start,Commencer,Starten\r\n" +
        "UI/PEST,,Pest,,\r\n" +
        "SHORT,,Only English\r\n" +
        "BLANK_BASE,,,Vide,\r\n" +
        "UI/START,,Begin,Partir,Beginnen";

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the messages of one case do not
    /// mix with those of another.
    /// </summary>
    private readonly CaptureLogSink m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
    }

    /// <summary>
    /// The sheet has languages 0 to 2. A stored 7 or -3 lies outside and reads as language 0,
    /// unlike an outside number set directly on the manager, which shows the key.
    /// </summary>
    [Theory]
    [InlineData(2, "Starten")]
    [InlineData(7, "Start")]
    [InlineData(-3, "Start")]
    public void A_stored_language_the_sheet_lacks_reads_in_the_base_language(int stored, string expected)
    {
        var manager = TranslationManager.LoadFromText(SHEET, new InMemoryLanguagePreference(stored));
        Assert.Equal(expected, manager.GetTranslationForKey("UI/START"));
    }

    /// <summary>
    /// A blank cell and a missing cell differ. UI/PEST has an empty French cell and falls back to
    /// the English "Pest", while the SHORT row ends after English, so French has no cell at all and
    /// the key is shown. BLANK_BASE in German falls back to an English text that is itself empty.
    /// </summary>
    [Theory]
    [InlineData("UI/START", 0, "Start")]
    [InlineData("UI/START", 1, "Commencer")]
    [InlineData("UI/START", 2, "Starten")]
    [InlineData("UI/PEST", 1, "Pest")]
    [InlineData("UI/PEST", 2, "Pest")]
    [InlineData("SHORT", 0, "Only English")]
    [InlineData("SHORT", 1, "SHORT")]
    [InlineData("BLANK_BASE", 0, "")]
    [InlineData("BLANK_BASE", 1, "Vide")]
    [InlineData("BLANK_BASE", 2, "")]
    [InlineData("UI/MISSING", 0, "UI/MISSING")]
    [InlineData("UI/START", -1, "UI/START")]
    [InlineData("UI/START", 3, "UI/START")]
    public void GetTranslationForKey_FallsBackToTheBaseLanguageOrTheKey(string key, int languageID, string expected)
    {
        var manager = TranslationManager.LoadFromText(SHEET);
        manager.CurrentLanguageID = languageID;

        Assert.Equal(expected, manager.GetTranslationForKey(key));
        // The manager adds nothing of its own to the lookup: asking the table directly must give
        // the same text.
        Assert.Equal(expected, manager.GetTranslationData()!.GetTranslatedString(key, languageID));
    }

    [Fact]
    public void ConvertSheetToObject_KeepsTheFirstOfDuplicateKeysAndNamesTheRow()
    {
        var data = (TranslationData)new TranslationSheetConverter().ConvertSheetToObject(SheetLoader.ParseCSV(SHEET));

        // Rows have up to five cells, and languages begin at column 2, which leaves three.
        Assert.Equal(3, data.LanguageCount);
        // Six data rows, less the repeated UI/START.
        Assert.Equal(5, data.KeyCount);
        Assert.Equal("Start", data.GetTranslatedString("UI/START", 0));
        Assert.True(data.TryGetSentenceSet("LANGUAGE_DISPLAYNAMES", out var names));
        Assert.Equal(new[] { "English", "Français", "Deutsch" }, names);
        Assert.Equal(new[] { "Duplicate translation key found in sheet on row 7 of UI/START" }, m_log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ConvertSheetToObject_TakesLanguagesFromTheConfiguredColumn()
    {
        // Starting one column earlier makes the notes language 0 and moves English to 1, so there
        // are four languages.
        var converter = new TranslationSheetConverter { LanguageStartColumn = 1 };

        var data = (TranslationData)converter.ConvertSheetToObject(SheetLoader.ParseCSV(SHEET));

        Assert.Equal(4, data.LanguageCount);
        Assert.Equal("Title screen, big button", data.GetTranslatedString("UI/START", 0));
        Assert.Equal("Start", data.GetTranslatedString("UI/START", 1));
    }

    /// <summary>
    /// Three ways to have no language cells: no data row, one empty row made by the final line end,
    /// and a row that stops after its notes.
    /// </summary>
    [Theory]
    [InlineData("Key,Notes,English")]
    [InlineData("Key,Notes,English\r\n")]
    [InlineData("Key,Notes,English\r\nNOTES_ONLY,just a note")]
    public void ConvertSheetToObject_CopesWithSheetsWithoutLanguages(string text)
    {
        var data = (TranslationData)new TranslationSheetConverter().ConvertSheetToObject(SheetLoader.ParseCSV(text));

        // The header names English, yet the count is 0, because the parsed rows no longer contain
        // the header.
        Assert.Equal(0, data.LanguageCount);
        Assert.Equal("NOTES_ONLY", data.GetTranslatedString("NOTES_ONLY", 0));
        Assert.Empty(m_log.Lines);
    }

    [Fact]
    public void Lookups_WithoutATable_ShowTheKeyAndLogAnError()
    {
        var manager = new TranslationManager();

        Assert.Null(manager.GetTranslationData());
        Assert.Equal("UI/START", manager.GetTranslationForKey("UI/START"));
        Assert.False(manager.HasTranslationForKey("UI/START"));
        // The three calls above log two errors between them.
        Assert.Equal(new[] { "No translation data available!", "No translation data available!" }, m_log.Messages(LogLevel.Error));
    }

    [Fact]
    public void NewTable_IsAnnouncedAtOnce_LanguageChange_OnTheNextUpdate()
    {
        var manager = TranslationManager.MakeLive(new TranslationManager());
        var heard = new List<string>();
        manager.OnTranslationsUpdated += m => heard.Add(m.GetTranslationForKey("UI/START"));

        // Loading tells subscribers before it returns, so the Update that follows must not tell
        // them again.
        manager.LoadSheetText(SHEET);
        manager.Update();
        Assert.Equal(new[] { "Start" }, heard);
        Assert.Equal(new[] { "Translation data converted!" }, m_log.Messages(LogLevel.Information));

        manager.CurrentLanguageID = 2;
        // Still one entry: setting the language only takes effect for subscribers at the next
        // Update.
        Assert.Single(heard);
        manager.Update();
        // The second Update has no new change to announce, so "Starten" is heard once.
        manager.Update();
        Assert.Equal(new[] { "Start", "Starten" }, heard);
        Assert.True(manager.HasTranslationForKey("UI/PEST"));
        Assert.False(manager.HasTranslationForKey("UI/MISSING"));
    }

    [Fact]
    public void Subscriber_MayLeaveWhileBeingTold()
    {
        var manager = new TranslationManager();
        int calls = 0;
        // A named local function, because the handler must refer to itself to unsubscribe.
        void Once(TranslationManager m)
        {
            calls++;
            m.OnTranslationsUpdated -= Once;
        }
        manager.OnTranslationsUpdated += Once;

        manager.LoadSheetText(SHEET);
        // The second load proves that leaving worked; a handler still subscribed would bring the
        // count to 2.
        manager.LoadSheetText(SHEET);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void StoredLanguage_IsAppliedOnLoad_AndAChoiceIsStoredAtOnce()
    {
        var preference = new InMemoryLanguagePreference(2);

        var manager = TranslationManager.LoadFromText(SHEET, preference);

        Assert.Same(manager, TranslationManager.instance);
        Assert.True(manager.HasStoredLanguage);
        Assert.Equal("Starten", manager.GetTranslationForKey("UI/START"));

        manager.SelectLanguage(1);
        // Read without an Update in between, so the choice is stored by the call itself.
        Assert.Equal(1, preference.Get());
        Assert.Equal("Commencer", manager.GetTranslationForKey("UI/START"));
    }

    [Fact]
    public void NoStoredLanguage_StartsInTheBaseLanguage_AndLaterSheetsReplaceTheTable()
    {
        var manager = TranslationManager.LoadFromText(SHEET);
        Assert.False(manager.HasStoredLanguage);
        Assert.Equal(0, manager.CurrentLanguageID);

        // The live manager is reused and its table replaced, not merged: UI/PEST, absent from this
        // sheet, is gone afterwards.
        var again = TranslationManager.LoadFromText("Key,Notes,English\r\nUI/START,,Go");

        Assert.Same(manager, again);
        Assert.Equal("Go", manager.GetTranslationForKey("UI/START"));
        Assert.False(manager.HasTranslationForKey("UI/PEST"));
    }
}
