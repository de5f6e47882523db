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
    private static EngineContext.PointerState State => EngineContext.Current.Pointer;

    public static Vector2 Position => State.Position;

    public static bool Pressed => State.Pressed;

    public static bool Released => State.Released;

    public static bool Held => State.Held;

    /// <summary>Any key or a tap this frame.</summary>
    public static bool AnyKeyOrTap => State.AnyKeyOrTap;

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public static bool BackPressed => State.BackPressed;

    /// <summary>Set by the interface layer: whether a screen point lies over one of its elements.</summary>
    public static Func<Vector2, bool>? InterfaceHitTest
    {
        get => State.InterfaceHitTest;
        set => State.InterfaceHitTest = value;
    }

    public static bool IsOverInterfaceElement => InterfaceHitTest?.Invoke(Position) ?? false;

    public static void BeginFrame(InputFrame frame)
    {
        var s = State;
        s.Position = frame.Position;
        s.Pressed = frame.ButtonDown && !s.WasDown;
        s.Released = !frame.ButtonDown && s.WasDown;
        s.Held = frame.ButtonDown;
        s.WasDown = frame.ButtonDown;
        s.AnyKeyOrTap = frame.AnyKey || s.Pressed;
        s.BackPressed = frame.Back;
    }

    /// <summary>
    /// Takes this frame's press or release away from everything that reads the pointer later in
    /// the frame: a blocker in front has answered it.
    /// </summary>
    public static void Consume()
    {
        var s = State;
        s.Pressed = s.Released = s.AnyKeyOrTap = false;
    }

    public static void Reset()
    {
        var s = State;
        s.WasDown = false;
        s.Position = Vector2.Zero;
        s.Pressed = s.Released = s.Held = s.AnyKeyOrTap = s.BackPressed = false;
        s.InterfaceHitTest = null;
    }
}
