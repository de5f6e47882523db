/*
 * These tests drive ScreenshakeManager and ScreenflashManager frame by frame at 60 frames a second
 * and read their state back after each step. Shakes are summed into the position of the object
 * that carries the manager, while of several flashes just one colour is shown. Each test adds a
 * fresh manager, starts effects, calls Frame() a counted number of times and compares with a value
 * worked out from the elapsed time.
 */
using System.Numerics;
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Common;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Tests.Presentation;

public class ScreenFeedbackTests : PresentationTestBase
{
    /// <summary>
    /// Stays at 1 over the whole flash, so the alpha equals the strength and a test sees pulsing or
    /// priority without any fade.
    /// </summary>
    private static AnimationCurve Flat() => new(new CurveKey(0f, 1f), new CurveKey(1f, 1f));

    [Fact]
    public void Shakes_add_up_and_leave_the_view_at_its_anchor()
    {
        var shaker = Add<ScreenshakeManager>("anchor");
        shaker.Shake(new ShakeSettings());
        shaker.Shake(0.5f, 8f, 0.5f);

        // Stops one frame short of 0.25 s, while both shakes must still be listed. The 18 frames
        // that follow bring the total to 32, or 0.53 s, just past the end of the 0.5 s shake.
        for (int frame = 1; frame <= FramesIn(0.25f) - 1; frame++)
        {
            Frame();
            Assert.Equal(2, shaker.ShakesInProgress.Count);
            var sum = shaker.ShakesInProgress[0].m_offset + shaker.ShakesInProgress[1].m_offset;
            Assert.Equal(sum, shaker.Offset);
            Assert.Equal(sum, shaker.gameObject.LocalPosition);
        }

        for (int frame = 0; frame < FramesIn(0.3f); frame++) Frame();
        Assert.Empty(shaker.ShakesInProgress);
        Assert.Equal(Vector2.Zero, shaker.gameObject.LocalPosition);
    }

    [Fact]
    public void A_shake_dies_away_as_the_remaining_share_of_its_time_to_the_power_0_3()
    {
        var shaker = Add<ScreenshakeManager>("anchor");
        // Taken before the shakes start and compared at the end: shaking must not draw from the
        // shared generator, or a visual effect would change later game results.
        var seeded = GameRandom.state;
        // Many shakes at once show the envelope itself: some of them must come close to it.
        for (int i = 0; i < 200; i++) shaker.Shake(0.125f, 8f, 0.25f);

        for (int frame = 0; frame < FramesIn(0.25f); frame++)
        {
            // Example: at frame 9, 0.1 s of 0.25 s is left, a share of 0.4, and 0.4 to the power
            // 0.3 is about 0.76, so no offset may be longer than about 0.095.
            float envelope = 0.125f * MathF.Pow((0.25f - frame * Dt) / 0.25f, 0.3f);
            float largest = shaker.ShakesInProgress.Max(s => s.m_offset.Length());
            Assert.InRange(largest, 0.9f * envelope, envelope + 1e-6f);
            Frame();
        }

        Assert.Empty(shaker.ShakesInProgress);
        Assert.Equal(seeded, GameRandom.state);
    }

    /// <summary>
    /// Frame 22 is at 0.367 s, which is 0.117 s into the second cycle and so shown; frame 42 is at
    /// 0.7 s, 0.2 s into the third, and so hidden.
    /// </summary>
    public static TheoryData<int, bool> PulseFrames => new()
    {
        // Frequency 4: cycles of 0.25 s, shown for the first 0.125 s of each.
        { 1, true }, { 3, true }, { 7, true }, { 8, false }, { 12, false },
        { 16, true }, { 22, true }, { 24, false }, { 33, true }, { 42, false },
    };

    [Theory]
    [MemberData(nameof(PulseFrames))]
    public void A_pulsing_flash_blinks_at_its_frequency(int frame, bool shown)
    {
        var flasher = Add<ScreenflashManager>("flash");
        flasher.m_flashFalloff = Flat();
        flasher.Flash(new FlashSettings { m_strength = 0.5f, m_pulseFrequency = 4f, m_time = 1f });

        for (int i = 0; i < frame; i++) Frame();

        // The flash steps once when it starts, so after frame n it shows time n / 60.
        var state = flasher.FlashesInProgress.Single();
        Assert.Equal(shown ? 0.5f : 0f, state.m_flashColour.a);
        Assert.Equal(shown, flasher.IsFlashShown);
    }

    [Fact]
    public void Of_two_flashes_the_stronger_is_shown_and_then_the_other()
    {
        var flasher = Add<ScreenflashManager>("flash");
        flasher.m_flashFalloff = Flat();
        var red = new Colour(1f, 0f, 0f);
        var blue = new Colour(0f, 0f, 1f);
        flasher.Flash(new FlashSettings { m_strength = 0.3f, m_time = 0.5f, m_colour = red });
        flasher.Flash(new FlashSettings { m_strength = 0.8f, m_time = 0.25f, m_colour = blue });

        Frame();
        Assert.Equal(blue.WithAlpha(0.8f), flasher.ShownColour);
        // With the frame above this makes 16, one more than blue's 15, so red is left with its own
        // strength; 15 more pass red's 30.
        for (int i = 0; i < FramesIn(0.25f); i++) Frame();
        Assert.Equal(red.WithAlpha(0.3f), flasher.ShownColour);
        Assert.True(flasher.IsFlashShown);
        for (int i = 0; i < FramesIn(0.25f); i++) Frame();
        Assert.Empty(flasher.FlashesInProgress);
        Assert.False(flasher.IsFlashShown);
    }

    [Fact]
    public void A_flash_fades_along_its_falloff()
    {
        var flasher = Add<ScreenflashManager>("flash");
        // Tangents of -1 at both keys make a straight line from 1 to 0, so a quarter of the way
        // gives 0.75, and 0.75 times the strength 0.5 is 0.375.
        flasher.m_flashFalloff = new AnimationCurve(new CurveKey(0f, 1f, -1f, -1f), new CurveKey(1f, 0f, -1f, -1f));
        flasher.Flash(new FlashSettings { m_strength = 0.5f, m_time = 1f });

        for (int i = 0; i < FramesIn(0.25f); i++) Frame();
        Assert.Equal(0.375f, flasher.ShownColour.a, 3);
        Assert.Equal(1f, flasher.ShownColour.r);
    }

    [Fact]
    public void A_shake_or_flash_with_no_time_leaves_nothing_running()
    {
        var shaker = Add<ScreenshakeManager>("anchor");
        var flasher = Add<ScreenflashManager>("flash");
        shaker.Shake(0.5f, 8f, 0f);
        flasher.Flash(new FlashSettings { m_time = 0f });

        // Checked before any frame runs: an effect of zero length must be gone by the time the
        // starting call returns.
        Assert.Empty(shaker.ShakesInProgress);
        Assert.Empty(flasher.FlashesInProgress);
        Frame();
        Assert.False(flasher.IsFlashShown);
    }
}
