using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lanternwick.Desktop.Rendering;

/// <summary>
/// Lays a picture the size of the frame over the frame being drawn as a plain copy of its
/// pixels. A software renderer copies memory many times faster than it shades a full-frame
/// textured quad, and the copy replaces every pixel, so nothing needs clearing under it.
/// </summary>
public static class FrameCopy
{
    private const uint ReadFramebuffer = 0x8CA8; // GL_READ_FRAMEBUFFER
    private const int ColourBit = 0x4000; // GL_COLOR_BUFFER_BIT

    /// <summary>Copies the picture over the current target, which must be a render texture of the same size.</summary>
    public static void Over(RenderTexture2D picture)
    {
        uint target = Rlgl.GetActiveFramebuffer();
        int width = picture.Texture.Width, height = picture.Texture.Height;
        Rlgl.DrawRenderBatchActive(); // what is queued lies under the copy
        Rlgl.BindFramebuffer(ReadFramebuffer, picture.Id);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColourBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, target);
    }

    // The binding shipped with Raylib-cs declares this call without its arguments.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
