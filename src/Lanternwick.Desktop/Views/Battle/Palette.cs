/*
 * Holds the colours that the battle's painters share, and turns the game's float colours into
 * Raylib's byte channels.
 */
using Lanternwick.Game.Common;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>The battle's shared colours, and the conversion from the game's colour type.</summary>
public static class Palette
{
    public static readonly Color Ink = new(26, 20, 40, 255);
    public static readonly Color Cream = new(255, 240, 212, 255);
    public static readonly Color Lantern = new(255, 206, 110, 255);
    public static readonly Color Warning = new(236, 72, 72, 255);
    public static readonly Color BoardBack = new(18, 26, 52, 255);
    public static readonly Color Slot = new(64, 84, 136, 255);

    public static Color From(Colour c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// Clamping before the cast keeps out-of-range channels from wrapping: 1.2 gives 306 and
    /// becomes 255, and -0.1 becomes 0.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
