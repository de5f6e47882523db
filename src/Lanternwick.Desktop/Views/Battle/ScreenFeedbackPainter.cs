using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Common;
using Lanternwick.Game.Presentation;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The whole-screen feedback of a hit: the shake, which moves the world drawing, and the flash,
/// a tint over the frame. Reads the scene's ScreenshakeManager.Offset and ScreenflashManager.ShownColour.
/// </summary>
public static class ScreenFeedbackPainter
{
    /// <summary>The current shake in world units (y up).</summary>
    public static Vector2 ShakeWorld(ScreenshakeManager? shake) => shake?.Offset ?? Vector2.Zero;

    /// <summary>The flash on show, its opacity as the strength; none while no flash is shown.</summary>
    public static (Colour Colour, float Strength) FlashNow(ScreenflashManager? flash)
    {
        if (flash == null || !flash.IsFlashShown) return (Colour.White, 0f);
        var shown = flash.ShownColour;
        return (shown.WithAlpha(1f), shown.a);
    }

    /// <summary>The shake turned into frame pixels (y down) at the camera's scale.</summary>
    public static Vector2 ShakePixels(Vector2 world, float pixelsPerUnit) => new(world.X * pixelsPerUnit, -world.Y * pixelsPerUnit);

    public static void DrawFlash(Colour colour, float strength)
    {
        if (strength <= 0.001f) return;
        var tint = Palette.From(colour);
        DrawRectangle(0, 0, VirtualScreen.Width, VirtualScreen.Height, Drawing.WithAlpha(tint, Math.Clamp(strength, 0f, 1f) * (tint.A / 255f)));
    }
}
