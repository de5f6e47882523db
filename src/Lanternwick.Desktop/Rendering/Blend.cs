using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Rendering;

/// <summary>
/// The two ways the frame is blended. Ordinary drawing blends its colour over the frame with
/// the frame's alpha only adding up; pictures painted ahead into textures hold colour already
/// multiplied by their alpha and are laid down as such, or their soft edges would darken.
/// Switching flushes raylib's batch, so the current way is remembered and kept while it can be.
/// </summary>
public static class Blend
{
    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, Add = 0x8006; // GL constants

    private static bool s_premultiplied;

    /// <summary>Starts a frame (or a texture painted ahead) with ordinary drawing.</summary>
    public static void BeginFrame()
    {
        s_premultiplied = false;
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void EndFrame()
    {
        s_premultiplied = false;
        EndBlendMode();
    }

    public static void Ordinary()
    {
        if (!s_premultiplied) return;
        s_premultiplied = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    public static void Premultiplied()
    {
        if (s_premultiplied) return;
        s_premultiplied = true;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(One, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>The tint that fades a premultiplied picture to some opacity.</summary>
    public static Color Fade(float alpha)
    {
        byte a = (byte)Math.Clamp(alpha * 255f, 0f, 255f);
        return new Color(a, a, a, a);
    }
}
