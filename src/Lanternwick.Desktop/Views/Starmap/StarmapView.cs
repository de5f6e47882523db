/*
 * Draws the star map from back to front: tinted sky and stars, planet, title, dashed links, node
 * buttons, then the navigation overlay. The constellation's background tint runs through the sky,
 * stars and planet, while links and buttons keep fixed colours. Stars are placed once in the
 * constructor, and only their brightness changes afterwards, driven by real time like the pulses
 * round the nodes. The scene model supplies the graph and each button's state; the view changes
 * neither.
 */
using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Desktop.Views.Battle;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views.Starmap;

/// <summary>
/// The star map: the constellation's sky under its tint, its planet, the links as dashed lines
/// behind the node buttons, each button with its icon, the visited tick and a ring round the
/// nodes that can be chosen, and the player's own look on the node they stand on.
/// </summary>
public sealed class StarmapView : View<StarmapScene>
{
    /// <summary>
    /// Radius of a button at scale 1; DrawButton multiplies it by the button's own scale.
    /// </summary>
    private const float NodeRadius = 42f;
    private const float DashLength = 14f;
    private const float GapLength = 10f;
    private static readonly Color s_skyTop = new(6, 8, 28, 255);
    private static readonly Color s_skyBottom = new(30, 40, 88, 255);
    private static readonly Color s_line = new(214, 222, 255, 255);
    private static readonly Color s_button = new(28, 34, 70, 255);
    private static readonly Color s_buttonEdge = new(170, 184, 240, 255);
    private static readonly Color s_selectable = new(255, 214, 110, 255);
    private static readonly Color s_current = new(255, 190, 90, 255);
    private static readonly Color s_tick = new(130, 230, 140, 255);
    private static readonly Color s_title = new(255, 236, 190, 255);

    private readonly (Vector2 Position, float Radius, float Phase)[] m_stars = new (Vector2, float, float)[110];

    public StarmapView()
    {
        // The starfield has a fixed seed of its own: the map's generator is never drawn from here.
        var random = new XorShift128(7127);
        // Each star takes four numbers in turn: x, y, radius and phase. Adding, removing or
        // reordering a draw shifts every later value and so changes the whole sky.
        for (int i = 0; i < m_stars.Length; i++)
            m_stars[i] = (new Vector2(random.Range(0f, VirtualScreen.Width), random.Range(0f, VirtualScreen.Height)),
                random.Range(0.8f, 2.2f), random.Range(0f, MathF.Tau));
    }

    protected override void Draw(StarmapScene model)
    {
        var config = model.Constellation;
        // White stands in as the tint when there is no constellation, so the sky still draws.
        var tint = config != null ? Palette.From(config.m_backgroundTint) : Color.White;
        DrawSky(tint);
        if (config?.m_planetSprite is { Length: > 0 } planet) DrawPlanet(planet, tint);
        DrawTitle(model);

        var graph = model.Graph;
        // Without a graph or its nodes, the frame ends with sky and title, and the overlay is
        // skipped too.
        if (graph?.m_nodes == null) return;
        // Links come before the buttons so that the discs cover their ends. A graph that has nodes
        // must also have lines: the ! only quiets the compiler and checks nothing.
        foreach (var line in graph.m_lines!)
            DrawDashedLine(StarmapScene.ScreenPositionOf(line.m_nodeA.m_position), StarmapScene.ScreenPositionOf(line.m_nodeB.m_position));
        // A node gets a button only once it has a spawned behaviour; its links are drawn either
        // way.
        foreach (var node in graph.m_nodes)
            if (node.m_spawnedNode is { } button) DrawButton(model, button);
        if (model.Navigation != null) StarmapOverlayPainter.Draw(model.Navigation, model.Player);
    }

    private void DrawSky(Color tint)
    {
        var top = Drawing.Mix(s_skyTop, tint, 0.10f);
        var bottom = Drawing.Mix(s_skyBottom, tint, 0.30f);
        Drawing.VerticalGradient(new Rectangle(0, 0, VirtualScreen.Width, VirtualScreen.Height), top, bottom);
        float t = (float)GameTime.RealTime;
        foreach (var (position, radius, phase) in m_stars)
        {
            // Twinkle runs from 0.1 to 1, so a star's opacity stays between 0.40 and 0.85 and no
            // star goes out completely. The phase keeps them out of step.
            float twinkle = 0.55f + 0.45f * MathF.Sin(t * 1.3f + phase);
            DrawCircleV(position, radius, Drawing.WithAlpha(Drawing.Mix(Color.White, tint, 0.25f), 0.35f + 0.5f * twinkle));
        }
    }

    /// <summary>A planet low in the corner: a tinted disc with a soft shadow and a ring.</summary>
    private static void DrawPlanet(string key, Color tint)
    {
        var centre = new Vector2(690, 1250);
        float radius = 92f;
        // A hand-made hash gives the same planet at each launch, which string.GetHashCode does not
        // promise between processes. The mask clears the sign bit, so the remainder below falls in
        // 0 to 16.
        int hash = key.Aggregate(17, (h, ch) => h * 31 + ch) & 0x7FFFFFFF;
        DrawCircleGradient((int)centre.X, (int)centre.Y, radius * 1.5f, Drawing.WithAlpha(tint, 0.18f), Drawing.WithAlpha(tint, 0f));
        DrawCircleV(centre, radius, Drawing.Mix(tint, new Color(20, 20, 40, 255), 0.35f));
        DrawCircleV(centre + new Vector2(-24, -22), radius * 0.82f, Drawing.Mix(tint, Color.White, 0.12f));
        for (int band = 0; band < 3; band++)
        {
            // The bands start at -50, -10 and 30 from the centre, and the key moves all three down
            // together by 0 to 16.
            float y = -50 + band * 40 + hash % 17;
            DrawEllipse((int)centre.X - 10, (int)(centre.Y + y), radius * 0.7f, 7f, Drawing.WithAlpha(Drawing.Mix(tint, Color.Black, 0.25f), 0.5f));
        }
        // Angles run clockwise from the right because y points down, so 200 to 340 degrees is an
        // arc over the planet's top.
        DrawRing(centre, radius * 1.25f, radius * 1.32f, 200f, 340f, 40, Drawing.WithAlpha(Drawing.Mix(tint, Color.White, 0.4f), 0.6f));
    }

