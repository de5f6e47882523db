using Lanternwick.Desktop.Rendering;
using Lanternwick.Desktop.Views.Battle;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Hud;
using Lanternwick.Game.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views;

/// <summary>
/// The battle board and everything over it, for the battle and the board preview alike: the
/// night garden dimmed behind, the board, the garden, the tiles, effects and texts moved by
/// the screen shake, then the HUD, the banner, the HUD's pop-ups and the flash over the still frame.
/// </summary>
public sealed class BattleView : ContextView<BattleContext>
{
    private readonly NightGardenBackdrop m_backdrop = new();

    protected override void Draw(BattleContext context)
    {
        m_backdrop.Draw();
        // The sky steps back so the tiles carry the colour.
        DrawRectangle(0, 0, VirtualScreen.Width, VirtualScreen.Height, Drawing.WithAlpha(new Color(6, 8, 24, 255), 0.38f));

        var grid = context.Grid;
        var hud = context.Hud;
        CharacterPainter.Show(context.Player?.GetCharacter(), context.Content);
        if (grid != null)
        {
            var camera = context.Camera;
            var frame = new WorldFrame(camera, ScreenFeedbackPainter.ShakePixels(ScreenFeedbackPainter.ShakeWorld(context.Shake), camera.PixelsPerUnit));
            BoardPainter.Draw(grid, frame);
            GardenPainter.Draw(grid, frame, hud?.Garden, context.Player);
            TilePainter.DrawAll(grid, frame);
            ProjectilePainter.Draw(grid, context.Projectiles, frame);
            EffectPainter.Draw(context.Effects.Active, frame);
            RisingTextPainter.Draw(RisingTextPainter.ShownBy(context.RisingTexts), frame);
        }

        if (hud != null) DrawHud(context, hud);
        if (context.Caption != null) Caption(context.Caption);
        BannerPainter.Draw(context.Banner);
        if (hud != null) HudPanelPainter.DrawInfo(context.InfoPanel);
        HudPanelPainter.DrawGameOver(context.HudController?.ShownPanel);
        var (colour, strength) = ScreenFeedbackPainter.FlashNow(context.Flash);
        ScreenFeedbackPainter.DrawFlash(colour, strength);
        TutorialOverlayPainter.Draw(context.Scene);
    }

    /// <summary>The HUD stays still while the board shakes; the motes fly over it.</summary>
    private static void DrawHud(BattleContext context, HUDDisplay hud)
    {
        if (!hud.gameObject.ActiveInHierarchy) return;
        HudPainter.Draw(hud, context.Player);
        HudButtonPainter.DrawPowers(hud.AbilityButtons);
        if (context.EndTurn is { } endTurn) HudButtonPainter.DrawEndTurn(endTurn);
        HudFlyerPainter.Draw(hud);
    }

    private static void Caption(string text) =>
        Drawing.TextCenteredAt(text, VirtualScreen.Width / 2f, 40f, 30f, Drawing.WithAlpha(Palette.Cream, 0.8f));
}
