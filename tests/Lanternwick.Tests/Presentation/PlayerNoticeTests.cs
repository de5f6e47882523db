/*
 * Checks how long a player notice stays up by advancing GameTime directly, with no scene and
 * nothing drawing. The notice is static state, so raising one replaces whatever was showing.
 */
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Tests.Presentation;

public sealed class PlayerNoticeTests
{
    /// <summary>
    /// Advances whole fixed frames, rounded to the nearest count.
    /// </summary>
    private static void Run(float seconds)
    {
        for (int i = 0, frames = (int)MathF.Round(seconds / GameTime.FixedFrameTime); i < frames; i++)
            GameTime.Advance(GameTime.FixedFrameTime);
    }

    [Fact]
    public void A_notice_lasts_its_time_of_real_frames_even_paused_and_is_gone_after_it_with_nothing_drawing_it()
    {
        Run(3f);
        PlayerNotice.Raise("NOTICE/ONE");
        // Pausing stops scaled time, so the age checked below must come from unscaled time.
        GameTime.TimeScale = 0f;

        Run(PlayerNotice.ShownSeconds - 0.5f);
        Assert.Equal("NOTICE/ONE", PlayerNotice.Key);
        Assert.InRange(PlayerNotice.Age, PlayerNotice.ShownSeconds - 0.51f, PlayerNotice.ShownSeconds - 0.49f);

        Run(0.6f);
        Assert.Null(PlayerNotice.Key);
        Assert.Equal(0f, PlayerNotice.Age);
    }

    [Fact]
    public void A_newer_notice_replaces_the_one_showing_and_starts_its_own_time()
    {
        PlayerNotice.Raise("NOTICE/ONE");
        Run(6f);
        PlayerNotice.Raise("NOTICE/TWO");
        Assert.True(PlayerNotice.Age < 0.01f);

        Run(6f);
        Assert.Equal("NOTICE/TWO", PlayerNotice.Key);
        // The second notice is now 8.1 seconds old and must be gone; at 6 seconds it was still up,
        // though 12 had passed since the first.
        Run(2.1f);
        Assert.Null(PlayerNotice.Key);
    }
}
