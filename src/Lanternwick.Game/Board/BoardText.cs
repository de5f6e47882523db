using Lanternwick.Game.Persistence;

namespace Lanternwick.Game.Board;

/// <summary>Texts the board shows: translated at display time, the key standing in for a missing translation.</summary>
internal static class BoardText
{
    public static string Translate(string key) => Common.Texts.Translate(key);
}
