/*
 * These tests step a TransitionedPanel through its four states, Off, TransitioningOn, On and
 * TransitioningOff, and check its timing, events, curves and copying. Progress runs from 0 to 1 in
 * 30 frames coming on and back to 0 in 60 frames going off. The Panel helper writes the panel's
 * four events into m_events, so a test can compare their exact order. Curves turn progress into an
 * offset, scale and alpha, which are applied on top of the object's resting position and scale.
 */
using System.Numerics;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Common;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Tests.Presentation;

public class TransitionedPanelTests : PresentationTestBase
{
    private readonly List<string> m_events = new();

    private TransitionedPanel Panel(TransitionConfig? config = null)
    {
        // Nothing here calls TransitionOn, but an active panel starts coming on by itself in its
        // first frame, so a test that wants another start must act before calling Frame().
        var panel = Add<TransitionedPanel>("panel");
        if (config != null) panel.m_transitionConfig = config;
        panel.m_onStartTransitionOnEvent.AddListener(() => m_events.Add("start on"));
        panel.m_onTransitionedOnEvent.AddListener(() => m_events.Add("on"));
        panel.m_onStartTransitionOffEvent.AddListener(() => m_events.Add("start off"));
        panel.m_onTransitionedOffEvent.AddListener(() => m_events.Add("off"));
        return panel;
    }

    [Fact]
    public void A_panel_comes_on_in_half_a_second_and_goes_off_in_one_in_real_time()
    {
        // Paused game time must not hold panels back.
        GameTime.TimeScale = 0f;
        var panel = Panel();
        panel.TransitionOn();

        // Coming on takes 0.5 s, or 30 frames: after 29 it must still be under way, and the next
        // frame must end it. Going off is checked the same way at 59 and 60.
        for (int i = 0; i < 29; i++) Frame();
        Assert.Equal(PanelTransitionState.TransitioningOn, panel.State);
        Frame();
        Assert.Equal(PanelTransitionState.On, panel.State);
        Assert.Equal(1f, panel.Progress);
        Assert.Equal(new[] { "start on", "on" }, m_events);

        // Already on: the came-on event is raised again at once.
        panel.TransitionOn();
        Assert.Equal(new[] { "start on", "on", "start on", "on" }, m_events);

        m_events.Clear();
        panel.TransitionOff();
        for (int i = 0; i < 59; i++) Frame();
        Assert.Equal(PanelTransitionState.TransitioningOff, panel.State);
        Assert.True(panel.gameObject.ActiveSelf);
        Frame();
        Assert.Equal(PanelTransitionState.Off, panel.State);
        Assert.False(panel.gameObject.ActiveSelf);
        Assert.False(panel.IsVisible);
        Assert.Equal(new[] { "start off", "off" }, m_events);
    }

    [Fact]
    public void A_panel_comes_on_when_its_object_becomes_active_but_not_while_it_is_kept_inactive()
    {
        var shown = Panel();
        var hidden = Add<TransitionedPanel>("hidden");
        // Must come before the first Frame(), or this panel would start coming on like the other.
        hidden.gameObject.SetActive(false);

        Frame();
        Assert.Equal(PanelTransitionState.TransitioningOn, shown.State);
        Assert.Equal(PanelTransitionState.Off, hidden.State);

        for (int i = 0; i < 10; i++) Frame();
        hidden.gameObject.SetActive(true);
        Frame();
        Assert.Equal(PanelTransitionState.TransitioningOn, hidden.State);
    }

    [Fact]
    public void Turning_a_panel_off_before_its_first_frame_keeps_it_off()
    {
        var panel = Panel();
        // Cancels the automatic start. As the panel was never on, there is nothing to go off from
        // and neither off event is raised.
        panel.TransitionOff();
        Frame();
        Assert.Equal(PanelTransitionState.Off, panel.State);
        Assert.False(panel.IsVisible);
        Assert.Empty(m_events);
    }

