using System.Collections;
using System.Numerics;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Common;
using Lanternwick.Game.Settings;

namespace Lanternwick.Game.Presentation;

/// <summary>One running shake: where it throws the view this frame.</summary>
public sealed class ShakeState
{
    public Vector2 m_offset;
}

/// <summary>
/// Shakes the view: its object is the camera's anchor, moved each frame by the sum of every
/// running shake's offset, in world units. Several shakes add up.
/// </summary>
public class ScreenshakeManager : Singleton<ScreenshakeManager>
{
    public bool m_shakeTest;
    public ShakeSettings m_shakeTestSettings = new();

    private List<ShakeState> m_shakesInProgress = new();

    // Cosmetic randomness: how the view jitters must never shift the game's seeded draws.
    private XorShift128 m_random = new(0x5EED);

    public IReadOnlyList<ShakeState> ShakesInProgress => m_shakesInProgress;

    /// <summary>The anchor's offset from its rest, in world units.</summary>
    public Vector2 Offset { get; private set; }

    public virtual void Shake(ShakeSettings settings) => Shake(settings.m_strength, settings.m_frequency, settings.m_time);

    /// <summary>Shakes for a time, strongest at first; the frequency is accepted but does not shape the shake.</summary>
    public void Shake(float strength, float frequency, float time)
    {
        // A player who asked for reduced motion sees no shaking at all.
        if (MotionSettings.Current.ReducedMotion) return;
        var state = new ShakeState();
        // Listed before it starts: a shake with no time ends in its first step and must not stay behind.
        m_shakesInProgress.Add(state);
        StartSequence(_Shake(state, strength, time));
    }

    private IEnumerator _Shake(ShakeState state, float strength, float time)
    {
        float total = time;
        float remaining = time;
        while (remaining > TimeTolerance.Epsilon)
        {
            state.m_offset = RandomInsideUnitCircle() * strength * MathF.Pow(remaining / total, 0.3f);
            yield return null;
            remaining -= GameTime.DeltaTime;
        }
        m_shakesInProgress.Remove(state);
    }

    private Vector2 RandomInsideUnitCircle()
    {
        float angle = m_random.Value * 2f * MathF.PI;
        float radius = MathF.Sqrt(m_random.Value);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    protected override void Update()
    {
        if (!m_shakeTest) return;
        m_shakeTest = false;
        Shake(m_shakeTestSettings);
    }

    // After the shakes have stepped, so the anchor shows this frame's offsets.
    protected override void LateUpdate()
    {
        var sum = Vector2.Zero;
        foreach (var shake in m_shakesInProgress) sum += shake.m_offset;
        Offset = sum;
        gameObject.LocalPosition = sum;
    }

    protected override void OnInstantiated(Component template)
    {
        m_shakesInProgress = new();
        m_random = new XorShift128(0x5EED);
    }
}
