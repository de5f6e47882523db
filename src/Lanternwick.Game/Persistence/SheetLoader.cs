using System.Text;
using System.Text.RegularExpressions;

namespace Lanternwick.Game.Persistence;

/// <summary>A sheet as read from its text: the header, the rows below it, and what the reader had to forgive.</summary>
public sealed class ParsedSheet
{
    public ParsedSheet(IReadOnlyList<string> header, List<List<string>> rows, IReadOnlyList<string> problems)
    {
        Header = header;
        Rows = rows;
        Problems = problems;
    }

    /// <summary>The cells of the first line; empty for an empty text.</summary>
    public IReadOnlyList<string> Header { get; }

    public List<List<string>> Rows { get; }

    /// <summary>Faults of the text that the reader worked around, for a warning naming the sheet.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>Rows with at least one non-empty cell: the ones that carry data.</summary>
    public int FilledRowCount => Rows.Count(row => !SheetLoader.IsBlankRow(row));
}

/// <summary>
/// Reads the CSV that the spreadsheet service exports. Rows end in CR LF; a quoted cell may
/// hold commas and line feeds, which cleaning turns into the markers "&lt;c&gt;" and
/// "&lt;br&gt;" so that every remaining comma separates cells.
/// A hand-edited copy is read as kindly as possible rather than lost: rows ending in a line feed
/// or a carriage return alone are rows too, and a double quote that cannot open or close a quoted
/// cell is dropped instead of swallowing the rest of the text. Each such repair is reported.
/// </summary>
public static partial class SheetLoader
{
    /// <summary>A comma followed by an even number of double quotes up to the end of the line.</summary>
    public const string SPLIT_RE = ",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))";

    /// <summary>The characters trimmed from both ends of a cell.</summary>
    public const string TRIM_CHARS = "\"";

    private const string LINE_BREAK_MARKER = "<br>";
    private const string COMMA_MARKER = "<c>";

    private static readonly char[] s_trimChars = TRIM_CHARS.ToCharArray();

    [GeneratedRegex(SPLIT_RE)]
    private static partial Regex SplitRegex();

    /// <summary>
    /// Parses a whole sheet. The header line is not returned but fixes the width: longer rows
    /// are cut to it, shorter rows stay short.
    /// </summary>
    public static List<List<string>> ParseCSV(string text) => Parse(text).Rows;

    /// <summary>Parses a whole sheet, keeping its header and the faults the reader forgave.</summary>
    public static ParsedSheet Parse(string text)
    {
        var problems = new List<string>();
        string cleaned = Clean(text, problems);
        var lines = SplitLines(cleaned, problems);
        var rows = new List<List<string>>();
        if (lines.Count == 0 || (lines.Count == 1 && lines[0].Length == 0))
            return new ParsedSheet(Array.Empty<string>(), rows, problems);

        var header = SplitRegex().Split(lines[0]).Select(DecodeSpecialCharsFromCSV).ToArray();
        int width = header.Length;
        for (int i = 1; i < lines.Count; i++)
        {
            string[] pieces = SplitRegex().Split(lines[i]);
            int count = Math.Min(width, pieces.Length);
            var row = new List<string>(count);
            for (int c = 0; c < count; c++)
                row.Add(DecodeSpecialCharsFromCSV(pieces[c]));
            rows.Add(row);
        }
        return new ParsedSheet(header, rows, problems);
    }

    /// <summary>Whether a row holds nothing but empty cells (a blank line, or the end of the text).</summary>
    public static bool IsBlankRow(IReadOnlyList<string> row) => row.All(cell => cell.Length == 0);

    /// <summary>
    /// Removes the quoting: an escaped quote ("") becomes an apostrophe, and commas and line
    /// feeds inside quoted cells become markers that <see cref="DecodeSpecialCharsFromCSV"/>
    /// restores.
    /// </summary>
    public static string CleanReturnInCsvTexts(string text) => Clean(text, new List<string>());

    /// <summary>Turns one split cell back into its text: no quotes, no backslashes, markers restored.</summary>
    public static string DecodeSpecialCharsFromCSV(string cell) =>
        cell.Trim(s_trimChars)
            .Replace("\\", string.Empty)
            .Replace(LINE_BREAK_MARKER, "\n")
            .Replace(COMMA_MARKER, ",");

    private static string Clean(string text, List<string> problems)
    {
        text = text.Replace("\"\"", "'");
        if (!text.Contains('"'))
            return text;

        // Rows end in a carriage return where the text has any; then a quoted cell never spans one.
        bool rowsEndInReturn = text.Contains('\r');
        var cleaned = new StringBuilder(text.Length + 16);
        int line = 1, strays = 0, firstStrayLine = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '"')
            {
                int close = OpensQuotedCell(text, i) ? ClosingQuote(text, i, rowsEndInReturn) : -1;
                if (close < 0)
                {
                    // A lone quote would flip every later comma and line end into cell text.
                    if (strays++ == 0) firstStrayLine = line;
                    continue;
                }
                for (int j = i + 1; j < close; j++)
                {
                    char q = text[j];
                    if (q == '\n') { cleaned.Append(LINE_BREAK_MARKER); line++; }
                    else if (q == ',') cleaned.Append(COMMA_MARKER);
                    else cleaned.Append(q);
                }
                i = close;
                continue;
            }
            if (c == '\n' || (c == '\r' && (i + 1 == text.Length || text[i + 1] != '\n'))) line++;
            cleaned.Append(c);
        }
        if (strays > 0)
            problems.Add($"{strays} stray double quote{(strays == 1 ? "" : "s")} (the first on line {firstStrayLine}) dropped");
        return cleaned.ToString();
    }

    // A quoted cell starts a cell: at the start of the text or of a line, or after a comma.
    private static bool OpensQuotedCell(string text, int i) =>
        i == 0 || text[i - 1] is ',' or '\n' or '\r';

    // The quote that ends the cell must end it too: a comma, a line end or the end of the text
    // follows. Where rows end in CR LF a quoted cell holds plain line feeds only, so a carriage
    // return before the closing quote means the quote was a stray one.
    private static int ClosingQuote(string text, int open, bool rowsEndInReturn)
    {
        for (int j = open + 1; j < text.Length; j++)
        {
            char c = text[j];
            if (c == '\r' && rowsEndInReturn) return -1;
            if (c != '"') continue;
            return j + 1 == text.Length || text[j + 1] is ',' or '\r' or '\n' ? j : -1;
        }
        return -1;
    }

    private static List<string> SplitLines(string text, List<string> problems)
    {
        var lines = new List<string>();
        int start = 0, bareFeeds = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c != '\r' && c != '\n') continue;
            lines.Add(text[start..i]);
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
            else if (c == '\n') bareFeeds++;
            start = i + 1;
        }
        lines.Add(text[start..]);
        if (bareFeeds > 0)
            problems.Add($"{bareFeeds} row{(bareFeeds == 1 ? "" : "s")} ended in a line feed alone instead of CR LF and {(bareFeeds == 1 ? "was" : "were")} read as rows");
        return lines;
    }
}
