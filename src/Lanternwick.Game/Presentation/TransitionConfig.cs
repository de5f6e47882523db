using Lanternwick.Game.Common;

namespace Lanternwick.Game.Presentation;

/// <summary>
/// How a panel comes on and goes off. The In curves are read at the progress (0 off, 1 on)
/// while coming on; the Out curves at one minus the progress while going off, so each runs
/// forwards from 0 to 1 over its transition. Read-only at run time and shared between panels.
/// </summary>
[Serializable]
public sealed class TransitionConfig
{
    public bool m_enablePositionTransition = true;

    // Offsets in units of the panel's size (local space) or of the screen; none means no offset.
    public AnimationCurve? m_xTransitionIn;
    public AnimationCurve? m_yTransitionIn;
    public AnimationCurve? m_xTransitionOut;
    public AnimationCurve? m_yTransitionOut;

    public bool m_enableScaleTransition = true;

    // Scale factors; a missing or empty curve leaves that axis at 1.
    public AnimationCurve? m_xScaleTransitionIn = AnimationCurve.EaseInOut(0f, 1f);
    public AnimationCurve? m_yScaleTransitionIn = AnimationCurve.EaseInOut(0f, 1f);
    public AnimationCurve? m_xScaleTransitionOut = AnimationCurve.EaseInOut(1f, 0f);
    public AnimationCurve? m_yScaleTransitionOut = AnimationCurve.EaseInOut(1f, 0f);

    public bool m_enableAlphaTransition;

    public AnimationCurve? m_alphaTransitionIn = AnimationCurve.EaseInOut(0f, 1f);
    public AnimationCurve? m_alphaTransitionOut = AnimationCurve.EaseInOut(1f, 0f);

    /// <summary>The curve's value, or the fallback when there is no curve or it has no keys.</summary>
    internal static float Evaluate(AnimationCurve? curve, float t, float fallback) =>
        curve == null || curve.m_keys.Count == 0 ? fallback : curve.Evaluate(t);
}
