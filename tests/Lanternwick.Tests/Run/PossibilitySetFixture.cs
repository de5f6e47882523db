/*
 * Translates between short strings and a PossibilitySet, so that tests can state a whole row and
 * compare it at a glance. FromLayout builds the set and ToLayout reads it back, while Lists gives
 * the exact candidates where one character per element is too coarse.
 */
using Lanternwick.Game.Run;

namespace Lanternwick.Tests.Run;

/// <summary>
/// Writes rows of elements as text: 'A' or 'B' is an element with that single candidate,
/// '?' one with both, '-' one with none.
/// </summary>
internal static class PossibilitySetFixture
{
    public static PossibilitySet<string> FromLayout(string layout)
    {
        var set = new PossibilitySet<string>(layout.Length);
        for (int i = 0; i < layout.Length; i++)
        {
            switch (layout[i])
            {
                case '?': set.AddPossibilitiesForElement(i, new[] { "A", "B" }); break;
                // Nothing is added, which leaves the element without candidates.
                case '-': break;
                default: set.AddPossibilitiesForElement(i, new[] { layout[i].ToString() }); break;
            }
        }
        return set;
    }

    public static string ToLayout(PossibilitySet<string> set)
    {
        var chars = new char[set.ElementCount];
        for (int i = 0; i < chars.Length; i++)
        {
            var list = set.GetPossibilitiesForElement(i);
            // The '*' marks candidates the layout cannot express, such as B before A or a value
            // listed twice, so a comparison fails instead of passing as '?'.
            chars[i] = list.Count switch
            {
                0 => '-',
                1 => list[0][0],
                _ => list.SequenceEqual(new[] { "A", "B" }) ? '?' : '*',
            };
        }
        return new string(chars);
    }

    /// <summary>
    /// Copies the candidates into arrays, so the result stays a snapshot when the set changes
    /// later.
    /// </summary>
    public static string[][] Lists(PossibilitySet<string> set) =>
        Enumerable.Range(0, set.ElementCount).Select(i => set.GetPossibilitiesForElement(i).ToArray()).ToArray();
}
