/*
 * Finds the scene's TutorialOverlayBehaviour on each Draw call and paints its current state
 * straight to the screen. Draw eases the overlay's Alpha into one factor, a, and hands it to the
 * helpers together with ShownFor as the animation clock; the refused mark runs on RefusedPulse
 * instead. No animation state is kept here, so motion is recomputed from those values on every
 * call. The call order is the stacking order, from veil to refused mark. The one thing written
 * back to the overlay is the bounds of its dismiss button.
 */
using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Desktop.Views.Battle;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Tutorial;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views;

/// <summary>
/// The tutorial in front of a scene: the blocker's veil, the highlight ring with its tapping
/// finger, the pulsing move arrow over the board, and the banner with its guide, pointer and
/// dismiss button. Everything fades with the overlay; a refused tap shakes the banner and marks
/// where it landed.
/// Reads: TutorialOverlayBehaviour's public state.
/// </summary>
public static class TutorialOverlayPainter
{
    private static readonly Color s_panel = new(28, 34, 62, 240);
    private static readonly Color s_edge = new(255, 214, 120, 255);
    private static readonly Color s_glow = new(255, 236, 160, 255);
    private static readonly Color s_refused = new(236, 96, 86, 255);

    public static void Draw(Scene scene)
    {
        var overlay = scene.FindComponent<TutorialOverlayBehaviour>();
        // A scene without the overlay, or with one faded to almost nothing, costs only the lookup.
        // This also hides a refused mark that is still pulsing.
        if (overlay == null || overlay.Alpha <= 0.01f) return;
        float a = Ease(overlay.Alpha);
        float t = overlay.ShownFor;
        if (overlay.BlockerActive && overlay.BlockerColour.a > 0)
        {
            var c = overlay.BlockerColour;
            // The veil goes first so that the hints and banner stay bright on top of it. Its own
            // alpha is multiplied by the fade: 0.6 at a = 0.5 gives 0.3, stored as 76.
            DrawRectangle(0, 0, VirtualScreen.Width, VirtualScreen.Height, new Color(To(c.r), To(c.g), To(c.b), To(c.a * a)));
        }
        if (overlay.MoveArrow is { } move) DrawMove(scene, move, t, a);
        if (overlay.HighlightVisible) DrawHighlight(overlay.HighlightPosition, t, a);
        if (overlay.FingerVisible) DrawFinger(overlay.HighlightPosition, t, a);
        if (overlay.BannerVisible) DrawBanner(overlay, a);
        if (overlay.RefusedPulse > 0) DrawRefused(overlay.RefusedAt, overlay.RefusedPulse);
    }

    /// <summary>
    /// Smoothstep: flat at both ends, with 0 to 0, 0.25 to about 0.16, 0.5 to 0.5 and 1 to 1. It
    /// does not clamp, so x must lie in 0..1; 1.5 would fall back to 0.
    /// </summary>
    private static float Ease(float x) => x * x * (3 - 2 * x);

    /// <summary>
    /// Turns a 0..1 channel into a byte. The clamp keeps out-of-range values from wrapping in the
    /// cast, which drops the fraction: 0.5 becomes 127.
    /// </summary>
    private static byte To(float v) => (byte)Math.Clamp(v * 255f, 0f, 255f);

    private static void DrawHighlight(Vector2 at, float t, float a)
    {
        float pulse = 0.5f + 0.5f * MathF.Sin(t * 4f);
        // The sine is remapped to 0..1, so the radius breathes between 56 and 64 and the ring is
        // brightest when it is widest.
        float radius = 56f + 8f * pulse;
        DrawCircleV(at, radius + 14f, Drawing.WithAlpha(s_glow, 0.12f * a));
        DrawRing(at, radius - 5f, radius + 1f, 0, 360, 48, Drawing.WithAlpha(s_glow, (0.65f + 0.3f * pulse) * a));
    }

