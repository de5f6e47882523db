using Lanternwick.Game.Battle.Powers;
using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Desktop.Views.Battle;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Run;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views.Meta;

/// <summary>The shared look of the run's screens: dark glass panels, wrapped text, star prices and power rows.</summary>
public static class MetaDraw
{
    public static readonly Color PanelFace = new(24, 30, 58, 236);
    public static readonly Color PanelEdge = new(255, 206, 110, 200);
    public static readonly Color Row = new(44, 56, 98, 255);
    public static readonly Color RowSelected = new(92, 84, 150, 255);
    public static readonly Color Dim = new(150, 150, 170, 255);
    public static readonly Color Text = Palette.Cream;
    public static readonly Color Gold = Palette.Lantern;

    public static string T(string key) => UiText.Get(key);

    public static void Panel(ScreenRect bounds)
    {
        var box = Drawing.ToRectangle(bounds);
        // The shadow is the same box 6 lower, and has to be drawn before the face that covers most
        // of it.
        Drawing.Panel(box with { Y = box.Y + 6 }, 30, Drawing.WithAlpha(Color.Black, 0.45f));
        Drawing.Panel(box, 30, PanelFace);
        Drawing.PanelOutline(box, 30, 3, PanelEdge);
    }

    /// <summary>Words laid out in lines within the width, each line centred or left-aligned; the height used.</summary>
    public static float Wrapped(string text, float x, float y, float width, float size, Color colour, bool centred = true)
    {
        // Callers stack content by the returned height, which is the number of lines times 1.2
        // times the size: three lines at size 40 give 144. An empty paragraph still takes a line,
        // so a double line break leaves a gap.
        float line = size * 1.2f;
        float top = y;
        foreach (var paragraph in text.Split('\n'))
        {
            string current = "";
            foreach (var word in paragraph.Split(' '))
            {
                string attempt = current.Length == 0 ? word : current + " " + word;
                // A line breaks only if it already holds something. A single word wider than the
                // limit therefore gets its own line and runs over, instead of leaving an empty
                // line before it.
                if (current.Length > 0 && Drawing.MeasureText(attempt, size).X > width)
                {
                    DrawLine(current, x, y, width, size, colour, centred);
                    y += line;
                    current = word;
                }
                else current = attempt;
            }
            // Draws what the loop still holds, as the last line of a paragraph never triggers a
            // break.
            DrawLine(current, x, y, width, size, colour, centred);
            y += line;
        }
        return y - top;
    }

    private static void DrawLine(string text, float x, float y, float width, float size, Color colour, bool centred)
    {
        // Centred text wants the middle of the column, left-aligned text its edge, rounded to
        // whole units.
        if (centred) Drawing.TextCenteredAt(text, x + width / 2f, y, size, colour);
        else DrawTextEx(Drawing.Font, text, new Vector2(MathF.Round(x), MathF.Round(y)), size, Drawing.Spacing(size), colour);
    }

    public static void Left(string text, float x, float y, float size, Color colour) =>
        DrawTextEx(Drawing.Font, text, new Vector2(MathF.Round(x), MathF.Round(y)), size, Drawing.Spacing(size), colour);

    public static void Right(string text, float right, float y, float size, Color colour) =>
        Left(text, right - Drawing.MeasureText(text, size).X, y, size, colour);

    /// <summary>A price in stars: the star picture and the number, red when the player cannot pay it.</summary>
    public static void Price(int price, float right, float centreY, bool affordable)
    {
        string text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var colour = affordable ? Gold : Palette.Warning;
        // Laid out from the right edge leftwards, so the star shifts to make room for longer
        // numbers. With right = 600 and a width of 44, the number starts at 556 and the star is
        // centred at 526.
        float width = Drawing.MeasureText(text, 40).X;
        Left(text, right - width, centreY - 20, 40, colour);
        HudIcons.Stat(StatType.Stars, new Vector2(right - width - 30, centreY), 44);
    }

    /// <summary>The player's stars and flowers, top right.</summary>
    public static void Wallet(PlayerState? player)
    {
        // Callers may pass null when there is no run, and then nothing is drawn.
        if (player == null) return;
        HudIcons.Stat(StatType.Stars, new Vector2(500, 70), 52);
        Left(player.GetStarsCollected().ToString(System.Globalization.CultureInfo.InvariantCulture), 530, 50, 44, Gold);
        HudIcons.Flower(new Vector2(610, 70), 52);
        // The flowers are the player's health, shown as current over maximum.
        Left($"{player.GetCurrentHealth()}/{player.GetMaxHealth()}", 640, 54, 34, Text);
    }

    /// <summary>
    /// The power's own picture, as its battle button shows it, so that powers paid with the same
    /// light tell apart in the shops too, with that light small at its upper corner; the light alone
    /// where it has no picture.
    /// </summary>
    public static void PowerIcon(CharacterAbility power, Vector2 centre, float size, float alpha = 1f)
    {
        var type = power.GetCostType();
        bool light = type != Game.Board.ResourceType.MAX;
        if (!PowerIconPainter.HasIcon(power.GetIconSprite()))
        {
            if (light) HudIcons.Resource(type, centre, size, alpha);
            return;
        }
        PowerIconPainter.Draw(power.GetIconSprite(), HudIcons.Canvas(centre, size * 1.25f, alpha), _ => { });
        if (light) HudIcons.Resource(type, centre + new Vector2(size * 0.42f, -size * 0.3f), size * 0.42f, alpha);
    }

    /// <summary>A row standing for a power: its picture, its name and its words.</summary>
    public static void PowerSummary(CharacterAbility power, float x, float y, float width, float nameSize, float textSize, Color textColour)
    {
        PowerIcon(power, new Vector2(x + 26, y + 24), 44);
        string name = power.GetTranslatedName(power.GetAbilityLevel() > 1);
        Left(name, x + 58, y + 4, Drawing.FitSize(name, nameSize, width - 62), Gold);
        Wrapped(power.GetTranslatedDescription(), x, y + nameSize + 12, width, textSize, textColour, centred: false);
    }

    /// <summary>A plain row button: face and outline, brighter when selected, greyed when out of reach.</summary>
    public static void RowButton(ButtonModel button, bool selected, bool enabled = true)
    {
        var box = Drawing.ToRectangle(button.Bounds);
        var face = selected ? RowSelected : button.State == ButtonState.Hover ? Drawing.Mix(Row, Color.White, 0.08f) : Row;
        // Greying comes after the choice of face, so a selected row out of reach still differs
        // from its neighbours. It changes the look only and leaves the button's own state alone.
        if (!enabled) face = Drawing.Mix(face, new Color(60, 60, 70, 255), 0.6f);
        Drawing.Panel(box, 20, face);
        Drawing.PanelOutline(box, 20, selected ? 4 : 2, selected ? Gold : Drawing.WithAlpha(PanelEdge, 0.5f));
    }
}
