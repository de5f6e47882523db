/*
 * Guards the translation sheet that ships with the game against editing mistakes. The tests read
 * the file afresh and look at it at different depths: the raw row ends, the parsed cells, and the
 * converted table with its languages and placeholders. One test also compares the sheet with the
 * light names in the packaged game data.
 */
using System.Text.RegularExpressions;
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Persistence;

namespace Lanternwick.Tests.Persistence;

public sealed class TranslationSheetContentTests : IDisposable
{
    /// <summary>
    /// Column index in a parsed row, after the key and the notes; the converted table counts the
    /// same language as 0.
    /// </summary>
    private const int ENGLISH = 2;

    private static readonly string s_path = Path.Combine(AppContext.BaseDirectory, "content", "sheets", "translations.csv");

    private readonly CaptureLogSink m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
    }

    [Fact]
    public void PackagedSheet_UsesCrLfRowsAndNoFinalLineEnd()
    {
        // Line feeds inside quoted cells are text; every other one must end a CR LF row.
        string cleaned = SheetLoader.CleanReturnInCsvTexts(File.ReadAllText(s_path));

        Assert.Contains("\r\n", cleaned);
        // The first half finds a CR without an LF after it, the second an LF without a CR before
        // it.
        Assert.DoesNotMatch(new Regex("\r(?!\n)|(?<!\r)\n"), cleaned);
        Assert.False(cleaned.EndsWith('\n'), "a final line end reads as an extra, empty row");
    }

    [Fact]
    public void PackagedSheet_GivesEveryKeyAnEnglishText()
    {
        string text = File.ReadAllText(s_path);
        var sheet = SheetLoader.ParseCSV(text);
        var manager = TranslationManager.LoadFromText(text);

        Assert.NotEmpty(sheet);
        // The converter logs a repeated key as an error, so this also fails on duplicates.
        Assert.Empty(m_log.Messages(LogLevel.Error));
        Assert.All(sheet, row =>
        {
            // Checked before the cells are read, since indexing a short row would throw.
            Assert.True(row.Count > ENGLISH, "row " + string.Join(",", row) + " has no English cell");
            Assert.NotEmpty(row[0]);
            Assert.NotEmpty(row[ENGLISH]);
        });

        var data = manager.GetTranslationData()!;
        Assert.True(data.LanguageCount >= 3);
        Assert.True(data.TryGetSentenceSet("LANGUAGE_DISPLAYNAMES", out var names));
        // Each language must have a display name of its own; a blank one lowers the count.
        Assert.Equal(data.LanguageCount, names.Count(n => n.Length > 0));
    }

    [Fact]
    public void PackagedSheet_NamesEveryLight()
    {
        // The collect objective's banner names the light in the plural; a missing row shows the bare key.
        var keys = SheetLoader.ParseCSV(File.ReadAllText(s_path)).Select(row => row[0]).ToHashSet();
        var lights = Fixtures.PackagedContent.Database.All<Lanternwick.Game.Board.ResourceEnumData>().SelectMany(t => t.m_data).ToList();

        Assert.NotEmpty(lights);
        Assert.All(lights, light =>
        {
            Assert.Contains(light.m_resourceName, keys);
            Assert.Contains(light.m_resourceNamePlural, keys);
        });
    }

    [Fact]
    public void PackagedSheet_TranslationsKeepTheEnglishPlaceholders()
    {
        var data = (TranslationData)new TranslationSheetConverter().ConvertSheetToObject(
            SheetLoader.ParseCSV(File.ReadAllText(s_path)));

        foreach (string key in data.Keys)
        {
            string english = data.GetTranslatedString(key, 0);
            // Starts at 1 because English, language 0, is the yardstick. A blank translation falls
            // back to the English text and so passes.
            for (int language = 1; language < data.LanguageCount; language++)
                Assert.True(Placeholders(english) == Placeholders(data.GetTranslatedString(key, language)),
                    key + " in language " + language + " has other placeholders than in English");
        }
    }

    /// <summary>
    /// Sorting lets a translation reorder its placeholders: "{1} of {0}" and "{0}: {1}" both give
    /// "{0},{1}". Repeats count, so "{0} {0}" differs from "{0}".
    /// </summary>
    private static string Placeholders(string sentence) =>
        string.Join(",", Regex.Matches(sentence, @"\{\d+\}").Select(m => m.Value).Order());
}
