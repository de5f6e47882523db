using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Presentation;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views;

/// <summary>
/// A garden under a night sky: a deep blue gradient, twinkling stars, a crescent moon and a
/// dark hedge line with a few fireflies. The stars come from their own fixed seed so the
/// sky is the same at every launch and draws nothing from the game's generator. What never
/// moves (the sky, the moon, the hedges and any veil over them) is painted once into a texture
/// and laid down in one piece each frame; only the twinkling and the fireflies are drawn live.
/// </summary>
public sealed class NightGardenBackdrop
{
    private readonly float m_veil;
    private RenderTexture2D m_still;
    private bool m_painted;
    private bool m_overlayPainted;
    private Action? m_paint;
    private Action? m_overlay;

    private const int StarCount = 70;
    private static readonly Color s_skyTop = new(8, 12, 38, 255);
    private static readonly Color s_skyBottom = new(36, 52, 104, 255);
    private static readonly Color s_moonLight = new(250, 238, 200, 255);
    private static readonly Color s_hedge = new(10, 22, 28, 255);
    private static readonly Color s_hedgeNear = new(6, 14, 18, 255);
    private static readonly Vector2 s_defaultMoonCentre = new(560, 190);
    private readonly Vector2 m_moonCentre;

    private readonly (Vector2 Position, float Radius, float Phase)[] m_stars = new (Vector2, float, float)[StarCount];
    private readonly (Vector2 Home, float Phase)[] m_fireflies = new (Vector2, float)[9];
    private ScreenRect[] m_behindOverlay = [];
    private const float FireflyGlowRadius = 16f;

    /// <param name="veil">How much of the night's dark lies over the garden (0 none), so a screen in front reads clearly.</param>
    /// <param name="moonCentre">Where the moon hangs, for a screen whose heading would run into it where it usually stands.</param>
    public NightGardenBackdrop(float veil = 0f, Vector2? moonCentre = null)
    {
        m_veil = veil;
        m_moonCentre = moonCentre ?? s_defaultMoonCentre;
        var random = new XorShift128(20240601);
        for (int i = 0; i < m_stars.Length; i++)
        {
            var at = new Vector2(random.Range(10f, VirtualScreen.Width - 10f), random.Range(10f, VirtualScreen.Height * 0.62f));
            m_stars[i] = (at, random.Range(1.0f, 2.6f), random.Range(0f, MathF.Tau));
        }
        for (int i = 0; i < m_fireflies.Length; i++)
        {
            var at = new Vector2(random.Range(40f, VirtualScreen.Width - 40f), random.Range(1020f, 1180f));
            m_fireflies[i] = (at, random.Range(0f, MathF.Tau));
        }
    }

    public void Draw()
    {
        float t = (float)GameTime.RealTime;
        DrawStill();
        // Under a HUD the stars hold still in the picture, or they would twinkle over its chips.
        if (!OverlayShown) DrawStars(t);
        DrawFireflies(t);
    }

    /// <summary>
    /// Something that never moves to be painted into the still picture over the garden (the
    /// HUD's chips and labels); setting it, or none, paints the picture again.
    /// </summary>
    public void SetOverlay(Action? overlay)
    {
        m_overlay = overlay;
        m_painted = false;
        m_overlayPainted = false;
    }

    /// <summary>
    /// The overlay's chips that the fireflies pass behind. The fireflies are drawn after the
    /// still picture, so over a chip in it they would glow on top of its words; near one they
    /// fade out instead, as if it hid them.
    /// </summary>
    public void FirefliesBehind(params ScreenRect[] chips) => m_behindOverlay = chips;

    /// <summary>Whether this frame's still picture already holds the overlay (else its owner draws it live).</summary>
    public bool OverlayShown => m_painted && m_overlayPainted;

    private void DrawStill()
    {
        if (!m_painted)
        {
            m_paint ??= PaintStill;
            Offscreen.Request(m_paint);
            PaintStillParts();
            return;
        }
        // Laid down unblended: it covers the whole frame, and blending a whole frame is a large
        // part of a frame's cost under a software renderer.
        FrameCopy.Over(m_still);
    }

    private void PaintStill()
    {
        if (m_painted) return;
        if (m_still.Texture.Id == 0)
        {
            m_still = LoadRenderTexture(VirtualScreen.Width, VirtualScreen.Height);
            SetTextureFilter(m_still.Texture, TextureFilter.Point); // laid down pixel for pixel
        }
        BeginTextureMode(m_still);
        ClearBackground(s_skyTop);
        Blend.BeginFrame();
        PaintStillParts();
        if (m_overlay != null)
        {
            DrawStars(0f);
            m_overlay();
        }
        Blend.EndFrame();
        EndTextureMode();
        m_painted = true;
        m_overlayPainted = m_overlay != null;
    }

