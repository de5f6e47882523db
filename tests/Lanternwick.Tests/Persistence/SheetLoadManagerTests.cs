/*
 * Runs SheetLoadManager against a local web server and a temporary folder, to check which copy of
 * the translation sheet is in force: packaged, downloaded earlier or fresh from the web. Start
 * loads a local copy at once and may begin a download; Settle then calls Update until the download
 * has been handed over. Converters turn the sheet into data and raise events, which m_events
 * records in order. The rule behind most cases is that a bad copy is logged and the data already
 * in force stays. The manager is kept as a static instance, so Dispose clears it after each test.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Platform;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Tests.Persistence;

public sealed class SheetLoadManagerTests : IDisposable
{
    /// <summary>
    /// The real packaged sheet is the base for most variants, which are made by replacing text in
    /// it. Those replacements rely on the header and on the UI/START row being spelt as they are
    /// here.
    /// </summary>
    private static readonly string s_packaged = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "sheets", "translations.csv"));

    private readonly string m_dir = Directory.CreateTempSubdirectory("lanternwick-sheets-").FullName;
    private readonly CaptureLogSink m_log = new();
    private readonly TranslationManager m_translations = new();
    private readonly List<string> m_events = new();

    /// <summary>
    /// The manager is cleared before its log and folder go away, so it is not left as the current
    /// instance with both already gone.
    /// </summary>
    public void Dispose()
    {
        SheetLoadManager.ClearInstance();
        m_log.Dispose();
        Directory.Delete(m_dir, recursive: true);
    }

    /// <summary>
    /// Not created by the setup, so its existence after a download shows that a copy was kept.
    /// </summary>
    private string KeptFolder => Path.Combine(m_dir, "data", "sheets");

    private string ContentFolder => Path.Combine(m_dir, "content");

    [Fact]
    public void A_good_download_replaces_the_data_raises_the_events_in_order_and_is_preferred_at_the_next_start()
    {
        string fresh = s_packaged.Replace(",Start,Commencer,", ",Begin,Commencer,");
        using var server = SheetServer.Answering(fresh);

        var manager = Start(server.Origin);
        // Start has already loaded the packaged copy, before a single Update has run.
        Assert.Equal("Start", m_translations.GetTranslationForKey("UI/START"));
        // The first load raised the events too. Clearing them leaves those caused by the download.
        m_events.Clear();
        Settle(manager);

        Assert.Equal("Begin", m_translations.GetTranslationForKey("UI/START"));
        // The events follow the order in which Start passes the converters to the SheetRequester.
        Assert.Equal(new[] { "translations", "rows" }, m_events);
        Assert.Equal("/spreadsheets/d/doc-1/export?format=csv", Assert.Single(server.Paths));
        Assert.Contains("Sheet loaded from web for translations", m_log.Messages(LogLevel.Information));
        Assert.Equal(fresh, File.ReadAllText(Path.Combine(KeptFolder, "translations.csv")));

        // The next start reads the kept copy, without any network.
        var translations = new TranslationManager();
        // The packaged copy in the folder still says "Start" and the empty origin rules out a
        // download, so "Begin" can come only from the kept file.
        SheetLoadManager.Start(Settings(""), Resources(), new SheetRequester("translations", "doc-1", "sheets/translations.csv",
            GameBoot.TranslationColumns, translations.CreateConverter()));
        Assert.Equal("Begin", translations.GetTranslationForKey("UI/START"));
    }

    /// <summary>
    /// The first value selects a branch in Answer, the second is a part of the logged line. The
    /// limits of 0.5 s and 65536 bytes come from Settings and must change together with it.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "slow", "no complete answer within 0.5 s" },
        { "oversized", "larger than 65536 bytes" },
        { "html", "the answer is a web page, not a sheet" },
        { "html as text", "the answer is a web page, not a sheet" },
        { "login page as csv", "its header lacks the columns Key, English, French, German" },
        { "truncated", "rows where the packaged copy has" },
        { "server error", "the server answered 500" },
        { "closed", "Error downloading: translations: " },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_or_wrong_download_leaves_the_data_in_force_and_logs_one_line(string answer, string reason)
    {
        using var server = new SheetServer(context => Answer(context, answer));
        var manager = Start(server.Origin);
        m_events.Clear();
        // Lines logged during the first load are dropped, so the single line expected below
        // belongs to the download.
        m_log.Clear();

        var clock = Stopwatch.StartNew();
        Settle(manager);

        // Well above the 0.5 s limit to allow for slow machines, yet it still catches a download
        // that hangs until Settle gives up at 20 s.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed}");
        Assert.Equal("Start", m_translations.GetTranslationForKey("UI/START"));
        Assert.Empty(m_events);
        string line = Assert.Single(m_log.Lines).Message;
        Assert.StartsWith("Error downloading: ", line);
        Assert.Contains(reason, line);
        // A rejected answer must not be kept either, or the next start would prefer it to the
        // packaged copy.
        Assert.False(Directory.Exists(KeptFolder));
    }

    /// <summary>
    /// The ftp row shows that the loopback address does not open the door to other schemes.
    /// </summary>
    [Theory]
    [InlineData("http://example.org", "only https addresses are fetched")]
    [InlineData("ftp://127.0.0.1", "only https addresses are fetched")]
    [InlineData("not an address", "is not an address")]
    public void Only_https_is_fetched_beyond_the_loopback_address(string origin, string reason)
    {
        var manager = Start(origin);

        // Nothing is pending as soon as Start returns: the address is refused before a request is
        // made.
        Assert.Equal(0, manager.PendingDownloads);
        Assert.Contains(m_log.Messages(LogLevel.Information), m => m.StartsWith("Error downloading: ") && m.Contains(reason));
    }

    [Fact]
    public void Without_an_origin_nothing_is_fetched()
    {
        var manager = Start("");

        Assert.Equal(0, manager.PendingDownloads);
        Assert.Equal("Start", m_translations.GetTranslationForKey("UI/START"));
        // An empty origin is a normal setting, so not even a message about a skipped download is
        // wanted.
        Assert.DoesNotContain(m_log.Lines, l => l.Message.Contains("download", StringComparison.OrdinalIgnoreCase));
    }

    public static TheoryData<string, string, bool> PackagedCopies => new()
    {
        // the packaged copy, what the warning says, whether the keys survive
        { s_packaged.Replace("\r\n", "\n"), "ended in a line feed alone", true },
        { s_packaged.Replace(",Start,Commencer,", ",\"Start,Commencer,"), "stray double quote (the first on line 3)", true },
        { s_packaged.Replace("Key,Notes,English,French,German", "Key,Notes,English,Francais,German"), "its header lacks the column French", true },
        { "Key,Notes,English,French,German\r\n", "it yields no rows", false },
        { "", "it yields no rows", false },
    };

    [Theory]
    [MemberData(nameof(PackagedCopies))]
    public void A_packaged_copy_with_faults_is_read_as_well_as_it_can_be_and_warned_of_by_name(string text, string warning, bool keysSurvive)
    {
        // Has to come before Start, because Resources writes the good copy when it finds no file.
        WritePackaged(text);
        Start("");

        Assert.Contains(m_log.Messages(LogLevel.Warning), m => m.StartsWith("Sheet translations") && m.Contains(warning));
        int keys = m_translations.GetTranslationData()!.KeyCount;
        // One row may be lost, which leaves room for the row spoilt by the stray quote. The cases
        // with no rows at all skip this check.
        if (keysSurvive) Assert.True(keys >= SheetLoader.Parse(s_packaged).FilledRowCount - 1, $"{keys} keys survived");
        // Reading a faulty sheet must not make up duplicate keys, for example from rows that were
        // split or joined wrongly.
        Assert.DoesNotContain(m_log.Messages(LogLevel.Error), m => m.StartsWith("Duplicate translation key"));
    }

    [Theory]
    [InlineData("<html><body>Sign in</body></html>", "its header lacks")]
    [InlineData("Key,Notes,English,French,German\r\nUI/START,,Begin,,\r\n", "it yields 1 rows where the packaged copy has")]
    public void A_kept_download_that_no_longer_reads_as_the_sheet_gives_way_to_the_packaged_copy(string kept, string warning)
    {
        // The file is put where an earlier run would have kept its download, so Start finds it and
        // has to judge it. One row lacks the header; the other has the right header but a single
        // row, which is too few beside the packaged copy.
        Directory.CreateDirectory(KeptFolder);
        File.WriteAllText(Path.Combine(KeptFolder, "translations.csv"), kept);

        Start("");

        Assert.Equal("Start", m_translations.GetTranslationForKey("UI/START"));
        Assert.Contains(m_log.Messages(LogLevel.Warning), m => m.StartsWith("Sheet translations: the copy downloaded earlier is not used") && m.Contains(warning));
    }

    [Fact]
    public void Blank_rows_are_skipped_without_a_false_duplicate_and_a_closing_carriage_return_reads_as_a_line_end()
    {
        // Adds an empty line after the header, an empty line and a row of bare commas before
        // UI/START, and empty lines with a lone carriage return at the end. Two such rows read as
        // empty keys would be reported as duplicates of each other.
        var withGaps = s_packaged.Replace("Key,Notes,English,French,German\r\n", "Key,Notes,English,French,German\r\n\r\n")
            .Replace("\r\nUI/START,", "\r\n\r\n,,,\r\nUI/START,") + "\r\n\r\n\r";
        var data = (TranslationData)new TranslationSheetConverter().ConvertSheetToObject(SheetLoader.ParseCSV(withGaps));

        Assert.Empty(m_log.Messages(LogLevel.Error));
        Assert.Equal(SheetLoader.Parse(s_packaged).FilledRowCount, data.KeyCount);
        // English, French and German count as languages; Key and Notes do not.
        Assert.Equal(3, data.LanguageCount);
        // TrimEnd removes the existing line end first, so the two texts differ only in how the
        // last line is closed.
        Assert.Equal(SheetLoader.ParseCSV(s_packaged.TrimEnd() + "\r\n").Count, SheetLoader.ParseCSV(s_packaged.TrimEnd() + "\r").Count);
    }

    private static async Task Answer(HttpListenerContext context, string answer)
    {
        switch (answer)
        {
            case "slow":
                // Longer than the limit of 0.5 s in Settings, so the client gives up before the
                // answer is written.
                await Task.Delay(TimeSpan.FromSeconds(3));
                await SheetServer.Write(context, s_packaged, "text/csv");
                break;
            case "oversized":
                // No length up front: the cap must cut the stream itself.
                context.Response.SendChunked = true;
                context.Response.ContentType = "text/csv";
                var chunk = Encoding.UTF8.GetBytes(s_packaged);
                // The 40 copies must exceed 65536 bytes together, which holds as long as the sheet
                // has at least 1639 bytes.
                for (int i = 0; i < 40; i++) await context.Response.OutputStream.WriteAsync(chunk);
                context.Response.Close();
                break;
            case "html":
                await SheetServer.Write(context, "<!DOCTYPE html><html><body>Sign in</body></html>", "text/html; charset=utf-8");
                break;
            case "html as text":
                // The content type does not give the page away and a line break precedes the
                // markup, so the body itself has to be examined.
                await SheetServer.Write(context, "\n<!DOCTYPE html><html><body>Sign in</body></html>", "text/plain");
                break;
            case "login page as csv":
                await SheetServer.Write(context, "Please sign in,to continue\r\nuser,password\r\n", "text/csv");
                break;
            case "truncated":
                // The header survives the cut, so the shortage of rows is what exposes this
                // answer.
                await SheetServer.Write(context, s_packaged[..(s_packaged.Length / 8)], "text/csv");
                break;
            case "server error":
                // The body has the proper header, which leaves the status code as the reason for
                // the refusal.
                await SheetServer.Write(context, "Key,Notes,English,French,German\r\n", "text/csv", status: 500);
                break;
            default: // closed: the connection drops before any answer
                context.Response.Abort();
                break;
        }
    }

    private SheetLoadManager Start(string origin)
    {
        var rows = new RowCounter();
        // The handlers are attached before the manager starts, because the first load happens
        // inside SheetLoadManager.Start and would otherwise go unrecorded.
        rows.DataConverted += _ => m_events.Add("rows");
        var translations = m_translations.CreateConverter();
        translations.DataConverted += _ => m_events.Add("translations");
        return SheetLoadManager.Start(Settings(origin), Resources(),
            new SheetRequester("translations", "doc-1", "sheets/translations.csv", GameBoot.TranslationColumns, translations, rows));
    }

    private SheetLoadSettings Settings(string origin) => new()
    {
        Origin = origin,
        Timeout = TimeSpan.FromSeconds(0.5),
        MaxResponseBytes = 64 * 1024,
        KeptSheetsFolder = KeptFolder,
    };

    private PackagedResources Resources()
    {
        // Writes the good sheet only when no file is there, so a faulty copy placed by a test is
        // kept.
        if (!File.Exists(Path.Combine(ContentFolder, "sheets", "translations.csv"))) WritePackaged(s_packaged);
        return new PackagedResources(ContentFolder);
    }

    private void WritePackaged(string text)
    {
        Directory.CreateDirectory(Path.Combine(ContentFolder, "sheets"));
        File.WriteAllText(Path.Combine(ContentFolder, "sheets", "translations.csv"), text);
    }

    /// <summary>Runs frames until every download has been handed over, as the game's frame loop would.</summary>
    private static void Settle(SheetLoadManager manager)
    {
        var clock = Stopwatch.StartNew();
        // The limit of 20 s turns a download that never finishes into a failed assertion below,
        // not an endless loop.
        while (manager.PendingDownloads > 0 && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            // Finished downloads are handed over inside Update, on the calling thread, so waiting
            // alone would change nothing.
            manager.Update();
            Thread.Sleep(5);
        }
        manager.Update();
        Assert.Equal(0, manager.PendingDownloads);
    }

    /// <summary>
    /// A second converter for the same sheet, whose result is just the number of rows. It shows
    /// that one download reaches both converters.
    /// </summary>
    private sealed class RowCounter : SheetDataConverter
    {
        public override object ConvertSheetToObject(List<List<string>> sheet) => sheet.Count;
    }
}
