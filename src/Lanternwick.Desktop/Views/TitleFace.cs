using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Presentation;
using Raylib_cs;

namespace Lanternwick.Desktop.Views;

/// <summary>
/// The game's face: the night garden with lantern motes drifting up through it and the game's
/// name in its own bold face with a slow warm glow. The main menu wears it, and the start-up
/// scene shows it while it waits.
/// </summary>
public sealed class TitleFace
{
    private static readonly Color s_titleColor = new(255, 226, 150, 255);
    private static readonly Color s_titleGlow = new(255, 190, 90, 255);
    private static readonly Color s_subtitle = new(214, 200, 236, 255);
    private const int MoteCount = 14;

    private readonly NightGardenBackdrop m_backdrop = new();
    private readonly (float X, float Speed, float Phase, float Size)[] m_motes = new (float, float, float, float)[MoteCount];

    public TitleFace()
    {
        // The motes have their own fixed seed: the face looks the same at every launch.
        var random = new Lanternwick.Engine.Randomness.XorShift128(7031);
        for (int i = 0; i < m_motes.Length; i++)
            m_motes[i] = (random.Range(40f, VirtualScreen.Width - 40f), random.Range(18f, 40f), random.Range(0f, 1f), random.Range(2.5f, 5f));
    }

    /// <summary>The garden and its motes, then the name with its tagline, whose top sits at <paramref name="top"/>.</summary>
    public void Draw(string title, string tagline, float t, float top = 300f)
    {
        m_backdrop.Draw();
        DrawMotes(t);
        DrawTitle(title, tagline, t, top);
    }

    /// <summary>Lantern light rising out of the hedges and fading as it climbs.</summary>
    private void DrawMotes(float t)
    {
        var glow = new Color(255, 214, 120, 255);
        foreach (var (x, speed, phase, size) in m_motes)
        {
            float travel = (t * speed / 900f + phase) % 1f;
            float y = 1160f - travel * 900f;
            float sway = MathF.Sin(t * 0.8f + phase * 12f) * 18f;
            float alpha = MathF.Sin(travel * MathF.PI);
            Raylib.DrawCircleGradient((int)(x + sway), (int)y, size * 5f, Drawing.WithAlpha(glow, 0.22f * alpha), Drawing.WithAlpha(glow, 0f));
            Raylib.DrawCircleV(new Vector2(x + sway, y), size * 0.6f, Drawing.WithAlpha(glow, 0.85f * alpha));
        }
    }

    private static void DrawTitle(string title, string tagline, float t, float top)
    {
        float size = 132f;
        float width = Drawing.MeasureBold(title, size).X;
        if (width > VirtualScreen.Width - 80f) size *= (VirtualScreen.Width - 80f) / width;
        var measured = Drawing.MeasureBold(title, size);
        float centerX = VirtualScreen.Width / 2f;
        float pulse = 0.5f + 0.5f * MathF.Sin(t * 1.2f);
        var glowCenter = new Vector2(centerX, top + measured.Y * 0.5f);
        Raylib.DrawCircleGradient((int)glowCenter.X, (int)glowCenter.Y, 340f, Drawing.WithAlpha(s_titleGlow, 0.08f + 0.05f * pulse), Drawing.WithAlpha(s_titleGlow, 0f));
        var at = new Vector2(centerX - measured.X / 2f, top);
        Raylib.DrawTextEx(Drawing.Bold, title, at + new Vector2(3f, 5f), size, Drawing.Spacing(size), Drawing.WithAlpha(Color.Black, 0.45f));
        Raylib.DrawTextEx(Drawing.Bold, title, at, size, Drawing.Spacing(size), s_titleColor);
        if (tagline.Length == 0) return;
        float taglineSize = Drawing.FitSize(tagline, 32f, VirtualScreen.Width - 60f);
        Drawing.TextCenteredAt(tagline, centerX, top + measured.Y + 16f, taglineSize, Drawing.WithAlpha(s_subtitle, 0.85f));
    }
}
