/*
 * Paints a push button in two styles from a ButtonModel's bounds, state, text and interactable
 * flag, keeping nothing between calls. Both methods choose a face colour, then lay down shadow,
 * face, outline and label in that order, since each covers part of the one before. Neither changes
 * the model, so presses must be handled by the caller.
 */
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
    /// <summary>
    /// Both styles keep their shadow lower than the pressed face: Draw puts the shadow 3 further
    /// down, DrawQuiet stops the face 1 short.
    /// </summary>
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
        // Runs after the state is chosen, so a disabled button keeps 40% of its hover or pressed
        // tint.
        if (!button.Interactable) face = Drawing.Mix(face, new Color(90, 90, 100, 255), 0.6f);

        // The shadow stays put; the face sinks onto it when pressed.
        var shadow = box with { Y = box.Y + PressDepth + 3f };
        Drawing.Panel(shadow, Radius, Drawing.WithAlpha(Color.Black, 0.45f));
        var faceBox = pressed ? Drawing.Inset(box with { Y = box.Y + PressDepth }, 3f) : box;
        Drawing.Panel(faceBox, Radius, face);
        Drawing.PanelOutline(faceBox, Radius, 3f, s_edge);
        Drawing.BoldCentered(button.Text, Drawing.Inset(faceBox, 12f), 56f, s_text);
    }

    /// <summary>
    /// Alpha below 255 lets the shadow and scene show through the quiet faces.
    /// </summary>
    private static readonly Color s_quietFace = new(44, 38, 80, 235);
    private static readonly Color s_quietHover = new(62, 54, 108, 240);
    private static readonly Color s_quietEdge = new(255, 206, 110, 170);
    private static readonly Color s_quietText = new(250, 236, 206, 255);

    /// <summary>A secondary button: night-blue with a lantern rim, so the main one leads.</summary>
    public static void DrawQuiet(ButtonModel button)
    {
        var box = Drawing.ToRectangle(button.Bounds);
        bool pressed = button.State == ButtonState.Pressed;
        var face = button.State == ButtonState.Hover ? s_quietHover : s_quietFace;
        // Pressed has no colour of its own here; the resting face is darkened by 30%.
        if (pressed) face = Drawing.Mix(face, Color.Black, 0.3f);
        Drawing.Panel(box with { Y = box.Y + PressDepth }, Radius, Drawing.WithAlpha(Color.Black, 0.4f));
        var faceBox = pressed ? box with { Y = box.Y + PressDepth - 1f } : box;
        Drawing.Panel(faceBox, Radius, face);
        // The radius shrinks with the inset, 28 to 26, so the rim's corners run parallel to the
        // face's.
        Drawing.PanelOutline(Drawing.Inset(faceBox, 2f), Radius - 2f, 2.5f, s_quietEdge);
        // Only the label shows a disabled quiet button, at half alpha.
        Drawing.BoldCentered(button.Text, Drawing.Inset(faceBox, 12f), 42f, button.Interactable ? s_quietText : Drawing.WithAlpha(s_quietText, 0.5f));
    }
}
