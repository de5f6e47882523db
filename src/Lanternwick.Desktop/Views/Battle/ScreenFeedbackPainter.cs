using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Common;
using Lanternwick.Game.Presentation;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The whole-screen feedback of a hit: the shake, which moves the world drawing, and the flash,
/// a tint over the frame. The shake and flash managers do not yet expose their current offset
/// and tint, so both read as at rest until they do; the drawing side is ready for them.
/// </summary>
public static class ScreenFeedbackPainter
{
    /// <summary>The current shake in world units (y up); at rest until ScreenshakeManager exposes it.</summary>
    public static Vector2 ShakeWorld() => Vector2.Zero;

    /// <summary>The current flash colour and strength; none until ScreenflashManager exposes them.</summary>
    public static (Colour Colour, float Strength) FlashNow() => (Colour.White, 0f);

    /// <summary>The shake turned into frame pixels (y down) at the camera's scale.</summary>
    public static Vector2 ShakePixels(Vector2 world, float pixelsPerUnit) => new(world.X * pixelsPerUnit, -world.Y * pixelsPerUnit);

    public static void DrawFlash(Colour colour, float strength)
    {
        if (strength <= 0.001f) return;
        var tint = Palette.From(colour);
        DrawRectangle(0, 0, VirtualScreen.Width, VirtualScreen.Height, Drawing.WithAlpha(tint, Math.Clamp(strength, 0f, 1f) * (tint.A / 255f)));
    }
}
