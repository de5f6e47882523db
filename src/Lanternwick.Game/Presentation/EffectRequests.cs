using System.Numerics;
using Lanternwick.Engine.Timing;

namespace Lanternwick.Game.Presentation;

/// <summary>
/// An authored effect shown at a world position from a moment of game time; a flipped one is
/// drawn mirrored left to right (a power used by a character facing left).
/// </summary>
public readonly record struct EffectRequest(string Name, Vector2 Position, double StartTime, bool FlippedOnX = false);

/// <summary>
/// Effects the game asks for (explosions, hits, spawns) in one scene; the view draws each for a
/// short while, and the scene lets it go once its time is up.
/// </summary>
public sealed class EffectRequests
{
    private readonly List<EffectRequest> m_active = new();

    public const double Lifetime = 0.6;

    /// <summary>The open scene's effects.</summary>
    public static EffectRequests Current => Scenes.SceneContext.Current.Effects;

    /// <summary>The effects still showing, oldest first.</summary>
    public IReadOnlyList<EffectRequest> Active => m_active;

    /// <summary>Asks the open scene for an effect.</summary>
    public static void Spawn(string name, Vector2 position, bool flippedOnX = false) => Current.Add(name, position, flippedOnX);

    public void Add(string name, Vector2 position, bool flippedOnX = false)
    {
        Trim();
        m_active.Add(new EffectRequest(name, position, GameTime.Time, flippedOnX));
    }

    /// <summary>Lets go of the effects whose time is up.</summary>
    public void Trim()
    {
        int kept = 0;
        for (int i = 0; i < m_active.Count; i++)
            if (!(GameTime.Time - m_active[i].StartTime > Lifetime)) m_active[kept++] = m_active[i];
        if (kept < m_active.Count) m_active.RemoveRange(kept, m_active.Count - kept);
    }
}
