using System.Numerics;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Common;
using Lanternwick.Game.Settings;

namespace Lanternwick.Game.Presentation;

public enum PanelTransitionState { Off, TransitioningOn, On, TransitioningOff }

/// <summary>
/// Brings a pop-up, panel or banner on and off along the curves of its config. Progress runs
/// from 0 (off, object inactive) to 1 (on) in real time, so panels still move while the game
/// is paused. Interface positions are in pixels of the virtual screen, y up like the scene.
/// </summary>
public class TransitionedPanel : Component
{
    public float m_transitionInSpeed = 2f;
    public float m_transitionOutSpeed = 1f;
    public TransitionConfig? m_transitionConfig = new();

    /// <summary>What moves and scales; the panel's own object when none is set.</summary>
    public SceneObject? m_transitionTransform;

    /// <summary>Offsets in units of <see cref="m_rectSize"/> (true) or of the screen (false).</summary>
    public bool m_localSpace;

    /// <summary>The panel rectangle's width and height in pixels, the unit of local-space offsets.</summary>
    public Vector2 m_rectSize;

    public EventHook m_onTransitionedOnEvent = new();
    public EventHook m_onTransitionedOffEvent = new();
    public EventHook m_onStartTransitionOnEvent = new();
    public EventHook m_onStartTransitionOffEvent = new();

    private bool m_shouldBeOn;
    private Vector2 m_startWorldPosition;
    private Vector2 m_startAnchoredPosition;
    private Vector2 m_startLocalScale = Vector2.One;
    private InterfaceGroup? m_canvasGroup;
    private bool m_initialised;
    private float m_transition;

    // The last frame in which the object was known to be active; a gap means it was off.
    private long m_lastActiveFrame = -1;
    private int[]? m_transformPathFromTemplate;

    /// <summary>0 off … 1 on.</summary>
    public float Progress => m_transition;

    public bool ShouldBeOn => m_shouldBeOn;

    public PanelTransitionState State =>
        m_shouldBeOn
            ? (m_transition < 1f ? PanelTransitionState.TransitioningOn : PanelTransitionState.On)
            : (m_transition > 0f ? PanelTransitionState.TransitioningOff : PanelTransitionState.Off);

    /// <summary>Whether the view draws the panel at all.</summary>
    public bool IsVisible => gameObject.ActiveInHierarchy && !IsTransitionedOff();

    /// <summary>The position curves' values, in panel sizes or screens.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>The offset from the panel's resting place, in pixels.</summary>
    public Vector2 PixelOffset { get; private set; }

    /// <summary>The scale curves' factors on the panel's resting scale.</summary>
    public Vector2 Scale { get; private set; } = Vector2.One;

    /// <summary>The opacity the alpha curves give (1 while the fade is off).</summary>
    public float Alpha { get; private set; } = 1f;

    public SceneObject TransitionTransform => m_transitionTransform ?? gameObject;

    public InterfaceGroup? CanvasGroup => m_canvasGroup;

    public bool IsTransitioningOn() => m_shouldBeOn && m_transition < 1f;

    public bool IsTransitionedOn() => m_shouldBeOn && m_transition >= 1f;

    public bool IsTransitioningOff() => !m_shouldBeOn && m_transition > 0f;

    public bool IsTransitionedOff() => !m_shouldBeOn && m_transition <= 0f;

    /// <summary>Captures the resting place, scale and group once; later calls do nothing.</summary>
    public void Initialise()
    {
        if (m_initialised) return;
        var target = m_transitionTransform ??= gameObject;
        m_startWorldPosition = target.Position;
        m_startAnchoredPosition = target.LocalPosition;
        m_startLocalScale = target.LocalScale;
        m_canvasGroup = target.GetComponent<InterfaceGroup>();
        m_initialised = true;
    }

    public void TransitionOn()
    {
        Initialise();
        if (!gameObject.ActiveSelf) gameObject.SetActive(true);
        m_lastActiveFrame = GameTime.FrameCount;
        if (!m_shouldBeOn) m_shouldBeOn = true;
        m_onStartTransitionOnEvent.Invoke();
        if (m_transition >= 1f) m_onTransitionedOnEvent.Invoke();
        Draw(m_transition, incoming: true);
    }

    public void TransitionOff()
    {
        Initialise();
        // Whoever turns the panel off has taken charge of it; its first frame must not turn it on.
        if (gameObject.ActiveInHierarchy) m_lastActiveFrame = GameTime.FrameCount;
        if (m_shouldBeOn)
        {
            m_shouldBeOn = false;
            m_onStartTransitionOffEvent.Invoke();
        }
        Draw(1f - m_transition, incoming: false);
    }

    public void TransitionOnWithReset()
    {
        m_transition = 0f;
        TransitionOn();
    }

    public void SetShouldBeOn(bool value)
    {
        if (value == m_shouldBeOn) return;
        if (value) TransitionOn();
        else TransitionOff();
    }

