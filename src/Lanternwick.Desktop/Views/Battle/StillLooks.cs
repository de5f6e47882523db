using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// Looks that never move by themselves (the four lights, the star coin, the bonus flower) are
/// painted once each into one shared texture and then laid down as a single picture, scaled,
/// squashed and faded as the tile's pose asks, instead of being rebuilt from dozens of shapes
/// every frame. Living things, which sway and breathe, are still drawn live.
/// </summary>
public static class StillLooks
{
    // 100 local units a cell, painted at 1 px a unit with room for the glows around: every
    // pixel of the cell is drawn each frame, so the cell is no bigger than the looks need.
    private const int CellPixels = 128;
    private const int Columns = 6;
    private const int Rows = 5;

    private static readonly Dictionary<(string Visual, int Variant), int> s_slots = new();
    private static readonly List<(string Visual, int Variant, Action<TileCanvas> Paint)> s_waiting = new();
    private static RenderTexture2D s_atlas;
    private static bool s_ready;
    private static readonly Action s_paint = PaintWaiting;

    /// <summary>
    /// Draws a still look from the texture and returns true, or returns false when the look is
    /// not painted yet (it is then painted before the next frame) and the caller draws it live.
    /// Pictures are laid down with premultiplied blending, which stays on so that a run of them
    /// is one batch: the caller goes back to <see cref="Blend.Ordinary"/> before drawing shapes.
    /// </summary>
    public static bool TryDraw(string visual, int variant, TileCanvas canvas, Action<TileCanvas> paint)
    {
        if (canvas.Flash > 0.01f) return false; // a white flash mixes every colour; drawn live
        if (!s_slots.TryGetValue((visual, variant), out int slot) || !s_ready)
        {
            Queue(visual, variant, paint);
            return false;
        }
        var source = new Rectangle(slot % Columns * CellPixels, slot / Columns * CellPixels, CellPixels, CellPixels);
        // Render textures are stored upside down: the row is read from the bottom, its height negative.
        source.Y = s_atlas.Texture.Height - source.Y - CellPixels;
        source.Height = -CellPixels;
        if (canvas.Mirror < 0) source.Width = -CellPixels;
        var size = new Vector2(CellPixels * canvas.Unit.X, CellPixels * canvas.Unit.Y);
        Blend.Premultiplied();
        DrawTexturePro(s_atlas.Texture, source, new Rectangle(canvas.Centre.X - size.X / 2f, canvas.Centre.Y - size.Y / 2f, size.X, size.Y),
            Vector2.Zero, 0f, Blend.Fade(canvas.Alpha));
        return true;
    }

    private static void Queue(string visual, int variant, Action<TileCanvas> paint)
    {
        if (s_slots.ContainsKey((visual, variant)) || s_slots.Count + s_waiting.Count >= Columns * Rows) return;
        foreach (var waiting in s_waiting)
            if (waiting.Visual == visual && waiting.Variant == variant) return;
        s_waiting.Add((visual, variant, paint));
        Offscreen.Request(s_paint);
    }

    private static void PaintWaiting()
    {
        if (!s_ready)
        {
            s_atlas = LoadRenderTexture(Columns * CellPixels, Rows * CellPixels);
            SetTextureFilter(s_atlas.Texture, TextureFilter.Bilinear);
            BeginTextureMode(s_atlas);
            ClearBackground(new Color(0, 0, 0, 0));
            EndTextureMode();
            s_ready = true;
        }
        BeginTextureMode(s_atlas);
        Blend.BeginFrame();
        foreach (var (visual, variant, paint) in s_waiting)
        {
            int slot = s_slots.Count;
            var centre = new Vector2(slot % Columns * CellPixels + CellPixels / 2f, slot / Columns * CellPixels + CellPixels / 2f);
            paint(new TileCanvas(centre, Vector2.One, false, 0f, 1f));
            s_slots[(visual, variant)] = slot;
        }
        Blend.EndFrame();
        EndTextureMode();
        s_waiting.Clear();
    }
}
