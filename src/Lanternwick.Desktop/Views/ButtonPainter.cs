using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Presentation;
using Raylib_cs;

namespace Lanternwick.Desktop.Views;

/// <summary>
/// A warm lantern-coloured push button: lighter under the pointer, darker and sunk a few
/// pixels while held down.
/// </summary>
public static class ButtonPainter
{
    private const float Radius = 28f;
    private const float PressDepth = 5f;
    private static readonly Color s_face = new(232, 164, 72, 255);
    private static readonly Color s_hover = new(248, 192, 108, 255);
    private static readonly Color s_pressed = new(184, 118, 44, 255);
    private static readonly Color s_edge = new(120, 70, 24, 255);
    private static readonly Color s_text = new(48, 26, 10, 255);

    public static void Draw(ButtonModel button)
    {
        var box = Drawing.ToRectangle(button.Bounds);
        bool pressed = button.State == ButtonState.Pressed;
        var face = button.State switch
        {
            ButtonState.Hover => s_hover,
            ButtonState.Pressed => s_pressed,
            _ => s_face,
        };
        if (!button.Interactable) face = Drawing.Mix(face, new Color(90, 90, 100, 255), 0.6f);

        // The shadow stays put; the face sinks onto it when pressed.
        var shadow = box with { Y = box.Y + PressDepth + 3f };
        Drawing.Panel(shadow, Radius, Drawing.WithAlpha(Color.Black, 0.45f));
        var faceBox = pressed ? Drawing.Inset(box with { Y = box.Y + PressDepth }, 3f) : box;
        Drawing.Panel(faceBox, Radius, face);
        Drawing.PanelOutline(faceBox, Radius, 3f, s_edge);
        Drawing.TextCentered(button.Text, Drawing.Inset(faceBox, 12f), 56f, s_text);
    }
}
