using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Board;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// A burst of motes in the light's colour from every tile a match clears, the bigger the
/// match the more motes and the farther they fly. Purely cosmetic: the scatter comes from a
/// generator of its own, never the game's, and nothing is made while a frame draws (the motes
/// live in a fixed pool). Off when the player asks for reduced motion.
/// </summary>
public static class MatchBursts
{
    private const int PoolSize = 384;
    private const float Life = 0.55f;

    private struct Mote
    {
        public Vector2 At;
        public Vector2 Velocity;
        public float Age;
        public float Size;
        public Color Colour;
    }

    private static readonly Mote[] s_motes = new Mote[PoolSize];
    private static int s_next;
    private static readonly XorShift128 s_random = new(0xB0057);

    private static readonly HashSet<Tile> s_clearingBefore = new();
    private static readonly HashSet<Tile> s_clearingNow = new();
    private static readonly List<(Vector2 At, ResourceType Light)> s_started = new();

    /// <summary>Notes a tile seen clearing this frame; the first sight of it starts its burst.</summary>
    public static void SeenClearing(Tile tile, Vector2 screenAt)
    {
        s_clearingNow.Add(tile);
        if (!s_clearingBefore.Contains(tile)) s_started.Add((screenAt, tile.Resource));
    }

    /// <summary>After the tiles are drawn: bursts for the clears that began, sized by how many of each light cleared together.</summary>
    public static void EndOfTiles(float cellPixels)
    {
        if (!Motion.IsReduced())
        {
            foreach (var (at, light) in s_started)
            {
                int together = 0;
                foreach (var other in s_started) if (other.Light == light) together++;
                Burst(at, HudIcons.LightColour(light), 5 + 2 * Math.Min(together, 8), cellPixels * (1.6f + 0.25f * Math.Min(together, 8)));
            }
        }
        s_started.Clear();
        s_clearingBefore.Clear();
        foreach (var tile in s_clearingNow) s_clearingBefore.Add(tile);
        s_clearingNow.Clear();
    }

    private static void Burst(Vector2 at, Color colour, int count, float speed)
    {
        for (int i = 0; i < count; i++)
        {
            float angle = s_random.Range(0f, MathF.Tau);
            float pace = speed * s_random.Range(0.45f, 1f);
            ref var mote = ref s_motes[s_next];
            s_next = (s_next + 1) % PoolSize;
            mote.At = at;
            mote.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * pace;
            mote.Age = 0f;
            mote.Size = s_random.Range(3f, 7f);
            mote.Colour = colour;
        }
    }

    /// <summary>Moves and draws the motes (real time: a paused battle's last burst still settles).</summary>
    public static void StepAndDraw(float dt, Vector2 shake)
    {
        for (int i = 0; i < PoolSize; i++)
        {
            ref var mote = ref s_motes[i];
            if (mote.Age >= Life || mote.Size <= 0f) continue;
            mote.Age += dt;
            mote.At += mote.Velocity * dt;
            mote.Velocity *= MathF.Max(0f, 1f - 4f * dt); // they slow as they spread
            float t = mote.Age / Life;
            if (t >= 1f) continue;
            float fade = 1f - t * t;
            DrawCircleV(mote.At + shake, mote.Size * (1f - 0.5f * t), Drawing.WithAlpha(mote.Colour, fade));
        }
    }
}