    /// <summary>A pointing hand that taps down onto the highlight and lifts again; from above when the target is low on screen.</summary>
    private static void DrawFinger(Vector2 at, float t, float a)
    {
        float cycle = t % 1.2f / 1.2f;
        // One tap lasts 1.2 of t. Lift eases from 1 to 0 in the first half and back to 1 in the
        // second, so the fingertip sits 48 pixels from the target at the start, 22 at the touch,
        // then 48 again.
        float lift = cycle < 0.5f ? 1 - Ease(cycle * 2) : Ease((cycle - 0.5f) * 2);
        float dir = at.Y > VirtualScreen.Height * 0.7f ? -1f : 1f;
        var tip = at + new Vector2(18f, dir * (22f + 26f * lift));
        var skin = Drawing.WithAlpha(new Color(250, 226, 196, 255), a);
        var line = Drawing.WithAlpha(new Color(96, 58, 36, 255), a);
        // The contact ring shows only near the touch and strengthens as lift nears 0: at lift
        // 0.075 it has half of its 0.8 peak.
        if (lift < 0.15f) DrawRing(at, 20f, 24f, 0, 360, 32, Drawing.WithAlpha(s_glow, (1 - lift / 0.15f) * 0.8f * a));
        var finger = dir > 0 ? new Rectangle(tip.X - 11, tip.Y, 22, 58) : new Rectangle(tip.X - 11, tip.Y - 58, 22, 58);
        var palm = dir > 0 ? new Rectangle(tip.X - 20, tip.Y + 44, 52, 56) : new Rectangle(tip.X - 20, tip.Y - 100, 52, 56);
        // Palm before finger: the two overlap by 14 pixels, and the finger's outline has to lie
        // over the palm.
        Drawing.Panel(palm, 18, skin);
        Drawing.PanelOutline(palm, 18, 3, line);
        Drawing.Panel(finger, 11, skin);
        Drawing.PanelOutline(finger, 11, 3, line);
    }

    /// <summary>The part of the board to use, framed, and a pulsing arrow from the tile to its column.</summary>
    private static void DrawMove(Scene scene, TileMoveHighlightInfo move, float t, float a)
    {
        var grid = scene.FindComponent<GridManager>();
        if (grid == null) return;
        Vector2? Screen(IntVector2 p) => grid.GetCellFromGridIncludingEdgeCells(p, true, true) is { } cell
            ? OrthoCamera.Main.WorldToScreen(cell.gameObject.Position) : null;
        // The frame is the game's, the same one the banner keeps off.
        if (TutorialOverlayBehaviour.MoveFrame(grid, move) is not { } frame) return;
        // Both ends must resolve to a cell before anything is drawn, so a half-known move never
        // leaves a frame without its arrow.
        if (Screen(move.m_moveStartPosition) is not { } from || Screen(move.m_moveEndPosition) is not { } to) return;
        // Half a world unit in pixels; the arrow's heights and the ring round the tile scale from
        // it, so they follow the camera's zoom.
        float cell = OrthoCamera.Main.PixelsPerUnit * 0.5f;
        Drawing.PanelOutline(Drawing.ToRectangle(frame), 18, 4, Drawing.WithAlpha(s_glow, 0.55f * a));

        float pulse = 0.5f + 0.5f * MathF.Sin(t * 5f);
        var colour = Drawing.WithAlpha(s_glow, (0.7f + 0.3f * pulse) * a);
        var lifted = from + new Vector2(0, -cell * 1.3f);
        var dropped = to + new Vector2(0, -cell * 1.3f);
        float arc = -cell * (1.2f + 0.25f * pulse);
        // A parabola over the straight line between the lifted ends: 4s(1 - s) is 0 at s = 0 and
        // 1, and 1 at s = 0.5, where the full arc height applies. Arc is negative because screen y
        // runs down.
        Vector2 At(float s) => Vector2.Lerp(lifted, dropped, s) + new Vector2(0, arc * 4 * s * (1 - s));
        var previous = from;
        const int steps = 18;
        for (int i = 0; i <= steps; i++)
        {
            // The path starts on the tile itself, so the first visible segment climbs from it to
            // the arc. The line ends above the target, and the arrowhead covers the last stretch.
            var point = i == 0 ? from : At(i / (float)steps);
            DrawLineEx(previous, point, 9f + 3f * pulse, colour);
            previous = point;
        }
        var tail = At(0.9f);
        // The head is aimed from a point near the end of the arc, which makes it follow the
        // curve's descent and not the straight line between the tiles.
        var direction = Vector2.Normalize(to - tail);
        var side = new Vector2(-direction.Y, direction.X);
        float head = 30f + 6f * pulse;
        Drawing.Triangle(to + direction * 4f, to - direction * head + side * head * 0.7f, to - direction * head - side * head * 0.7f, colour);
        DrawRing(from, cell * 0.8f, cell * 0.8f + 5f, 0, 360, 40, colour);
    }

