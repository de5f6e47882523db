using System.Numerics;
using Lanternwick.Engine.Timing;

namespace Lanternwick.Game.Presentation;

/// <summary>
/// An authored effect shown at a world position from a moment of game time; a flipped one is
/// drawn mirrored left to right (a power used by a character facing left).
/// </summary>
public readonly record struct EffectRequest(string Name, Vector2 Position, double StartTime, bool FlippedOnX = false);

/// <summary>
/// Effects the game asks for (explosions, hits, spawns); the view draws each for a short
/// while and then forgets it.
/// </summary>
public static class EffectRequests
{
    private static readonly List<EffectRequest> s_active = new();

    public const double Lifetime = 0.6;

    public static IReadOnlyList<EffectRequest> Active
    {
        get
        {
            s_active.RemoveAll(e => GameTime.Time - e.StartTime > Lifetime);
            return s_active;
        }
    }

    public static void Spawn(string name, Vector2 position, bool flippedOnX = false) =>
        s_active.Add(new EffectRequest(name, position, GameTime.Time, flippedOnX));

    public static void Clear() => s_active.Clear();
}
