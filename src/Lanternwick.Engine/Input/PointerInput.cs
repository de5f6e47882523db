using System.Numerics;

namespace Lanternwick.Engine.Input;

/// <summary>What the front end (or a test) reports of the input devices for one frame.</summary>
public readonly record struct InputFrame(Vector2 Position, bool ButtonDown, bool AnyKey = false, bool Back = false);

/// <summary>
/// The pointer as the game sees it: one touch, in screen pixels of the virtual frame
/// (y down). Pressed and released are derived from the button's state between frames.
/// </summary>
public static class PointerInput
{
    private static bool s_wasDown;

    public static Vector2 Position { get; private set; }

    public static bool Pressed { get; private set; }

    public static bool Released { get; private set; }

    public static bool Held { get; private set; }

    /// <summary>Any key or a tap this frame.</summary>
    public static bool AnyKeyOrTap { get; private set; }

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public static bool BackPressed { get; private set; }

    /// <summary>Set by the interface layer: whether a screen point lies over one of its elements.</summary>
    public static Func<Vector2, bool>? InterfaceHitTest { get; set; }

    public static bool IsOverInterfaceElement => InterfaceHitTest?.Invoke(Position) ?? false;

    public static void BeginFrame(InputFrame frame)
    {
        Position = frame.Position;
        Pressed = frame.ButtonDown && !s_wasDown;
        Released = !frame.ButtonDown && s_wasDown;
        Held = frame.ButtonDown;
        s_wasDown = frame.ButtonDown;
        AnyKeyOrTap = frame.AnyKey || Pressed;
        BackPressed = frame.Back;
    }

    /// <summary>
    /// Takes this frame's press or release away from everything that reads the pointer later in
    /// the frame: a blocker in front has answered it.
    /// </summary>
    public static void Consume()
    {
        Pressed = false;
        Released = false;
        AnyKeyOrTap = false;
    }

    public static void Reset()
    {
        s_wasDown = false;
        Position = Vector2.Zero;
        Pressed = Released = Held = AnyKeyOrTap = BackPressed = false;
        InterfaceHitTest = null;
    }
}