    private static void DrawTitle(StarmapScene model)
    {
        string title = UiText.Get(model.TitleKey);
        // Below the Menu button's row: a long name runs nearly the frame's width.
        float top = InRunMenu.OpenBounds.Bottom + 8f;
        float size = Drawing.FitSize(title, 56f, VirtualScreen.Width - 60f);
        Drawing.TextCenteredAt(title, VirtualScreen.Width / 2f + 2f, top + 2f, size, Drawing.WithAlpha(Color.Black, 0.5f));
        Drawing.TextCenteredAt(title, VirtualScreen.Width / 2f, top, size, s_title);
        string tagline = UiText.Get(model.TaglineKey);
        float tagSize = Drawing.FitSize(tagline, 26f, VirtualScreen.Width - 60f);
        // Placed by the fitted title size, so a long title that shrinks draws the tagline up with
        // it.
        Drawing.TextCenteredAt(tagline, VirtualScreen.Width / 2f, top + size + 10f, tagSize, Drawing.WithAlpha(s_title, 0.75f));
    }

    /// <summary>Dashes along the link, starting from its source, in the map's pale starlight.</summary>
    private static void DrawDashedLine(Vector2 from, Vector2 to)
    {
        var d = to - from;
        float length = d.Length();
        // Two nodes at the same place would make the division below yield NaN.
        if (length <= 0f) return;
        var dir = d / length;
        for (float s = 0f; s < length; s += DashLength + GapLength)
        {
            // The last dash is cut at the end of the link: a length of 60 gives dashes 0 to 14, 24
            // to 38 and 48 to 60.
            float e = MathF.Min(s + DashLength, length);
            DrawLineEx(from + dir * s, from + dir * e, 4f, Drawing.WithAlpha(s_line, 0.75f));
        }
    }

    private static void DrawButton(StarmapScene model, ConstellationNodeBehaviour button)
    {
        var centre = button.gameObject.Position;
        var scale = button.gameObject.LossyScale;
        // A circle needs one radius, so the x and y scales are averaged: 1.2 in both gives 50.4.
        float radius = NodeRadius * (scale.X + scale.Y) / 2f;
        float t = (float)GameTime.RealTime;

        // The current node gets a halo and never the ring, even if it is interactable. The ring's
        // outer edge swings between 8 and 12 past the radius, always outside its inner edge at 6.
        if (button.m_isCurrentNode)
            HudIcons.Halo(centre, radius * 1.9f, s_current, 0.55f + 0.15f * MathF.Sin(t * 2f));
        else if (button.m_interactable)
            DrawRing(centre, radius + 6f, radius + 10f + 2f * MathF.Sin(t * 3f), 0f, 360f, 48, s_selectable);

        // The slightly larger disc beneath shows as a rim 3 wide.
        DrawCircleV(centre, radius + 3f, button.m_isCurrentNode ? s_current : s_buttonEdge);
        DrawCircleV(centre, radius, s_button);

        // The icon's scale is the share of the button it fills; a negative x mirrors it.
        var iconScale = button.m_iconScale;
        // Only the y scale sets the size; x contributes just its sign. A radius of 42 and a y
        // scale of 0.5 give 58.8, a canvas scale of 0.588.
        float iconSize = radius * 2.8f * MathF.Abs(iconScale.Y);
        var canvas = new TileCanvas(centre, new Vector2(iconSize / 100f), iconScale.X < 0f, 0f, 1f);
        if (button.m_isCurrentNode) DrawCharacter(model, canvas);
        else NodeIconPainter.Draw(button.m_icon, canvas);

        // An offset of 0.7 of the radius on both axes puts the tick almost exactly on the button's
        // rim, at the upper right.
        if (button.m_visited) DrawTick(centre + new Vector2(radius * 0.7f, -radius * 0.7f), radius * 0.42f);
    }

    private static void DrawCharacter(StarmapScene model, TileCanvas canvas)
    {
        var tile = model.Character?.m_tileTemplate;
        // If the character has no look to draw, the lantern icon marks the player's node instead.
        if (!TilePainter.TryDrawLook(tile?.m_visual, canvas, tile)) NodeIconPainter.Draw("node_lantern", canvas);
    }

    private static void DrawTick(Vector2 at, float size)
    {
        DrawCircleV(at, size, s_tick);
        // The two strokes share the point at (-0.1, 0.4) of the size, so they join into one tick.
        DrawLineEx(at + new Vector2(-size * 0.5f, 0f), at + new Vector2(-size * 0.1f, size * 0.4f), 4f, s_button);
        DrawLineEx(at + new Vector2(-size * 0.1f, size * 0.4f), at + new Vector2(size * 0.5f, -size * 0.4f), 4f, s_button);
    }
}
