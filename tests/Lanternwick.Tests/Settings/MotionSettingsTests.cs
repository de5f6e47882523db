/*
 * Runs the same shake, flash and panel tween with reduced motion on and off, and compares the
 * results after the same number of frames. GameSettings.Current is shared state, so each test sets
 * its own before it triggers anything.
 */
using Lanternwick.Engine.Platform;
using Lanternwick.Game.Common;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Settings;
using Lanternwick.Tests.Presentation;

namespace Lanternwick.Tests.Settings;

public sealed class MotionSettingsTests : PresentationTestBase
{
    [Fact]
    public void Reduced_motion_leaves_the_view_still_and_unflashed_and_panels_tween_in_half_the_time()
    {
        GameSettings.Current = new GameSettings(new Preferences()) { ReducedMotion = true };
        var shaker = Add<ScreenshakeManager>("anchor");
        var flasher = Add<ScreenflashManager>("flash");
        var panel = Add<TransitionedPanel>("panel");
        panel.m_transitionInSpeed = 2f; // half a second normally

        shaker.Shake(0.5f, 8f, 0.5f);
        flasher.Flash(new FlashSettings { m_strength = 1f, m_time = 0.5f, m_colour = Colour.White });
        panel.TransitionOn();
        Frame();

        Assert.Empty(shaker.ShakesInProgress);
        Assert.False(flasher.IsFlashShown);
        // A speed of 2 takes 1 / 2 = 0.5 seconds, and half of that is 0.25. With the frame already
        // run above, the panel has had its full quarter second and must be on.
        for (int i = 0; i < FramesIn(0.25f); i++) Frame();
        Assert.Equal(PanelTransitionState.On, panel.State);
    }

    [Fact]
    public void Without_reduced_motion_the_same_shake_flash_and_tween_run_as_authored()
    {
        GameSettings.Current = new GameSettings(new Preferences());
        var shaker = Add<ScreenshakeManager>("anchor");
        var flasher = Add<ScreenflashManager>("flash");
        var panel = Add<TransitionedPanel>("panel");
        panel.m_transitionInSpeed = 2f;

        shaker.Shake(0.5f, 8f, 0.5f);
        flasher.Flash(new FlashSettings { m_strength = 1f, m_time = 0.5f, m_colour = Colour.White });
        panel.TransitionOn();
        Frame();

        Assert.Single(shaker.ShakesInProgress);
        Assert.True(flasher.IsFlashShown);
        // After the same time at the authored speed the panel is only about halfway, 0.25 × 2 =
        // 0.5, so it cannot be on yet.
        for (int i = 0; i < FramesIn(0.25f); i++) Frame();
        Assert.NotEqual(PanelTransitionState.On, panel.State);
    }
}
