using System.Text;
using System.Text.RegularExpressions;

namespace Lanternwick.Game.Persistence;

/// <summary>
/// Reads the CSV that the spreadsheet service exports. Rows end in CR LF; a quoted cell may
/// hold commas and line feeds, which cleaning turns into the markers "&lt;c&gt;" and
/// "&lt;br&gt;" so that every remaining comma separates cells.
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
    public static List<List<string>> ParseCSV(string text)
    {
        var sheet = new List<List<string>>();
        string[] lines = CleanReturnInCsvTexts(text).Split('\r');
        if (lines.Length <= 1)
            return sheet;

        int width = SplitRegex().Split(lines[0]).Length;
        for (int i = 1; i < lines.Length; i++)
        {
            string line = DropLineFeedAfterReturn(lines[i]);
            string[] pieces = SplitRegex().Split(line);
            int count = Math.Min(width, pieces.Length);
            var row = new List<string>(count);
            for (int c = 0; c < count; c++)
                row.Add(DecodeSpecialCharsFromCSV(pieces[c]));
            sheet.Add(row);
        }
        return sheet;
    }

    /// <summary>
    /// Removes the quoting: an escaped quote ("") becomes an apostrophe, and commas and line
    /// feeds inside quoted cells become markers that <see cref="DecodeSpecialCharsFromCSV"/>
    /// restores.
    /// </summary>
    public static string CleanReturnInCsvTexts(string text)
    {
        text = text.Replace("\"\"", "'");
        if (!text.Contains('"'))
            return text;

        var cleaned = new StringBuilder(text.Length + 16);
        bool inQuotes = false;
        foreach (char c in text)
        {
            if (c == '"')
                inQuotes = !inQuotes;
            else if (inQuotes && c == '\n')
                cleaned.Append(LINE_BREAK_MARKER);
            else if (inQuotes && c == ',')
                cleaned.Append(COMMA_MARKER);
            else
                cleaned.Append(c);
        }
        return cleaned.ToString();
    }

    /// <summary>Turns one split cell back into its text: no quotes, no backslashes, markers restored.</summary>
    public static string DecodeSpecialCharsFromCSV(string cell) =>
        cell.Trim(s_trimChars)
            .Replace("\\", string.Empty)
            .Replace(LINE_BREAK_MARKER, "\n")
            .Replace(COMMA_MARKER, ",");

    // Lines were split at the CR, so each one after the first starts with the LF of its CR LF.
    // Only that LF is dropped: an empty line (a text ending in a bare CR, or two CRs in a row)
    // has nothing to drop, and a line of a CR-only text keeps its first character.
    private static string DropLineFeedAfterReturn(string line) =>
        line.Length > 0 && line[0] == '\n' ? line.Substring(1) : line;
}
