using System.Text;

namespace Lanternwick.Engine.Logging;

/// <summary>
/// Text read from a file the player handed us, made fit to quote in a message or the log: a
/// terminal would otherwise act on its escape codes, and a file of one endless line would
/// fill the screen.
/// </summary>
public static class Quoted
{
    public const int DefaultMaxLength = 80;

    /// <summary>The text with control and format characters shown as '?', cut after maxLength characters with "...".</summary>
    public static string Excerpt(string text, int maxLength = DefaultMaxLength)
    {
        var shown = new StringBuilder(Math.Min(text.Length, maxLength) + 3);
        foreach (char c in text)
        {
            if (shown.Length == maxLength) return shown.Append("...").ToString();
            bool hidden = char.IsControl(c) || char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.Format
                or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator;
            shown.Append(hidden ? '?' : c);
        }
        return shown.ToString();
    }
}
