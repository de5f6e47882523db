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
public sealed class BattleView : IView
{
    /// <summary>The battle's scene name (its scene class comes with the battle flow).</summary>
    public const string BattleSceneName = "Battle";

    private readonly NightGardenBackdrop m_backdrop = new();

    public void Draw(Scene scene)
    {
        m_backdrop.Draw();
        // The sky steps back so the tiles carry the colour.
        DrawRectangle(0, 0, VirtualScreen.Width, VirtualScreen.Height, Drawing.WithAlpha(new Color(6, 8, 24, 255), 0.38f));

        var grid = scene.FindComponent<GridManager>();
        var hud = scene.FindComponent<HUDDisplay>();
        if (grid != null)
        {
            var camera = OrthoCamera.Main;
            var frame = new WorldFrame(camera, ScreenFeedbackPainter.ShakePixels(ScreenFeedbackPainter.ShakeWorld(), camera.PixelsPerUnit));
            BoardPainter.Draw(grid, frame);
            GardenPainter.Draw(grid, frame, hud?.m_playerHealth as FlowerGardenBehaviour);
            TilePainter.DrawAll(grid, frame);
            ProjectilePainter.Draw(grid, frame);
            EffectPainter.Draw(frame);
            RisingTextPainter.Draw(RisingTextPainter.Active, frame);
        }

        if (hud != null) DrawHud(scene, hud);
        if (scene.FindComponent<BoardPreviewScene>() is { } preview) PreviewCaption(preview);
        BannerPainter.Draw();
        if (hud != null) HudPanelPainter.DrawInfo(scene.FindComponent<AbilityInfoPanel>());
        HudPanelPainter.DrawGameOver(scene.FindComponent<HUDController>()?.ShownPanel);
        var (colour, strength) = ScreenFeedbackPainter.FlashNow();
        ScreenFeedbackPainter.DrawFlash(colour, strength);
        TutorialOverlayPainter.Draw(scene);
    }

    /// <summary>The HUD stays still while the board shakes; the motes fly over it.</summary>
    private static void DrawHud(Scene scene, HUDDisplay hud)
    {
        if (!hud.gameObject.ActiveInHierarchy) return;
        HudPainter.Draw(hud);
        HudButtonPainter.DrawPowers(hud.AbilityButtons);
        if (scene.FindComponent<EndTurnButtonBehaviour>() is { } endTurn) HudButtonPainter.DrawEndTurn(endTurn);
        HudFlyerPainter.Draw(hud);
    }

    private static void PreviewCaption(BoardPreviewScene preview)
    {
        string text = "Board preview: " + (preview.Level?.name ?? "no level");
        Drawing.TextCenteredAt(text, VirtualScreen.Width / 2f, 40f, 30f, Drawing.WithAlpha(Palette.Cream, 0.8f));
    }
}
