/*
 * These tests time a text banner against its panel's transitions and against the sequence that
 * asked for it. The banner's sequence is run in a SequenceHost, or started through
 * ShowNonblockingBanner, and then frames are stepped while the tests note when the caller is
 * released and when the panel turns inactive. They also cover the log line, the sound and a second
 * banner replacing the first.
 */
using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Sequences;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Tests.Presentation;

public class TextBannerTests : PresentationTestBase
{
    /// <summary>
    /// A tap at 1 s cuts the shown time short, so the 1 s going off ends at 2 s. A tap at 0.25 s
    /// falls within the 0.5 s coming on and changes nothing.
    /// </summary>
    public static TheoryData<string, bool, float?, float, float> Modes => new()
    {
        // The banner is 3 s long: 0.5 s coming on, 3 s shown, 1 s going off.
        { "blocking, untouched", true, null, 4.5f, 4.5f },
        { "blocking, tapped while shown", true, 1f, 2f, 2f },
        { "blocking, tapped while still coming on", true, 0.25f, 4.5f, 4.5f },
        { "non-blocking ignores the tap", false, 1f, 0f, 4.5f },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_banner_holds_its_caller_only_when_blocking(string why, bool blocking, float? tapAt,
        float callerFreedAt, float panelGoneAt)
    {
        var banner = Add<TextBannerBehaviour>("banner");
        // The panel is checked with no frame in between, so the sequence must bring the banner up
        // as soon as it is started.
        var caller = new SequenceHost().StartSequence(banner._ShowBanner("Turn 2", blocking, 3f));
        var panel = banner.Panel!;
        Assert.True(panel.gameObject.ActiveSelf, why);
        Assert.Equal("Turn 2", banner.Text);

        // Frame numbers, with -1 for not yet. A non-blocking sequence has already finished here,
        // which counts as freed at frame 0.
        int freed = caller.IsRunning ? -1 : 0, gone = -1;
        for (int frame = 1; frame <= FramesIn(6f); frame++)
        {
            // The tap lasts a single frame, for example frame 60 for 1 s.
            Frame(tap: tapAt != null && frame == FramesIn(tapAt.Value));
            if (freed < 0 && !caller.IsRunning) freed = frame;
            if (gone < 0 && !panel.gameObject.ActiveSelf) gone = frame;
            // While the caller waits, the banner is still up.
            if (caller.IsRunning) Assert.True(panel.gameObject.ActiveSelf, $"{why}: frame {frame}");
        }

        // Two frames of slack either way absorb the steps between sequence and panel: 4.5 s is
        // frame 270, so 268 to 272 pass.
        Assert.InRange(freed, FramesIn(callerFreedAt) - 2, FramesIn(callerFreedAt) + 2);
        Assert.InRange(gone, FramesIn(panelGoneAt) - 2, FramesIn(panelGoneAt) + 2);
        Assert.False(banner.IsShowing, why);
        Assert.True(panel.IsTransitionedOff(), why);
    }

    [Fact]
    public void Showing_a_banner_logs_its_text_and_plays_its_sound()
    {
        using var log = new CaptureLogSink();
        var audio = new RecordingAudio();
        // The audio system is static, so the finally block puts a silent one back for the tests
        // that follow.
        AudioSystem.Current = audio;
        try
        {
            var banner = Add<TextBannerBehaviour>("banner");
            banner.m_appearSound = "Banner";
            banner.ShowNonblockingBanner("Enemy turn", 1f, canSkip: false);

            Assert.Contains("Show banner internal: Enemy turn", log.Messages(LogLevel.Information));
            Assert.Equal(new[] { "Banner" }, audio.Events);
            Assert.True(banner.IsShowing);
        }
        finally
        {
            AudioSystem.Current = new SilentAudio();
        }
    }

    [Fact]
    public void A_new_banner_while_one_is_up_restarts_the_time_with_the_new_text()
    {
        var banner = Add<TextBannerBehaviour>("banner");
        banner.ShowNonblockingBanner("Turn 1", 1f, canSkip: false);
        for (int i = 0; i < FramesIn(1f); i++) Frame();

        // Fully on and half-way through its time: the second banner must get its whole second.
        banner.ShowNonblockingBanner("Turn 2", 1f, canSkip: false);
        // Had the first banner's time kept running, its last half second would be over by now and
        // the panel would be going off.
        for (int i = 0; i < FramesIn(0.9f); i++) Frame();
        Assert.True(banner.Panel!.IsTransitionedOn());
        Assert.Equal("Turn 2", banner.Text);

        // 2.1 s after the second call, past its 1 s shown and 1 s going off.
        for (int i = 0; i < FramesIn(1.2f); i++) Frame();
        Assert.False(banner.IsShowing);
    }
}