    private static void DrawBanner(TutorialOverlayBehaviour overlay, float a)
    {
        var r = overlay.BannerRect;
        // The swing is at most 10 pixels and shrinks with the pulse, so the shake dies out instead
        // of stopping short.
        float shake = overlay.RefusedPulse > 0 ? MathF.Sin(overlay.RefusedPulse * 40f) * 10f * overlay.RefusedPulse : 0f;
        // The banner sits 24 pixels low at a = 0 and settles into its place as the fade completes.
        float rise = (1 - a) * 24f;
        var box = new Rectangle(r.X + shake, r.Y + rise, r.Width, r.Height);
        var shadow = box with { Y = box.Y + 8 };
        Drawing.Panel(shadow, 30, Drawing.WithAlpha(Color.Black, 0.4f * a));
        // Drawn before the panel, which then covers the caret's base where it tucks 2 pixels
        // inside the box.
        if (overlay.CaretX is { } caretX) DrawCaret(box, caretX, overlay, a);
        // Scaling by the panel colour's own alpha, 240 / 255 or about 0.94, keeps it slightly
        // translucent even when fully faded in.
        Drawing.Panel(box, 30, Drawing.WithAlpha(s_panel, s_panel.A / 255f * a));
        Drawing.PanelOutline(Drawing.Inset(box, 5), 26, 3f, Drawing.WithAlpha(s_edge, 0.9f * a));
        float textLeft = box.X + 28;
        if (overlay.PictureVisible)
        {
            DrawGuide(new Vector2(box.X + 70, box.Y + box.Height / 2f), overlay.ShownFor, a);
            textLeft = box.X + 136;
        }
        float bottomRoom = overlay.DismissVisible ? 46 : 0;
        // The text gets what the guide and button leave. In a box 600 wide, the width is 440 with
        // the picture and 548 without; a visible button takes 46 from the height.
        var textBox = new Rectangle(textLeft, box.Y + 16, box.X + box.Width - 24 - textLeft, box.Height - 32 - bottomRoom);
        WrappedText(overlay.BannerText, textBox, 34f, Drawing.WithAlpha(Palette.Cream, a));
        if (overlay.DismissVisible)
        {
            // Bounds must be set before the button is painted. They come from DismissRect as it
            // is, without the banner's shake and rise.
            overlay.DismissButton.Bounds = overlay.DismissRect;
            ButtonPainter.Draw(overlay.DismissButton);
        }
    }

    /// <summary>The banner's pointer: a tab on its top or bottom edge towards what the stage names.</summary>
    private static void DrawCaret(Rectangle box, float x, TutorialOverlayBehaviour overlay, float a)
    {
        // Keeps the 48-pixel base at least 16 pixels inside the box's sides when the target lies
        // beyond them. Math.Clamp throws if the box is narrower than 80.
        x = Math.Clamp(x, box.X + 40, box.X + box.Width - 40);
        bool below = overlay.CaretTargetY > box.Y + box.Height / 2f;
        var fill = Drawing.WithAlpha(s_edge, 0.95f * a);
        if (below)
        {
            float y = box.Y + box.Height - 2;
            Drawing.Triangle(new Vector2(x - 24, y), new Vector2(x, y + 30), new Vector2(x + 24, y), fill);
        }
        else
        {
            float y = box.Y + 2;
            Drawing.Triangle(new Vector2(x + 24, y), new Vector2(x, y - 30), new Vector2(x - 24, y), fill);
        }
    }

