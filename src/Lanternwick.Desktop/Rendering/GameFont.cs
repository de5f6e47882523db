using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Rendering;

/// <summary>
/// The game's own rounded face, shipped under content/fonts in a regular and a bold weight,
/// each baked large once and mipmapped so that smaller text stays smooth. Nothing is taken
/// from the machine's fonts: a missing file is reported by name and the text falls back to
/// raylib's built-in font rather than to whatever the system has.
/// </summary>
public static class GameFont
{
    public const int BakeSize = 96;
    public const string RegularFile = "fonts/Quicksand-Medium.ttf";
    public const string BoldFile = "fonts/Quicksand-Bold.ttf";

    /// <summary>Where a font file of the game should be, whether or not it is there.</summary>
    public static string PathOf(string name) => PackagedResources.Current.PathOf(name) ?? name;

    public static Font Load(string name)
    {
        string path = PathOf(name);
        if (!File.Exists(path))
        {
            Log.Error($"The game's font is missing: {path}; text falls back to the built-in font");
            return Fallback();
        }

        int[] codepoints = Codepoints();
        var font = LoadFontEx(path, BakeSize, codepoints, codepoints.Length);
        if (!IsFontValid(font))
        {
            Log.Error($"Could not read the game's font {path}; text falls back to the built-in font");
            return Fallback();
        }
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Log.Info($"Font: {path}");
        return font;
    }

    public static void Unload(Font font)
    {
        // The built-in font belongs to raylib and must not be unloaded.
        if (font.Texture.Id != GetFontDefault().Texture.Id) UnloadFont(font);
    }

    /// <summary>
    /// ASCII, Latin-1 Supplement, Latin Extended-A and the typographic marks the translations
    /// use: everything the English, French and German sheets hold, and room for more.
    /// </summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC]);
        return list.ToArray();
    }

    private static Font Fallback() => GetFontDefault();
}
