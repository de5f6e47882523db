using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Scenes;
using Raylib_cs;

namespace Lanternwick.Desktop.Views;

/// <summary>
/// The intro: the current picture full frame, its line of text in a panel below, dots for
/// the pictures and a hint to tap. A new picture comes in through a brief dusk: the old one
/// darkens away and the new one brightens in.
/// </summary>
public sealed class IntroView : View<IntroScreen>
{
    private static readonly Color s_caption = new(246, 240, 226, 255);
    private static readonly Color s_hint = new(255, 226, 150, 255);

    private readonly IntroPainter m_painter = new();

    protected override void Draw(IntroScreen model)
    {
        float fade = model.Fade;
        if (model.Previous is { } previous && fade < 0.5f)
        {
            m_painter.Draw(previous, model.PanelTime + IntroScreen.FadeSeconds);
            Dusk(fade * 2f);
        }
        else
        {
            m_painter.Draw(model.Current, model.PanelTime);
            if (model.Previous != null) Dusk(1f - (fade - 0.5f) * 2f);
        }

        var panel = new Rectangle(40, 960, 640, 200);
        Drawing.Panel(panel, 30, new Color(10, 14, 34, 215));
        Drawing.PanelOutline(panel, 30, 2, Drawing.WithAlpha(s_hint, 0.45f));
        TextBlock.Draw(model.Caption, Drawing.Inset(panel, 26), 38, s_caption);

        for (int i = 0; i < IntroScreen.Panels.Count; i++)
        {
            float x = 360 + (i - (IntroScreen.Panels.Count - 1) / 2f) * 30;
            Raylib.DrawCircleV(new System.Numerics.Vector2(x, 1190), i == model.Index ? 8 : 5,
                Drawing.WithAlpha(s_hint, i == model.Index ? 1f : 0.4f));
        }
        float pulse = 0.55f + 0.45f * MathF.Sin(model.PanelTime * 3f);
        Drawing.TextCenteredAt(model.HintText, 360, 1215, 30, Drawing.WithAlpha(s_hint, pulse));
    }

    private static void Dusk(float amount) =>
        Raylib.DrawRectangle(0, 0, VirtualScreen.Width, VirtualScreen.Height, Drawing.WithAlpha(new Color(4, 6, 18, 255), amount));
}