    public void ToggleShouldBeOn() => SetShouldBeOn(!m_shouldBeOn);

    protected override void Awake()
    {
        if (m_transformPathFromTemplate == null) return;
        m_transitionTransform = Follow(gameObject, m_transformPathFromTemplate);
        m_transformPathFromTemplate = null;
    }

    protected override void Update()
    {
        long frame = GameTime.FrameCount;
        bool becameActive = m_lastActiveFrame < frame - 1;
        m_lastActiveFrame = frame;
        if (becameActive)
        {
            m_transitionTransform ??= gameObject;
            TransitionOn();
        }

        // Reduced motion shortens the tween; it still runs, so its events come as before.
        float dt = GameTime.UnscaledDeltaTime / MotionSettings.Current.TweenDurationScale;
        if (m_shouldBeOn && m_transition < 1f)
        {
            m_transition = Math.Min(m_transition + dt * m_transitionInSpeed, 1f);
            if (TimeTolerance.Reached(m_transition, 1f)) m_transition = 1f;
            Draw(m_transition, incoming: true);
            if (m_transition >= 1f) m_onTransitionedOnEvent.Invoke();
        }
        if (!m_shouldBeOn && m_transition > 0f)
        {
            m_transition -= dt * m_transitionOutSpeed;
            bool gone = m_transition <= TimeTolerance.Epsilon;
            if (gone)
            {
                m_transition = 0f;
                gameObject.SetActive(false);
            }
            Draw(1f - m_transition, incoming: false);
            if (gone) m_onTransitionedOffEvent.Invoke();
        }
    }

    /// <summary>Sets the curves' values at curve time t and applies them to the transform and group.</summary>
    private void Draw(float t, bool incoming)
    {
        var config = m_transitionConfig;
        if (config == null) return;
        var target = TransitionTransform;

        if (config.m_enablePositionTransition)
        {
            Offset = new Vector2(
                TransitionConfig.Evaluate(incoming ? config.m_xTransitionIn : config.m_xTransitionOut, t, 0f),
                TransitionConfig.Evaluate(incoming ? config.m_yTransitionIn : config.m_yTransitionOut, t, 0f));
            if (m_localSpace)
            {
                PixelOffset = Offset * m_rectSize;
                target.LocalPosition = m_startAnchoredPosition + PixelOffset;
            }
            else
            {
                var camera = OrthoCamera.Main;
                PixelOffset = Offset * new Vector2(camera.ScreenWidth, camera.ScreenHeight);
                target.Position = m_startWorldPosition + PixelOffset;
            }
        }

        if (config.m_enableScaleTransition)
        {
            Scale = new Vector2(
                TransitionConfig.Evaluate(incoming ? config.m_xScaleTransitionIn : config.m_xScaleTransitionOut, t, 1f),
                TransitionConfig.Evaluate(incoming ? config.m_yScaleTransitionIn : config.m_yScaleTransitionOut, t, 1f));
            target.LocalScale = m_startLocalScale * Scale;
        }

        if (config.m_enableAlphaTransition)
        {
            Alpha = TransitionConfig.Evaluate(incoming ? config.m_alphaTransitionIn : config.m_alphaTransitionOut, t, 1f);
            if (m_canvasGroup != null) m_canvasGroup.Alpha = Alpha;
        }
    }

    protected override void OnInstantiated(Component template)
    {
        m_onTransitionedOnEvent = new();
        m_onTransitionedOffEvent = new();
        m_onStartTransitionOnEvent = new();
        m_onStartTransitionOffEvent = new();
        m_initialised = false;
        m_canvasGroup = null;
        m_lastActiveFrame = -1;

        // A transform inside the template points at the same place inside the copy; the copy's
        // children exist only once the whole tree is cloned, so the lookup waits for Awake.
        var source = template.gameObject;
        if (m_transitionTransform == source) m_transitionTransform = gameObject;
        else if (m_transitionTransform != null && m_transitionTransform.IsDescendantOf(source))
            m_transformPathFromTemplate = PathBelow(source, m_transitionTransform);
    }

    private static int[] PathBelow(SceneObject root, SceneObject descendant)
    {
        var path = new List<int>();
        for (var o = descendant; o != root && o.Parent != null; o = o.Parent)
            path.Insert(0, IndexAmongSiblings(o));
        return path.ToArray();
    }

    private static int IndexAmongSiblings(SceneObject o)
    {
        var siblings = o.Parent!.Children;
        for (int i = 0; i < siblings.Count; i++)
            if (siblings[i] == o) return i;
        return -1;
    }

    private static SceneObject? Follow(SceneObject root, int[] path)
    {
        var o = root;
        foreach (int index in path)
        {
            if (index < 0 || index >= o.Children.Count) return null;
            o = o.Children[index];
        }
        return o;
    }
}
