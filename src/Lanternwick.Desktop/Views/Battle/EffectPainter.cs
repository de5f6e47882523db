using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Presentation;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// A burst of sparks for each effect the game asked for, coloured by the effect's name. Each
/// burst's scatter comes from its own cosmetic generator seeded by the request, so it stays
/// the same from frame to frame and never touches the game's generator.
/// Reads: the scene's effect requests (Name, Position, StartTime) and EffectRequests.Lifetime.
/// </summary>
public static class EffectPainter
{
    private const int Sparks = 12;

    public static void Draw(IReadOnlyList<EffectRequest> requests, WorldFrame frame)
    {
        foreach (var request in requests) Burst(request, frame);
    }

    private static void Burst(EffectRequest request, WorldFrame frame)
    {
        float t = (float)Math.Clamp((GameTime.Time - request.StartTime) / EffectRequests.Lifetime, 0, 1);
        if (t >= 1f) return;
        var random = new XorShift128(SeedOf(request));
        var colour = ColourFor(request.Name);
        var origin = frame.ToScreen(request.Position);
        float reach = frame.ToPixels(1.15f);
        float ease = 1f - (1f - t) * (1f - t);
        Strokes.SoftDisc(origin, reach * 0.7f * (1f - t * 0.5f), Drawing.WithAlpha(colour, 0.55f * (1f - t)), Drawing.WithAlpha(colour, 0f));
        for (int i = 0; i < Sparks; i++)
        {
            float angle = random.Range(0f, MathF.Tau);
            float distance = reach * random.Range(0.35f, 1f) * ease;
            float size = random.Range(4f, 8f) * (1f - t * 0.6f);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Sparks drift down a little as they fly, like embers.
            var at = origin + direction * distance + new Vector2(0, reach * 0.35f * t * t);
            var tail = at - direction * size * 2.5f;
            var c = Drawing.WithAlpha(Drawing.Mix(colour, Color.White, 0.35f * (1f - t)), 1f - t);
            Strokes.Line(tail, at, size * 0.8f, c);
            DrawCircleV(at, size * 0.6f, c);
        }
    }

    private static Color ColourFor(string name) => name switch
    {
        "hit_sparks" => new Color(255, 160, 80, 255),
        "twinkle" => new Color(226, 214, 255, 255),
        _ when name.Contains("moon", StringComparison.OrdinalIgnoreCase) => ResourcePainter.MoonLight,
        _ when name.Contains("sun", StringComparison.OrdinalIgnoreCase) => ResourcePainter.SunLight,
        _ when name.Contains("star", StringComparison.OrdinalIgnoreCase) => ResourcePainter.StarLight,
        _ when name.Contains("comet", StringComparison.OrdinalIgnoreCase) => ResourcePainter.CometLight,
        _ => Palette.Lantern,
    };

    private static int SeedOf(EffectRequest request)
    {
        unchecked
        {
            int seed = (int)(BitConverter.DoubleToInt64Bits(request.StartTime) * 31);
            seed = seed * 31 + BitConverter.SingleToInt32Bits(request.Position.X);
            seed = seed * 31 + BitConverter.SingleToInt32Bits(request.Position.Y);
            foreach (char ch in request.Name) seed = seed * 31 + ch;
            return seed;
        }
    }
}
