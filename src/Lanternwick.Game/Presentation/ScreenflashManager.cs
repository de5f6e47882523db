using System.Collections;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Common;
using Lanternwick.Game.Settings;

namespace Lanternwick.Game.Presentation;

/// <summary>One running flash: its colour, whose opacity the flash animates.</summary>
public sealed class FlashState
{
    public Colour m_flashColour;
}

/// <summary>The full-screen image a flash tints the screen with.</summary>
public sealed class ScreenImage
{
    public Colour Colour { get; set; } = Colour.Clear;

    public bool Enabled { get; set; }
}

/// <summary>
/// Tints the screen. Of the flashes running at once the most opaque one is shown, not a blend.
/// </summary>
public class ScreenflashManager : Singleton<ScreenflashManager>
{
    /// <summary>The flash's opacity over its time, read from 0 to 1.</summary>
    public AnimationCurve m_flashFalloff = AnimationCurve.EaseInOut(1f, 0f);

    public ScreenImage m_flashRenderer = new();
    public bool m_flashTest;
    public FlashSettings m_flashTestSettings = new();

    private List<FlashState> m_flashesInProgress = new();

    public IReadOnlyList<FlashState> FlashesInProgress => m_flashesInProgress;

    /// <summary>The colour shown over the screen, its opacity included.</summary>
    public Colour ShownColour => m_flashRenderer.Colour;

    public bool IsFlashShown => m_flashRenderer.Enabled;

    public virtual void Flash(FlashSettings settings)
    {
        // A player who asked for reduced motion sees no flashing at all.
        if (MotionSettings.Current.ReducedMotion) return;
        var state = new FlashState { m_flashColour = settings.m_colour.WithAlpha(0f) };
        // Listed before it starts: a flash with no time ends in its first step and must not stay behind.
        m_flashesInProgress.Add(state);
        StartSequence(_Flash(state, settings.m_strength, settings.m_pulseFrequency, settings.m_time));
    }

    private IEnumerator _Flash(FlashState state, float strength, float pulseFrequency, float time)
    {
        float t = 0f;
        while (!TimeTolerance.Reached(t, time))
        {
            float pulseTime = pulseFrequency * t;
            float pulse = pulseTime - MathF.Floor(pulseTime) <= 0.5f ? 1f : 0f;
            state.m_flashColour = state.m_flashColour.WithAlpha(strength * m_flashFalloff.Evaluate(t / time) * pulse);
            yield return null;
            t += GameTime.DeltaTime;
        }
        m_flashesInProgress.Remove(state);
    }

    protected override void Update()
    {
        if (!m_flashTest) return;
        m_flashTest = false;
        Flash(m_flashTestSettings);
    }

    // After the flashes have stepped, so the image shows this frame's opacities.
    protected override void LateUpdate()
    {
        FlashState? strongest = null;
        foreach (var flash in m_flashesInProgress)
            if (flash.m_flashColour.a > (strongest?.m_flashColour.a ?? 0f)) strongest = flash;
        m_flashRenderer.Colour = strongest?.m_flashColour ?? Colour.Clear;
        m_flashRenderer.Enabled = strongest != null;
    }

    protected override void OnInstantiated(Component template)
    {
        m_flashesInProgress = new();
        m_flashRenderer = new();
    }
}
