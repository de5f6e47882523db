using System.Numerics;
using Raylib_cs;

namespace Lanternwick.Desktop;

/// <summary>
/// Fits the fixed virtual frame into the window as large as it goes without distortion,
/// centred, with bars on the two sides that are left over.
/// </summary>
public readonly record struct Letterbox(float Scale, Rectangle Destination)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        float scale = MathF.Min(windowWidth / (float)virtualWidth, windowHeight / (float)virtualHeight);
        if (!(scale > 0)) scale = 1e-3f; // a minimised window reports 0 × 0
        float w = virtualWidth * scale, h = virtualHeight * scale;
        return new Letterbox(scale, new Rectangle((windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h));
    }

    /// <summary>A window point in virtual pixels; points on the bars land outside the virtual frame.</summary>
    public Vector2 ToVirtual(Vector2 windowPoint) =>
        (windowPoint - new Vector2(Destination.X, Destination.Y)) / Scale;
}