    private void PaintStillParts()
    {
        Drawing.VerticalGradient(new Rectangle(0, 0, VirtualScreen.Width, VirtualScreen.Height), s_skyTop, s_skyBottom);
        DrawMoon(m_moonCentre, 62);
        DrawHedge();
        if (m_veil > 0) DrawRectangle(0, 0, VirtualScreen.Width, VirtualScreen.Height, Drawing.WithAlpha(new Color(6, 8, 24, 255), m_veil));
    }

    private void DrawStars(float t)
    {
        float light = 1f - m_veil;
        foreach (var (position, radius, phase) in m_stars)
        {
            float twinkle = 0.55f + 0.45f * MathF.Sin(t * 1.7f + phase);
            // Stars in front of the moon's disc would show through it.
            if (Vector2.DistanceSquared(position, m_moonCentre) < 66f * 66f) continue;
            DrawRectangleV(position - new Vector2(radius, radius) * 0.8f, new Vector2(radius, radius) * 1.6f, Drawing.WithAlpha(Color.White, (0.35f + 0.55f * twinkle) * light));
        }
    }

    /// <summary>
    /// The lit part of a disc minus the same disc shifted left, drawn as thin horizontal
    /// slices, so the sky behind it shows through without a second painted circle.
    /// </summary>
    private static void DrawMoon(Vector2 center, float radius)
    {
        DrawCircleGradient((int)center.X, (int)center.Y, radius * 2.4f, Drawing.WithAlpha(s_moonLight, 0.16f), Drawing.WithAlpha(s_moonLight, 0f));
        Drawing.Crescent(center, radius, radius * 0.62f, s_moonLight);
    }

    private static void DrawHedge()
    {
        // Far hedge: overlapping bushes on a band; near hedge: a darker, lower row.
        DrawRectangle(0, 1080, VirtualScreen.Width, 200, s_hedge);
        for (int i = 0; i < 9; i++)
            DrawCircleV(new Vector2(-20 + i * 95, 1085 + (i % 3) * 14), 70 + (i * 37 % 25), s_hedge);
        DrawRectangle(0, 1190, VirtualScreen.Width, 90, s_hedgeNear);
        for (int i = 0; i < 8; i++)
            DrawCircleV(new Vector2(30 + i * 100, 1195 + (i % 2) * 12), 55 + (i * 53 % 20), s_hedgeNear);
    }

    private void DrawFireflies(float t)
    {
        var glow = new Color(255, 214, 120, 255);
        float light = 1f - m_veil * 0.5f;
        // All the glows, then all the sparks: the two are different kinds of shape to the
        // renderer, and taking turns between them would cost a batch each time.
        for (int pass = 0; pass < 2; pass++)
            foreach (var (home, phase) in m_fireflies)
            {
                var at = home + new Vector2(MathF.Sin(t * 0.6f + phase) * 14f, MathF.Cos(t * 0.45f + phase * 1.3f) * 9f);
                float pulse = 0.5f + 0.5f * MathF.Sin(t * 2.1f + phase);
                float shown = light * Unhidden(at);
                if (shown <= 0f) continue;
                if (pass == 0) Strokes.SoftDisc(at, FireflyGlowRadius, Drawing.WithAlpha(glow, 0.25f * pulse * shown), Drawing.WithAlpha(glow, 0f));
                else DrawCircleV(at, 2.6f, Drawing.WithAlpha(glow, (0.5f + 0.5f * pulse) * shown));
            }
    }

    /// <summary>1 clear of every chip the fireflies pass behind, falling to 0 as the glow's edge meets one.</summary>
    private float Unhidden(Vector2 at)
    {
        if (!OverlayShown) return 1f;
        float shown = 1f;
        foreach (var chip in m_behindOverlay)
        {
            float dx = MathF.Max(0f, MathF.Max(chip.X - at.X, at.X - chip.Right));
            float dy = MathF.Max(0f, MathF.Max(chip.Y - at.Y, at.Y - chip.Bottom));
            shown = MathF.Min(shown, MathF.Sqrt(dx * dx + dy * dy) / FireflyGlowRadius);
        }
        return MathF.Min(1f, shown);
    }
}
