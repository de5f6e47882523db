using System.Globalization;
using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Hud;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The power buttons and the end-turn button. A power glows in its light's colour when it can
/// be used (and pulses once when it has just charged); otherwise it is greyed, with a meter of
/// how far its counters have come. A held button shows a ring filling towards its information.
/// Reads: CharacterAbilityButton (Bounds, Ability costs, Interactable, Charged, ChargeFraction,
/// Pulse, IsPressed, HoldProgress) and EndTurnButtonBehaviour (Button, Usable, IsPlayerTurn, Pulse).
/// </summary>
public static class HudButtonPainter
{
    private const float Radius = 22f;
    private static readonly Color s_idleFace = new(52, 50, 78, 255);
    private static readonly Color s_grey = new(120, 118, 136, 255);

    public static void DrawPowers(IReadOnlyList<CharacterAbilityButton> buttons)
    {
        foreach (var button in buttons)
            if (!button.gameObject.IsDestroyed && button.gameObject.ActiveInHierarchy && button.Ability != null) Power(button);
    }

    private static void Power(CharacterAbilityButton button)
    {
        var costs = button.Ability!.Costs;
        var main = costs.Count > 0 ? costs[0].resourceType : ResourceType.MAX;
        var light = HudIcons.LightColour(main);
        bool lit = button.Interactable;
        var box = Drawing.ToRectangle(button.Bounds);
        if (button.IsPressed) box = Drawing.Inset(box with { Y = box.Y + 4 }, 2);

        float breathe = 0.5f + 0.5f * MathF.Sin((float)GameTime.RealTime * 3f);
        if (lit) HudIcons.Halo(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2), box.Width * (0.78f + 0.1f * breathe), light, 0.28f + 0.12f * breathe);
        if (button.Pulse > 0f) HudIcons.Halo(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2), box.Width * (1.1f - 0.3f * button.Pulse), light, 0.7f * button.Pulse);

        Drawing.Panel(box with { Y = box.Y + 5 }, Radius, Drawing.WithAlpha(Color.Black, 0.4f));
        var face = lit ? Drawing.Mix(new Color(40, 34, 70, 255), light, 0.28f) : s_idleFace;
        Drawing.GlossyPanel(box, Radius, Drawing.Mix(face, Color.White, 0.08f), face);
        Drawing.PanelOutline(Drawing.Inset(box, 2), Radius - 2, lit ? 3.5f : 2f, lit ? light : Drawing.WithAlpha(s_grey, 0.7f));

        // How far the counters have come towards the dearest cost, as light rising in the face.
        if (!lit && button.ChargeFraction > 0f)
        {
            float h = (box.Height - 8) * button.ChargeFraction;
            var fill = new Rectangle(box.X + 4, box.Y + box.Height - 4 - h, box.Width - 8, h);
            Drawing.Panel(fill, Radius - 4, Drawing.WithAlpha(light, 0.18f));
        }

        float iconAlpha = lit ? 1f : 0.45f;
        HudIcons.Resource(main, new Vector2(box.X + box.Width / 2, box.Y + 32), 40, iconAlpha);
        var nameColour = lit ? Palette.Cream : Drawing.Mix(Palette.Cream, s_grey, 0.55f);
        Drawing.TextCentered(HudText.PowerName(button.Ability), new Rectangle(box.X + 6, box.Y + 56, box.Width - 12, 22), 20, nameColour);
        Costs(costs, box, lit);

        if (button.HoldProgress > 0.05f)
        {
            var centre = new Vector2(box.X + box.Width / 2, box.Y + 32);
            DrawRing(centre, 25, 29, -90, -90 + 360 * button.HoldProgress, 40, Drawing.WithAlpha(Palette.Cream, 0.9f));
        }
    }

    private static void Costs(IReadOnlyList<ResourceCost> costs, Rectangle box, bool lit)
    {
        const float slot = 44f;
        float left = box.X + box.Width / 2 - costs.Count * slot / 2;
        for (int i = 0; i < costs.Count; i++)
        {
            var cost = costs[i];
            float x = left + i * slot;
            HudIcons.Resource(cost.resourceType, new Vector2(x + 12, box.Y + box.Height - 17), 18, lit ? 1f : 0.5f);
            string amount = cost.Amount.ToString(CultureInfo.InvariantCulture);
            var colour = lit ? Palette.Cream : Drawing.Mix(Palette.Cream, s_grey, 0.5f);
            Drawing.TextCentered(amount, new Rectangle(x + 22, box.Y + box.Height - 30, 20, 26), 22, colour);
        }
    }

    public static void DrawEndTurn(EndTurnButtonBehaviour endTurn)
    {
        if (endTurn.gameObject.IsDestroyed || !endTurn.gameObject.ActiveInHierarchy) return;
        var model = endTurn.Button;
        var box = Drawing.ToRectangle(endTurn.Bounds);
        bool up = endTurn.Usable && endTurn.IsPlayerTurn;
        bool pressed = up && model.State == ButtonState.Pressed;
        if (pressed) box = Drawing.Inset(box with { Y = box.Y + 4 }, 2);

        float breathe = 0.5f + 0.5f * MathF.Sin((float)GameTime.RealTime * 2.6f);
        var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        if (up) HudIcons.Halo(centre, box.Width * 0.62f, Palette.Lantern, 0.2f + 0.12f * breathe);
        if (endTurn.Pulse > 0f) HudIcons.Halo(centre, box.Width * (0.8f - 0.2f * endTurn.Pulse), Palette.Lantern, 0.6f * endTurn.Pulse);

        Drawing.Panel(box with { Y = box.Y + 5 }, 30, Drawing.WithAlpha(Color.Black, 0.4f));
        Color face, text, edge;
        if (up)
        {
            face = model.State == ButtonState.Hover ? new Color(248, 192, 108, 255) : new Color(232, 164, 72, 255);
            text = new Color(48, 26, 10, 255);
            edge = new Color(120, 70, 24, 255);
        }
        else
        {
            face = endTurn.IsPlayerTurn ? s_idleFace : new Color(58, 44, 84, 255);
            text = Drawing.Mix(Palette.Cream, s_grey, 0.45f);
            edge = Drawing.WithAlpha(s_grey, 0.7f);
        }
        Drawing.GlossyPanel(box, 30, Drawing.Mix(face, Color.White, 0.1f), face);
        Drawing.PanelOutline(Drawing.Inset(box, 2), 28, 3f, edge);
        Drawing.TextCentered(model.Text, Drawing.Inset(box, 10), 34, text);
    }
}
