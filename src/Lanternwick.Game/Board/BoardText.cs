using System.Globalization;
using Lanternwick.Game.Persistence;

namespace Lanternwick.Game.Board;

/// <summary>Texts the board shows: translated at display time, the key standing in for a missing translation.</summary>
internal static class BoardText
{
    /// <summary>Fills {0}… in; a translation with a broken pattern is shown as it is.</summary>
    public static string Format(string pattern, params object[] args)
    {
        try { return string.Format(CultureInfo.CurrentCulture, pattern, args); }
        catch (FormatException) { return pattern; }
    }
}
