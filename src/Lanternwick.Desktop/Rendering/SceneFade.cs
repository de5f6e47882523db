using System.Numerics;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Presentation;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Rendering;

/// <summary>
/// A soft cross-fade when the open scene changes: the last picture of the old scene is kept
/// and laid over the new one, fading away, instead of a hard cut.
/// </summary>
public sealed class SceneFade : IDisposable
{
    public const float Duration = 0.35f;

    private RenderTexture2D m_previous;
    private Scene? m_shownScene;
    private float m_left;

    public SceneFade()
    {
        m_previous = LoadRenderTexture(VirtualScreen.Width, VirtualScreen.Height);
        SetTextureFilter(m_previous.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Called before the new frame is drawn, while the target still holds the last one.</summary>
    public void BeforeDraw(Scene? active, RenderTexture2D target, float dt)
    {
        if (m_left > 0) m_left = MathF.Max(0, m_left - dt);
        if (ReferenceEquals(active, m_shownScene)) return;
        bool first = m_shownScene == null;
        m_shownScene = active;
        if (first) return;
        BeginTextureMode(m_previous);
        ClearBackground(Color.Black);
        DrawTextureRec(target.Texture, new Rectangle(0, 0, VirtualScreen.Width, -VirtualScreen.Height), Vector2.Zero, Color.White);
        EndTextureMode();
        m_left = Duration;
    }

    /// <summary>Lays the old picture over the new frame while the fade lasts.</summary>
    public void DrawOver()
    {
        if (m_left <= 0) return;
        float t = m_left / Duration;
        float alpha = t * t * (3 - 2 * t);
        DrawTextureRec(m_previous.Texture, new Rectangle(0, 0, VirtualScreen.Width, -VirtualScreen.Height), Vector2.Zero, Drawing.WithAlpha(Color.White, alpha));
    }

    public void Dispose() => UnloadRenderTexture(m_previous);
}
