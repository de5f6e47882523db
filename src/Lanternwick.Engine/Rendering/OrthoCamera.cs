using System.Numerics;

namespace Lanternwick.Engine.Rendering;

/// <summary>
/// An orthographic view of the world (y up) onto a screen of pixels (y down). The
/// orthographic size is half the visible height in world units.
/// </summary>
public sealed class OrthoCamera
{
    public Vector2 Position { get; set; }

    public float OrthographicSize { get; set; } = 8f;

    public int ScreenWidth { get; set; } = 720;

    public int ScreenHeight { get; set; } = 1280;

    /// <summary>The camera of the calling thread's game loop.</summary>
    public static OrthoCamera Main
    {
        get => EngineContext.Current.MainCamera;
        set => EngineContext.Current.MainCamera = value;
    }

    /// <summary>Pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenHeight / (2f * OrthographicSize);

    public Vector2 WorldToScreen(Vector2 world)
    {
        var offset = (world - Position) * PixelsPerUnit;
        return new Vector2(ScreenWidth / 2f + offset.X, ScreenHeight / 2f - offset.Y);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var offset = new Vector2(screen.X - ScreenWidth / 2f, ScreenHeight / 2f - screen.Y) / PixelsPerUnit;
        return Position + offset;
    }

    public bool IsOnScreen(Vector2 world)
    {
        var s = WorldToScreen(world);
        return s.X >= 0 && s.X <= ScreenWidth && s.Y >= 0 && s.Y <= ScreenHeight;
    }
}
