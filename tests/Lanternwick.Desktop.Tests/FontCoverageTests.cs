/*
 * Compares the characters used in the translation sheet with two things: the code points the
 * window bakes and the cmap of each font file. SheetCharacters supplies the needed set to both
 * tests, and each lists whatever is missing along with where it is used, so a failure names the
 * sentence to look at.
 */
using System.Text;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Engine.Platform;
using Lanternwick.Game.Persistence;

namespace Lanternwick.Desktop.Tests;

/// <summary>Every character a translation can show is baked into the game's font and drawn by both of its files.</summary>
public sealed class FontCoverageTests
{
    private static readonly string s_root = PackagedResources.DefaultRoot();

    /// <summary>Each character of a sentence the sheet holds, with the key and language column it first came from.</summary>
    private static Dictionary<int, string> SheetCharacters()
    {
        var rows = SheetLoader.ParseCSV(File.ReadAllText(Path.Combine(s_root, "sheets", "translations.csv")));
        // Runes keep a character outside the basic plane whole where chars would split it in two.
        // Control characters such as line breaks are skipped, and TryAdd keeps the first place a
        // character was seen.
        var found = new Dictionary<int, string>();
        foreach (var row in rows)
            for (int column = 2; column < row.Count; column++)
                foreach (Rune rune in row[column].EnumerateRunes())
                    if (!Rune.IsControl(rune)) found.TryAdd(rune.Value, $"{row[0]} (column {column})");
        return found;
    }

    [Fact]
    public void The_glyphs_the_window_bakes_cover_every_character_of_the_translation_sheet()
    {
        var baked = GameFont.Codepoints().ToHashSet();
        var missing = SheetCharacters().Where(c => !baked.Contains(c.Key))
            .Select(c => $"U+{c.Key:X4} '{char.ConvertFromUtf32(c.Key)}' in {c.Value}").ToList();
        Assert.True(missing.Count == 0, "not baked: " + string.Join("; ", missing));
    }

    [Theory]
    [InlineData(GameFont.RegularFile)]
    [InlineData(GameFont.BoldFile)]
    public void Each_font_file_draws_every_character_the_sheet_uses(string file)
    {
        var cmap = FontCmap.Read(Path.Combine(s_root, file));
        // Two letters that must be there show that the table was really read before its gaps are
        // reported.
        Assert.Contains('A', cmap);
        Assert.Contains('é', cmap);
        // A space draws nothing, so a font without a glyph for it still passes.
        var missing = SheetCharacters().Where(c => c.Key != ' ' && !cmap.Contains(c.Key))
            .Select(c => $"U+{c.Key:X4} '{char.ConvertFromUtf32(c.Key)}' in {c.Value}").ToList();
        Assert.True(missing.Count == 0, $"{file} has no glyph for: " + string.Join("; ", missing));
    }
}
