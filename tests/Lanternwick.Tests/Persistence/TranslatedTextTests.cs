/*
 * Checks how translated patterns with numbered placeholders are filled in, using the packaged
 * sheet as it is or with one cell replaced by a broken pattern. A broken pattern must appear
 * unformatted and be warned about once per loaded table, while the packaged sheet must give no
 * warning at all. TranslationManager is a singleton that the formatting code reads, so each test
 * loads a table first and Dispose clears it afterwards. The log sink lives as long as the test
 * instance, so warnings are counted per test.
 */
using System.Text.RegularExpressions;
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Presentation.Hud;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Persistence;

public sealed class TranslatedTextTests : IDisposable
{
    private static readonly string s_sheet = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "sheets", "translations.csv"));
    /// <summary>
    /// The first two header columns are not languages, so language 0 is column 2. This field must
    /// stay below s_sheet, because static fields are initialised in the order they are written and
    /// Header reads the sheet.
    /// </summary>
    private static readonly string[] s_languages = Header()[2..];

    private readonly CaptureLogSink m_log = new();

    public void Dispose()
    {
        TranslationManager.ClearInstance();
        m_log.Dispose();
    }

    public static TheoryData<int, string> BadPatternsInEveryLanguage()
    {
        var data = new TheoryData<int, string>();
        for (int language = 0; language < s_languages.Length; language++)
            foreach (var pattern in new[] { "Lv. {0", "Lv. {5}", "Lv. 0}", "Lv. {x}" })
                data.Add(language, pattern);
        return data;
    }

    [Theory]
    [MemberData(nameof(BadPatternsInEveryLanguage))]
    public void A_broken_level_pattern_shows_unformatted_on_the_power_button_and_is_reported_once(int language, string pattern)
    {
        var manager = TranslationManager.LoadFromText(WithCell("LEVEL_SHORTENED", language, pattern));
        manager.CurrentLanguageID = language;
        // Picks a power with a level above zero, so that its name ends in the level pattern under
        // test.
        var power = PackagedContent.Database.All<CharacterAbility>().First(p => p.GetAbilityLevel() > 0);

        string first = HudText.PowerName(power);
        string second = HudText.PowerName(power);

        Assert.EndsWith(" " + pattern, first);
        Assert.Equal(first, second);
        // Both calls above met the broken pattern, but only one warning may result, naming the key
        // and the language.
        string warning = Assert.Single(m_log.Messages(LogLevel.Warning));
        Assert.Contains("LEVEL_SHORTENED", warning);
        Assert.Contains(manager.GetLanguageName(language), warning);
    }

    [Fact]
    public void Every_pattern_of_the_packaged_sheet_takes_its_values_in_every_language()
    {
        var manager = TranslationManager.LoadFromText(s_sheet);
        var data = manager.GetTranslationData()!;
        foreach (string key in data.Keys)
        {
            string english = data.GetTranslatedString(key, 0);
            // The number of values is the highest placeholder index in the English text plus one:
            // "{0} of {2}" gives 3, and a text with no placeholder gives -1 + 1 = 0 and is
            // skipped. A translation with a higher index than the English one would therefore warn
            // and fail.
            var values = Regex.Matches(english, @"\{(\d+)").Select(m => int.Parse(m.Groups[1].Value)).DefaultIfEmpty(-1).Max() + 1;
            if (values == 0) continue;
            for (int language = 0; language < data.LanguageCount; language++)
            {
                manager.CurrentLanguageID = language;
                string text = TranslatedText.Format(key, Enumerable.Range(7, values).Cast<object?>().ToArray());
                Assert.DoesNotContain("{", text);
            }
        }
        Assert.Empty(m_log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_new_table_is_checked_afresh()
    {
        var manager = TranslationManager.LoadFromText(WithCell("LEVEL_SHORTENED", 0, "Lv. {0"));
        TranslatedText.Format("LEVEL_SHORTENED", 1);
        manager.LoadSheetText(WithCell("LEVEL_SHORTENED", 0, "Lv. {1}"));

        // Only one value is given, so index 1 is out of range and the pattern is shown as it
        // stands. Its warning is the second, which shows that loading a table forgets what was
        // already reported.
        Assert.Equal("Lv. {1}", TranslatedText.Format("LEVEL_SHORTENED", 1));
        Assert.Equal(2, m_log.Messages(LogLevel.Warning).Count());
    }

    /// <summary>
    /// Relies on the sheet's lines ending in CR LF and on header cells that contain no comma.
    /// </summary>
    private static string[] Header() => s_sheet[..s_sheet.IndexOf('\r')].Split(',');

    /// <summary>The packaged sheet with one language cell of one key replaced.</summary>
    private static string WithCell(string key, int language, string text)
    {
        var lines = s_sheet.Split("\r\n");
        // The key must have a row of its own in the sheet; otherwise the index is -1 and the
        // lookup below throws.
        int row = Array.FindIndex(lines, l => l.StartsWith(key + ",", StringComparison.Ordinal));
        var cells = SheetLoader.ParseCSV(Header().Length > 0 ? lines[0] + "\r\n" + lines[row] : "")[0];
        cells[2 + language] = text;
        // A cell with a comma is quoted again, so the row keeps its number of columns.
        lines[row] = string.Join(",", cells.Select(c => c.Contains(',') ? "\"" + c + "\"" : c));
        return string.Join("\r\n", lines);
    }
}
