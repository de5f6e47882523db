using System.Numerics;
using Lanternwick.Engine.Rendering;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// Where the world lands in the frame this time: the main camera's mapping, moved as a whole
/// by the screen shake so that the board shakes while the HUD and banner stay put.
/// </summary>
public readonly struct WorldFrame
{
    public WorldFrame(OrthoCamera camera, Vector2 shakePixels)
    {
        Camera = camera;
        Shake = shakePixels;
    }

    public OrthoCamera Camera { get; }

    /// <summary>The shake offset in pixels (y down).</summary>
    public Vector2 Shake { get; }

    public float PixelsPerUnit => Camera.PixelsPerUnit;

    public Vector2 ToScreen(Vector2 world) => Camera.WorldToScreen(world) + Shake;

    public float ToPixels(float units) => units * Camera.PixelsPerUnit;

    /// <summary>A world-space box (centre and size, in units) as a frame rectangle.</summary>
    public Rectangle ToRectangle(Vector2 centre, Vector2 size)
    {
        var at = ToScreen(centre);
        var pixels = size * Camera.PixelsPerUnit;
        return new Rectangle(at.X - pixels.X / 2f, at.Y - pixels.Y / 2f, pixels.X, pixels.Y);
    }
}
