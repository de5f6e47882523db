using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Hud;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The pause panel over a dimmed battle, and the prompt that takes the end-turn row while a
/// power waits for its target. Reads: PausePanel (Panel, Title, Resume, Restart, Leave) and
/// TargetingPrompt (IsShown, Prompt, Cancel, Power).
/// </summary>
public static class PausePainter
{
    private static readonly Color s_veil = new(6, 6, 20, 255);
    private static readonly Color s_promptFace = new(40, 30, 66, 236);

    public static void DrawPause(PausePanel? pause)
    {
        if (pause == null || pause.gameObject.IsDestroyed || !pause.IsShown) return;
        float alpha = pause.Panel?.Alpha ?? 1f;
        if (alpha <= 0.02f) return;
        DrawRectangle(0, 0, VirtualScreen.Width, VirtualScreen.Height, Drawing.WithAlpha(s_veil, 0.55f * alpha));
        float scale = 0.94f + 0.06f * (pause.Panel?.Progress ?? 1f);
        var box = HudPanelPainter.Scaled(PausePanel.PanelBounds, scale);
        HudPanelPainter.Frame(box, alpha, Palette.Lantern);
        Drawing.BoldCentered(pause.Title, new Rectangle(box.X, box.Y + 34, box.Width, 70), 60, Drawing.WithAlpha(Palette.Lantern, alpha));
        if (alpha < 0.98f) return; // the buttons come once the panel is up, as they answer only then
        ButtonPainter.Draw(pause.Resume);
        ButtonPainter.DrawQuiet(pause.Restart);
        ButtonPainter.DrawQuiet(pause.Leave);
    }

    /// <summary>"Choose a tile" and Cancel, in place of the end-turn button; false when no power is aiming.</summary>
    public static bool DrawTargeting(TargetingPrompt? prompt)
    {
        if (prompt == null || prompt.gameObject.IsDestroyed || !prompt.gameObject.ActiveInHierarchy || !prompt.IsShown) return false;
        var box = Drawing.ToRectangle(TargetingPrompt.PromptBounds);
        Drawing.Panel(box with { Y = box.Y + 4 }, 30, Drawing.WithAlpha(Color.Black, 0.35f));
        Drawing.Panel(box, 30, s_promptFace);
        Drawing.PanelOutline(Drawing.Inset(box, 2), 28, 3f, Palette.Lantern);
        // A small pointing hand of light: a pulsing ring where the eye should go next.
        float pulse = 0.5f + 0.5f * MathF.Sin((float)Lanternwick.Engine.Timing.GameTime.RealTime * 5f);
        var ring = new Vector2(box.X + 38, box.Y + box.Height / 2);
        DrawRing(ring, 11 + 3 * pulse, 15 + 3 * pulse, 0, 360, 32, Drawing.WithAlpha(Palette.Lantern, 0.6f + 0.4f * pulse));
        DrawCircleV(ring, 5, Palette.Lantern);
        Drawing.BoldCentered(prompt.Prompt, new Rectangle(box.X + 64, box.Y + 6, box.Width - 80, box.Height - 12), 34, Palette.Cream);
        ButtonPainter.DrawQuiet(prompt.Cancel);
        return true;
    }
}
