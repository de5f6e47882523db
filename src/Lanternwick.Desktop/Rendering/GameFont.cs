using Lanternwick.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Rendering;

/// <summary>
/// The one text font: a system TTF baked large once and mipmapped, so smaller text stays
/// smooth; raylib's built-in pixel font when no usable TTF is found.
/// </summary>
public static class GameFont
{
    public const int BakeSize = 96;

    /// <summary>Whether the loaded font is raylib's built-in one (which must not be unloaded).</summary>
    public static bool IsFallback { get; private set; }

    public static Font Load()
    {
        string? path = FontLocator.FindSystemFont();
        if (path == null)
        {
            Log.Warning("No TrueType font found on this machine; using the built-in font");
            return Fallback();
        }

        int[] codepoints = Codepoints();
        var font = LoadFontEx(path, BakeSize, codepoints, codepoints.Length);
        if (!IsFontValid(font))
        {
            Log.Warning($"Could not load the font {path}; using the built-in font");
            return Fallback();
        }
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        IsFallback = false;
        Log.Info($"Font: {path}");
        return font;
    }

    public static void Unload(Font font)
    {
        if (!IsFallback) UnloadFont(font);
    }

    /// <summary>ASCII, Latin-1 Supplement, Latin Extended-A and the typographic marks translations use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC]);
        return list.ToArray();
    }

    private static Font Fallback()
    {
        IsFallback = true;
        return GetFontDefault();
    }
}