    /// <summary>
    /// At progress 0.5 the offset is half the reference width: 0.5 × 200 is 100 for the panel's own
    /// space, and 0.5 × 720 is 360 for the screen.
    /// </summary>
    public static TheoryData<bool, Vector2> Spaces => new()
    {
        // Half-way in along a linear x curve: half the panel's width, or half the screen's.
        { true, new Vector2(100f, 0f) },
        { false, new Vector2(360f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Spaces))]
    public void Coming_on_follows_the_in_curves(bool localSpace, Vector2 pixelOffset)
    {
        OrthoCamera.Main = new OrthoCamera { ScreenWidth = 720, ScreenHeight = 1280 };
        var parent = SceneManager.ActiveScene!.CreateObject("canvas");
        // The parent stands away from the origin to show that the offset is added to the panel's
        // local position and that the parent's own position does not leak in.
        parent.LocalPosition = new Vector2(50f, 50f);
        var panel = Panel(new TransitionConfig
        {
            m_xTransitionIn = AnimationCurve.Linear(),
            m_xScaleTransitionIn = AnimationCurve.Linear(),
            m_yScaleTransitionIn = new AnimationCurve(),
        });
        panel.gameObject.SetParent(parent);
        // Resting position and scale are set before the transition starts, since the results are
        // measured from them.
        panel.gameObject.LocalPosition = new Vector2(10f, 20f);
        panel.gameObject.LocalScale = new Vector2(2f, 2f);
        panel.m_localSpace = localSpace;
        panel.m_rectSize = new Vector2(200f, 100f);
        panel.TransitionOn();

        // 15 of the 30 frames, so progress is 0.5.
        for (int i = 0; i < 15; i++) Frame();

        Assert.Equal(0.5f, panel.Progress, 4);
        Assert.Equal(pixelOffset.X, panel.PixelOffset.X, 2);
        Assert.Equal(0f, panel.PixelOffset.Y, 4);
        var resting = new Vector2(10f, 20f) + pixelOffset;
        Assert.Equal(resting.X, panel.gameObject.LocalPosition.X, 2);
        Assert.Equal(resting.Y, panel.gameObject.LocalPosition.Y, 2);
        // An empty scale curve leaves its axis alone.
        Assert.Equal(0.5f, panel.Scale.X, 3);
        Assert.Equal(1f, panel.Scale.Y);
        // The curve multiplies the resting scale: (2, 2) times (0.5, 1) gives (1, 2).
        Assert.Equal(new Vector2(2f, 2f) * panel.Scale, panel.gameObject.LocalScale);
    }

    [Fact]
    public void Going_off_reads_the_out_curves_forwards_and_fades_the_group()
    {
        var panel = Panel(new TransitionConfig
        {
            m_enableAlphaTransition = true,
            m_xScaleTransitionOut = AnimationCurve.Linear(),
            m_alphaTransitionOut = AnimationCurve.Linear(),
        });
        var group = panel.gameObject.AddComponent<InterfaceGroup>();
        panel.TransitionOn();
        for (int i = 0; i < 30; i++) Frame();
        Assert.Equal(1f, group.Alpha, 3);

        panel.TransitionOff();
        // 12 of 60 frames take progress from 1 down to 0.8.
        for (int i = 0; i < 12; i++) Frame();

        // Progress 0.8 going off is 0.2 of the way along the out curves.
        Assert.Equal(0.8f, panel.Progress, 3);
        // The out curve is read at 1 - 0.8 = 0.2. With a linear curve, reading it at the progress
        // itself would give 0.8.
        Assert.Equal(0.2f, panel.Scale.X, 3);
        Assert.Equal(0.2f, panel.Alpha, 3);
        Assert.Equal(0.2f, group.Alpha, 3);
    }

    [Fact]
    public void A_copy_of_a_panel_template_moves_its_own_transform_and_raises_its_own_events()
    {
        var template = SceneObject.CreateTemplate("panel template");
        var content = new SceneObject("content");
        content.SetParent(template);
        var original = template.AddComponent<TransitionedPanel>();
        // Points at a child of the template, so that a copy has a reference to carry over to its
        // own child.
        original.m_transitionTransform = content;
        original.m_onTransitionedOnEvent.AddListener(() => m_events.Add("template on"));

        var copy = SceneObject.Instantiate(template).GetComponent<TransitionedPanel>()!;

        // If the copy still pointed at the template's child, animating the copy would move the
        // template.
        Assert.Same(copy.gameObject.Children[0], copy.TransitionTransform);
        copy.TransitionOnWithReset();
        for (int i = 0; i < 30; i++) Frame();
        Assert.True(copy.IsTransitionedOn());
        // The listener was added to the template's event; the copy reaching On must not call it.
        Assert.Empty(m_events);
    }
}
