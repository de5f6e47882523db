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

    /// <param name="aiming">The power waiting for its target, whose button stays pressed in.</param>
    public static void DrawPowers(IReadOnlyList<CharacterAbilityButton> buttons, CharacterAbility? aiming = null)
    {
        foreach (var button in buttons)
            if (!button.gameObject.IsDestroyed && button.gameObject.ActiveInHierarchy && button.Ability != null)
                Power(button, aiming != null && ReferenceEquals(button.Ability, aiming));
    }

    private static void Power(CharacterAbilityButton button, bool selected)
    {
        var costs = button.Ability!.Costs;
        var main = costs.Count > 0 ? costs[0].resourceType : ResourceType.MAX;
        var light = HudIcons.LightColour(main);
        bool lit = button.Interactable;
        var box = Drawing.ToRectangle(button.Bounds);
        bool sunk = button.IsPressed || selected;
        if (sunk) box = Drawing.Inset(box with { Y = box.Y + 5 }, 3);

        float breathe = 0.5f + 0.5f * MathF.Sin((float)GameTime.RealTime * 3f);
        if (lit) Glow(box, 8f + 4f * breathe, light, 0.2f + 0.1f * breathe);
        if (button.Pulse > 0f) HudIcons.Halo(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2), box.Width * (1.1f - 0.3f * button.Pulse), light, 0.7f * button.Pulse);

        if (!sunk) Drawing.Panel(box with { Y = box.Y + 5 }, Radius, Drawing.WithAlpha(Color.Black, 0.4f));
        var face = lit ? Drawing.Mix(new Color(40, 34, 70, 255), light, 0.28f) : s_idleFace;
        // Pressed in: darker, no gloss, a bright rim all round, as a held key looks.
        if (selected) Drawing.Panel(box, Radius, Drawing.Mix(face, Color.Black, 0.35f));
        else Drawing.GlossyPanel(box, Radius, Drawing.Mix(face, Color.White, 0.08f), face);
        Drawing.PanelOutline(Drawing.Inset(box, 2), Radius - 2, selected ? 5f : lit ? 3.5f : 2f,
            selected ? Palette.Cream : lit ? light : Drawing.WithAlpha(s_grey, 0.7f));

        // How far the counters have come towards the dearest cost, as light rising in the face.
        if (!lit && button.ChargeFraction > 0f)
        {
            float h = (box.Height - 8) * button.ChargeFraction;
            var fill = new Rectangle(box.X + 4, box.Y + box.Height - 4 - h, box.Width - 8, h);
            Drawing.Panel(fill, Radius - 4, Drawing.WithAlpha(light, 0.18f));
        }

        float iconAlpha = lit ? 1f : 0.5f;
        var iconCentre = new Vector2(box.X + box.Width / 2, box.Y + 30);
        var icon = HudIcons.Canvas(iconCentre, 50, iconAlpha);
        PowerIconPainter.Draw(button.Ability.GetIconSprite(), icon, c => HudIcons.Resource(main, iconCentre, 40, iconAlpha));
        Level(button.Ability.GetAbilityLevel(), box, lit);
        var nameColour = lit ? Palette.Cream : Drawing.Mix(Palette.Cream, s_grey, 0.4f);
        Drawing.BoldCentered(HudText.PowerShortName(button.Ability), new Rectangle(box.X + 5, box.Y + 56, box.Width - 10, 24), 23, nameColour);
        Costs(costs, box, lit);

        if (button.HoldProgress > 0.05f)
        {
            var centre = new Vector2(box.X + box.Width / 2, box.Y + 32);
            DrawRing(centre, 25, 29, -90, -90 + 360 * button.HoldProgress, 40, Drawing.WithAlpha(Palette.Cream, 0.9f));
        }
    }

    private static readonly string[] s_numbers = Enumerable.Range(0, 100).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>A number's text without making a new string each frame.</summary>
    public static string Number(int n) => n >= 0 && n < s_numbers.Length ? s_numbers[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Each cost as its light's own shape and the amount beside it.</summary>
    private static void Costs(IReadOnlyList<ResourceCost> costs, Rectangle box, bool lit)
    {
        const float slot = 52f;
        float left = box.X + box.Width / 2 - costs.Count * slot / 2;
        for (int i = 0; i < costs.Count; i++)
        {
            var cost = costs[i];
            float x = left + i * slot;
            HudIcons.Resource(cost.resourceType, new Vector2(x + 14, box.Y + box.Height - 17), 24, lit ? 1f : 0.55f);
            var colour = lit ? Palette.Cream : Drawing.Mix(Palette.Cream, s_grey, 0.4f);
            Drawing.NumberCentered(Number(cost.Amount), new Rectangle(x + 27, box.Y + box.Height - 32, 24, 30), 26, colour);
        }
    }

    /// <summary>The power's level as small pips in the top corner, one a level.</summary>
    private static void Level(int level, Rectangle box, bool lit)
    {
        for (int i = 0; i < level; i++)
            DrawCircleV(new Vector2(box.X + box.Width - 14, box.Y + 14 + i * 11), 4f, Drawing.WithAlpha(Palette.Lantern, lit ? 1f : 0.5f));
    }

    /// <summary>Two soft rounded rims just outside a button.</summary>
    private static void Glow(Rectangle box, float spread, Color colour, float strength)
    {
        Drawing.Panel(Drawing.Inset(box, -spread), Radius + spread, Drawing.WithAlpha(colour, strength * 0.5f));
        Drawing.Panel(Drawing.Inset(box, -spread * 0.5f), Radius + spread * 0.5f, Drawing.WithAlpha(colour, strength * 0.6f));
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
        // A glow hugging the button: a wide disc would cost a large share of a frame's drawing.
        if (up) Glow(box, 10f + 4f * breathe, Palette.Lantern, 0.16f + 0.1f * breathe);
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
