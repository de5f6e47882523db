/*
 * Draws the character choice from the screen model in layers: garden, heading, cards, details of
 * the selected character, then the buttons and the rank display. DrawCard and DrawDetails share
 * DrawLook, so a character has the same portrait at both sizes. Nothing is kept between frames
 * except the backdrop; selection, locks and button states are read from the model on each draw.
 */
using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Desktop.Views.Battle;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Run;
using Lanternwick.Game.Scenes.Menus;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Run;

/// <summary>
/// Character selection: a row of cards with each character's look, and below the chosen one
/// large, with its garden's health, the light its powers draw on, and its starting powers.
/// </summary>
public sealed class CharacterSelectView : View<CharacterSelectScreen>
{
    /// <summary>
    /// The 0.45 veil darkens the garden and also dims its stars to 0.55 of their light.
    /// </summary>
    private readonly NightGardenBackdrop m_backdrop = new(0.45f);

    protected override void Draw(CharacterSelectScreen model)
    {
        m_backdrop.Draw();
        RunScreenPainter.Heading1("UI/CHOOSE_CHARACTER", CharacterSelectScreen.HeadingTop);
        ButtonPainter.DrawQuiet(model.BackButton);
        // Cards and Characters are matched by index, so both lists must keep the same order and
        // every card needs a character.
        for (int i = 0; i < model.Cards.Count; i++) DrawCard(model.Cards[i], model.Characters[i], i == model.Selected, model.IsSelectable(i));
        if (model.SelectedCharacter is { } character) DrawDetails(character);
        // At 1045 the locked text falls just under the details box, which ends at 330 + 700 =
        // 1030.
        if (model.LockedDescription is { Length: > 0 } locked)
            Drawing.TextCenteredAt(UiText.Get(locked), VirtualScreen.Width / 2f, 1045f, 26f, RunScreenPainter.Dim);
        ButtonPainter.Draw(model.ChooseButton);
        // Drawn last so that an open rank panel covers the cards and buttons.
        if (model.Rank != null) Meta.UnlockPainter.Draw(model.Rank);
    }

    private static void DrawCard(ButtonModel card, CharacterData character, bool selected, bool open)
    {
        var box = Drawing.ToRectangle(card.Bounds);
        // Selection outranks hover, so the chosen card does not change colour under the pointer.
        var face = selected ? new Color(70, 60, 120, 245) : card.State == ButtonState.Hover ? new Color(52, 46, 96, 240) : new Color(34, 30, 66, 230);
        Drawing.Panel(box, 20f, face);
        Drawing.PanelOutline(Drawing.Inset(box, 2f), 18f, selected ? 4f : 2f, selected ? RunScreenPainter.Heading : RunScreenPainter.PanelEdge);
        DrawLook(character, new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f), box.Width * 0.8f);
        // A locked character is seen through the dark, waiting.
        if (!open) Drawing.Panel(box, 20f, new Color(8, 6, 20, 170));
    }

    private static void DrawLook(CharacterData character, Vector2 centre, float size)
    {
        var tile = character.m_tileTemplate;
        // The canvas scale treats a look as 100 units wide: a size of 190 becomes a scale of 1.9.
        // The fallback flower takes the size directly.
        var canvas = new TileCanvas(centre, new Vector2(size / 100f), false, 0f, 1f);
        if (!TilePainter.TryDrawLook(tile?.m_visual, canvas, tile)) HudIcons.Flower(centre, size);
    }

    private static void DrawDetails(CharacterData character)
    {
        var box = new Rectangle(50, 330, 620, 700);
        RunScreenPainter.Panel(box);
        float cx = box.X + box.Width / 2f;
        DrawLook(character, new Vector2(cx, box.Y + 130f), 190f);
        Drawing.TextCenteredAt(UiText.Get(character.m_characterName), cx, box.Y + 240f, 46f, RunScreenPainter.Heading);

        // Health as flowers, then the lights the powers draw on.
        float y = box.Y + 310f;
        int health = character.m_startingCharacterHealth;
        Drawing.TextCenteredAt(UiText.Get("UI/CHARACTER/HEALTH") + " " + health, cx, y, 30f, RunScreenPainter.Body);
        // The row is centred on cx with 44 between flowers: a health of 3 puts them at -44, 0 and
        // +44. Zero health draws none.
        for (int i = 0; i < health; i++) HudIcons.Flower(new Vector2(cx - (health - 1) * 22f + i * 44f, y + 64f), 40f);
        // Gathers the cost types of all starting powers, drops MAX and anything above it, and
        // sorts by enum value so that the order of the powers does not affect the row.
        var lights = character.m_startingAbilities.SelectMany(a => a.Costs).Select(c => c.resourceType)
            .Where(t => t < ResourceType.MAX).Distinct().OrderBy(t => t).ToList();
        y += 110f;
        Drawing.TextCenteredAt(UiText.Get("UI/CHARACTER/LIGHT"), cx, y, 30f, RunScreenPainter.Body);
        for (int i = 0; i < lights.Count; i++) HudIcons.Resource(lights[i], new Vector2(cx - (lights.Count - 1) * 30f + i * 60f, y + 62f), 48f);

        y += 110f;
        Drawing.TextCenteredAt(UiText.Get("UI/CHARACTER/POWERS"), cx, y, 30f, RunScreenPainter.Body);
        y += 48f;
        foreach (var power in character.m_startingAbilities)
        {
            var icon = new TileCanvas(new Vector2(box.X + 70f, y + 22f), new Vector2(0.42f), false, 0f, 1f);
            PowerIconPainter.Draw(power.GetIconSprite(), icon, c => c.Circle(0, 0, 40, RunScreenPainter.Heading));
            Drawing.TextOutlined(power.GetTranslatedName(false), new Vector2(box.X + 115f, y + 4f), 32f, RunScreenPainter.Body);
            y += 60f;
            // Stops before rows leave the box. The first row is at 908 and the limit is 980, so
            // rows at 908 and 968 are drawn and y = 1028 ends the loop.
            if (y > box.Y + box.Height - 50f) break;
        }
    }
}
