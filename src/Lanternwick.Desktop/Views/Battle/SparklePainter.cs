using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>The little burst of four-point sparkles a tile leaves as it is cleared.</summary>
public static class SparklePainter
{
    private static readonly Color s_sparkle = new(255, 250, 228, 255);

    /// <summary>Sparkles flying out as the clear goes from 0 to 1 (drawn on the tile's own canvas, which is shrinking).</summary>
    public static void Burst(TileCanvas c, float progress)
    {
        const int count = 6;
        float alpha = 1f - progress;
        // The canvas shrinks with the tile; dividing by its remaining size keeps the sparkles flying outwards.
        float shrink = MathF.Max(0.15f, 1f - progress * progress);
        float distance = (20f + 50f * progress) / shrink;
        float size = (6f + 6f * (1f - progress)) / shrink;
        var colour = new Color(s_sparkle.R, s_sparkle.G, s_sparkle.B, (byte)(255 * alpha));
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count + progress * 1.4f;
            float x = MathF.Cos(a) * distance, y = MathF.Sin(a) * distance;
            c.Star(x, y, 4, size, size * 0.3f, colour);
        }
    }
}
