namespace Lanternwick.Game.Presentation;

/// <summary>The fixed portrait frame every screen is laid out in; the front end scales it to the window.</summary>
public static class VirtualScreen
{
    public const int Width = 720;
    public const int Height = 1280;
}
