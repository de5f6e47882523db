using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Rendering;

/// <summary>
/// Lays a picture painted ahead over the frame exactly as it is: unblended, so it replaces every
/// pixel it covers and nothing needs clearing under it. It is drawn rather than copied as memory:
/// a software renderer shades it on all of its threads alongside the rest of the frame, where a
/// copy would hold up the drawing thread, and a drawn picture follows the current camera (the
/// window's small garden is painted through one).
/// </summary>
public static class FrameCopy
{
    /// <summary>Lays the picture at the frame's corner; one painted at the frame's size and filtered by point lands pixel for pixel.</summary>
    public static void Over(RenderTexture2D picture)
    {
        int width = picture.Texture.Width, height = picture.Texture.Height;
        Rlgl.DrawRenderBatchActive(); // what is queued lies under the picture, blended as it was
        Rlgl.DisableColorBlend();
        // Render textures are stored upside down, hence the negative source height.
        DrawTextureRec(picture.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
