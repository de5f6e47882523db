using Lanternwick.Game.Content;

namespace Lanternwick.Game.Board;

/// <summary>
/// A hand-placed starting board as it is written: rows from the top, one code per cell ('.' for
/// an empty cell, spaces ignored), and a legend naming the tile each code stands for.
/// </summary>
public sealed class BoardRows
{
    [Authored(MaxCount = 12, NotEmpty = true)]
    public string[] m_rows = Array.Empty<string>();

    [Authored(MaxCount = 40, NotEmpty = true)]
    public Dictionary<string, Tile> m_legend = new();
}
