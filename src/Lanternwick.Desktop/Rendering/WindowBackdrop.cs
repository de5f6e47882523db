using System.Numerics;
using Lanternwick.Desktop.Views;
using Lanternwick.Game.Presentation;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Rendering;

/// <summary>
/// The night garden behind the letterboxed frame, so that a window of another shape shows
/// the garden going on beside the game instead of black bars. It is drawn small (a quarter of
/// the frame each way), dimmed there so the frame leads, and stretched soft over the bars.
/// </summary>
public sealed class WindowBackdrop : IDisposable
{
    private const int Shrink = 4;
    private const int Zero = 0, One = 1, DstAlpha = 0x0304, Add = 0x8006; // GL constants
    private static readonly Color s_veil = new(4, 6, 18, 110);
    private readonly NightGardenBackdrop m_garden = new();
    private RenderTexture2D m_texture;

    public WindowBackdrop()
    {
        m_texture = LoadRenderTexture(VirtualScreen.Width / Shrink, VirtualScreen.Height / Shrink);
        SetTextureFilter(m_texture.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Paints the small garden under its veil of night; only worth it when the window shows bars.</summary>
    public void Render()
    {
        int width = m_texture.Texture.Width, height = m_texture.Texture.Height;
        BeginTextureMode(m_texture);
        BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, 1f / Shrink));
        m_garden.Draw();
        EndMode2D();
        // The stars and fireflies leave the picture short of opaque where they blend in, and the
        // garden has always shown as it looks over black: that is made the picture's own colour
        // (each pixel times its alpha, the alpha then full), so it can be laid down unblended.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(Zero, DstAlpha, One, Zero, Add, Add);
        BeginBlendMode(BlendMode.CustomSeparate);
        DrawRectangle(0, 0, width, height, Color.Black);
        EndBlendMode();
        // The veil of night over it, so the frame leads.
        Blend.BeginFrame();
        DrawRectangle(0, 0, width, height, s_veil);
        Blend.EndFrame();
        EndTextureMode();
    }

    /// <summary>
    /// The garden as if it covered the window (cropped, never squeezed), laid down unblended on
    /// the bars only: the frame goes over the rest, so nothing under them needs clearing.
    /// </summary>
    public void DrawBars(int windowWidth, int windowHeight, Rectangle frame)
    {
        float w = m_texture.Texture.Width, h = m_texture.Texture.Height;
        float scale = MathF.Max(windowWidth / w, windowHeight / h);
        var crop = new Vector2((w - windowWidth / scale) / 2f, (h - windowHeight / scale) / 2f);
        // Whole pixels reaching under the frame's edges, so no column or row is left between them.
        float left = MathF.Ceiling(frame.X), right = MathF.Floor(frame.X + frame.Width);
        float top = MathF.Ceiling(frame.Y), bottom = MathF.Floor(frame.Y + frame.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (left > 0) Strip(new Rectangle(0, 0, left, windowHeight), crop, scale, h);
        if (right < windowWidth) Strip(new Rectangle(right, 0, windowWidth - right, windowHeight), crop, scale, h);
        if (top > 0) Strip(new Rectangle(0, 0, windowWidth, top), crop, scale, h);
        if (bottom < windowHeight) Strip(new Rectangle(0, bottom, windowWidth, windowHeight - bottom), crop, scale, h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>One bar: the part of the cropped garden that lies under it in the window.</summary>
    private void Strip(Rectangle bar, Vector2 crop, float scale, float textureHeight)
    {
        float x = crop.X + bar.X / scale, y = crop.Y + bar.Y / scale;
        float width = bar.Width / scale, height = bar.Height / scale;
        // Render textures are stored upside down: the rows are counted from the bottom, and the
        // negative height turns them the right way up.
        var source = new Rectangle(x, textureHeight - y - height, width, -height);
        DrawTexturePro(m_texture.Texture, source, bar, Vector2.Zero, 0f, Color.White);
    }

    public void Dispose() => UnloadRenderTexture(m_texture);
}
