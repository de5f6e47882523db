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
    // The sky steps back so the tiles carry the colour.
    private readonly NightGardenBackdrop m_backdrop = new(veil: 0.38f);

    private int m_stillSignature;
    private bool m_boardInStill;

    // The night garden goes down first and covers the frame, whether copied or drawn live.
    protected override bool PaintsWholeFrame(BattleContext context) => true;

    protected override void Draw(BattleContext context)
    {
        KeepHudChromeStill(context);
        m_backdrop.Draw();
        DrawPhases.Mark("backdrop");
        // The constellation's wash is in the still picture with the HUD when that is painted.
        if (!m_backdrop.OverlayShown) BattleBackdropPainter.Draw(context.Background);
        DrawPhases.Mark("scenery");
        // The renderer starts on the sky while the board and the HUD are described, then on those.
        RenderQueue.Hand();

        var grid = context.Grid;
        var hud = context.Hud;
        CharacterPainter.Show(context.Player?.GetCharacter(), context.Content);
        if (grid != null)
        {
            var camera = context.Camera;
            var shake = Motion.IsReduced() ? System.Numerics.Vector2.Zero : ScreenFeedbackPainter.ShakeWorld(context.Shake);
            var frame = new WorldFrame(camera, ScreenFeedbackPainter.ShakePixels(shake, camera.PixelsPerUnit));
            BoardPainter.Draw(grid, frame, m_boardInStill && m_backdrop.OverlayShown);
            DrawPhases.Mark("board");
            GardenPainter.Draw(grid, frame, hud?.Garden, context.Player);
            DrawPhases.Mark("garden");
            TilePainter.DrawAll(grid, frame);
            DrawPhases.Mark("tiles");
            RenderQueue.Hand();
            ProjectilePainter.Draw(grid, context.Projectiles, frame);
            EffectPainter.Draw(context.Effects.Active, frame);
            DrawPhases.Mark("effects");
            MatchBursts.StepAndDraw(Lanternwick.Engine.Timing.GameTime.UnscaledDeltaTime, frame.Shake);
            RisingTextPainter.Draw(RisingTextPainter.ShownBy(context.RisingTexts), frame);
            DrawPhases.Mark("bursts+texts");
        }

        if (hud != null) DrawHud(context, hud);
        DrawPhases.Mark("hud");
        RenderQueue.Hand();
        if (context.Caption != null) Caption(context.Caption);
        BannerPainter.Draw(context.Banner, context.Grid);
        if (hud != null) HudPanelPainter.DrawInfo(context.InfoPanel);
        HudPanelPainter.DrawGameOver(context.HudController?.ShownPanel);
        ExplainerPainter.Draw(context.Explainer);
        PausePainter.DrawPause(context.Pause);
        var (colour, strength) = ScreenFeedbackPainter.FlashNow(context.Flash);
        ScreenFeedbackPainter.DrawFlash(colour, strength);
        DrawPhases.Mark("panels");
    }

    /// <summary>
    /// The HUD's chips and labels go into the still picture behind everything, painted again
    /// only when what they show changes (a counter appears, the wall falls, another battle).
    /// </summary>
    private void KeepHudChromeStill(BattleContext context)
    {
        var hud = context.Hud;
        var grid = context.Grid;
        if (hud == null || hud.gameObject.IsDestroyed || !hud.gameObject.ActiveInHierarchy)
        {
            if (m_stillSignature != 0) m_backdrop.SetOverlay(null);
            m_backdrop.FirefliesBehind();
            m_stillSignature = 0;
            m_boardInStill = false;
            return;
        }
        var player = context.Player;
        string? boss = grid?.GetTopCell()?.Tile?.Visual;
        var camera = context.Camera;
        int signature = HashCode.Combine(HudPainter.StillSignature(hud, player, boss), grid, grid?.GetGridSize().x, grid?.GetGridSize().y,
            camera.Position, camera.OrthographicSize, context.Background);
        if (signature == m_stillSignature) return;
        m_stillSignature = signature;
        m_boardInStill = grid != null;
        // The board's empty slots go in too (under the tiles they never change while the board lies
        // still), and the constellation's wash over all of it, as it lies over them when drawn live.
        string? background = context.Background;
        // The low pills sit in the fireflies' band.
        if (hud.Wall.Visible) m_backdrop.FirefliesBehind(HudLayout.Wall, HudLayout.GardenHealth);
        else m_backdrop.FirefliesBehind(HudLayout.GardenHealth);
        m_backdrop.SetOverlay(() =>
        {
            if (grid != null) BoardPainter.DrawStill(grid, new WorldFrame(camera, System.Numerics.Vector2.Zero));
            HudPainter.DrawStill(hud, player, boss);
            BattleBackdropPainter.Draw(background);
        });
    }

    /// <summary>The HUD stays still while the board shakes; the motes fly over it.</summary>
    private void DrawHud(BattleContext context, HUDDisplay hud)
    {
        if (!hud.gameObject.ActiveInHierarchy) return;
        // No part of the HUD covers another's words, so its words go down after all of its shapes.
        Drawing.BeginTextLayer();
        HudPainter.Draw(hud, context.Player, context.Grid?.GetTopCell()?.Tile?.Visual, m_backdrop.OverlayShown);
        var targeting = context.Targeting;
        HudButtonPainter.DrawPowers(hud.AbilityButtons, targeting?.IsShown == true ? targeting.Power : null);
        if (!PausePainter.DrawTargeting(targeting) && context.EndTurn is { } endTurn) HudButtonPainter.DrawEndTurn(endTurn);
        Drawing.EndTextLayer();
        HudFlyerPainter.Draw(hud);
    }

    private static void Caption(string text) =>
        Drawing.TextCenteredAt(text, VirtualScreen.Width / 2f, 40f, 30f, Drawing.WithAlpha(Palette.Cream, 0.8f));
}