    /// <summary>The guide: a small lantern whose flame sways.</summary>
    private static void DrawGuide(Vector2 centre, float t, float a)
    {
        float sway = MathF.Sin(t * 3f) * 3f;
        DrawCircleV(centre + new Vector2(0, 4), 46, Drawing.WithAlpha(s_glow, 0.12f * a));
        var body = new Rectangle(centre.X - 26, centre.Y - 26, 52, 62);
        Drawing.Panel(body, 16, Drawing.WithAlpha(new Color(255, 196, 92, 255), 0.9f * a));
        Drawing.PanelOutline(body, 16, 3, Drawing.WithAlpha(new Color(110, 62, 20, 255), a));
        DrawRectangleRec(new Rectangle(centre.X - 18, centre.Y - 38, 36, 12), Drawing.WithAlpha(new Color(110, 62, 20, 255), a));
        DrawCircleV(centre + new Vector2(sway, 6), 12, Drawing.WithAlpha(new Color(255, 250, 220, 255), a));
        DrawCircleV(centre + new Vector2(sway * 1.3f, -2), 7, Drawing.WithAlpha(new Color(255, 255, 255, 255), a));
    }

    private static void DrawRefused(Vector2 at, float pulse)
    {
        var colour = Drawing.WithAlpha(s_refused, pulse);
        // As the pulse falls from 1 to 0 the mark grows from 26 to 36 while fading out.
        float size = 26f + 10f * (1 - pulse);
        DrawRing(at, size, size + 5, 0, 360, 36, colour);
        DrawLineEx(at + new Vector2(-size * 0.55f, -size * 0.55f), at + new Vector2(size * 0.55f, size * 0.55f), 6, colour);
        DrawLineEx(at + new Vector2(size * 0.55f, -size * 0.55f), at + new Vector2(-size * 0.55f, size * 0.55f), 6, colour);
    }

    /// <summary>Words laid into lines that fit the box, shrinking the size until they all fit its height.</summary>
    private static void WrappedText(string text, Rectangle box, float size, Color colour)
    {
        List<string> lines;
        while (true)
        {
            // Wrapped afresh at each size, since smaller words may need fewer lines. Three lines
            // at 34 need 117.3 pixels; in a box 100 high, if they stay three, the loop stops at 28
            // with 96.6.
            lines = Wrap(text, size, box.Width);
            // The floor at 18 guarantees an end. Text still too tall there is drawn anyway,
            // spilling evenly above and below the box because it is centred.
            if (lines.Count * size * 1.15f <= box.Height || size <= 18f) break;
            size -= 2f;
        }
        float lineHeight = size * 1.15f;
        float top = box.Y + (box.Height - lines.Count * lineHeight) / 2f;
        foreach (var line in lines)
        {
            // Only the drawn position is rounded to whole pixels; top keeps its fraction, so
            // rounding errors do not add up over the lines.
            DrawTextEx(Drawing.Font, line, new Vector2(MathF.Round(box.X), MathF.Round(top)), size, Drawing.Spacing(size), colour);
            top += lineHeight;
        }
    }

    /// <summary>
    /// Greedy filling: a word joins the line while the result still fits. Runs of spaces collapse,
    /// and text without words gives an empty list.
    /// </summary>
    private static List<string> Wrap(string text, float size, float width)
    {
        var lines = new List<string>();
        string current = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string attempt = current.Length == 0 ? word : current + " " + word;
            // The check for a non-empty line keeps an over-wide word from pushing out an empty
            // one; such a word takes a line of its own and overruns the width.
            if (current.Length > 0 && Drawing.MeasureText(attempt, size).X > width)
            {
                lines.Add(current);
                current = word;
            }
            else current = attempt;
        }
        if (current.Length > 0) lines.Add(current);
        return lines;
    }
}
