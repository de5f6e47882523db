using System.Numerics;
using Lanternwick.Desktop.Views;
using Lanternwick.Game.Presentation;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Rendering;

/// <summary>
/// The night garden behind the letterboxed frame, so that a window of another shape shows
/// the garden going on beside the game instead of black bars. It is drawn small (a quarter of
/// the frame each way) and stretched soft over the whole window, dimmed so the frame leads.
/// </summary>
public sealed class WindowBackdrop : IDisposable
{
    private const int Shrink = 4;
    private readonly NightGardenBackdrop m_garden = new();
    private RenderTexture2D m_texture;

    public WindowBackdrop()
    {
        m_texture = LoadRenderTexture(VirtualScreen.Width / Shrink, VirtualScreen.Height / Shrink);
        SetTextureFilter(m_texture.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Paints the small garden; only worth it when the window shows bars.</summary>
    public void Render()
    {
        BeginTextureMode(m_texture);
        BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, 1f / Shrink));
        m_garden.Draw();
        EndMode2D();
        EndTextureMode();
    }

    /// <summary>The garden covering the window (cropped, never squeezed), under a veil of night.</summary>
    public void Draw(int windowWidth, int windowHeight)
    {
        float w = m_texture.Texture.Width, h = m_texture.Texture.Height;
        float scale = MathF.Max(windowWidth / w, windowHeight / h);
        float shownW = windowWidth / scale, shownH = windowHeight / scale;
        // Render textures are stored upside down, hence the negative source height.
        var source = new Rectangle((w - shownW) / 2f, (h - shownH) / 2f, shownW, -shownH);
        DrawTexturePro(m_texture.Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
        DrawRectangle(0, 0, windowWidth, windowHeight, new Color(4, 6, 18, 110));
    }

    public void Dispose() => UnloadRenderTexture(m_texture);
}
