using Lanternwick.Engine.Timing;
using Lanternwick.Game.Settings;
using Lanternwick.Sim.Bots;
using Lanternwick.Sim.Headless;

namespace Lanternwick.Desktop.Tests;

/// <summary>Faster animations change only how quickly a battle plays out, never how it ends.</summary>
public sealed class FasterAnimationTests
{
    [Theory]
    [InlineData("garden_gate", 7)]
    [InlineData("meadow_the_crow", 3)]
    public void A_seeded_battle_ends_the_same_with_faster_animations_in_fewer_frames(string level, int seed)
    {
        HeadlessBattle.Boot();
        var normal = Play(level, seed, 1f);
        var faster = Play(level, seed, GameSettings.FasterAnimationSpeed);

        Assert.Equal((normal.Won, normal.Turns, normal.Actions, normal.Score), (faster.Won, faster.Turns, faster.Actions, faster.Score));
        Assert.True(faster.Frames < normal.Frames * 0.8, $"faster took {faster.Frames} frames against {normal.Frames}");
    }

    private static BattleResult Play(string level, int seed, float speed)
    {
        GameTime.PlaybackSpeed = speed;
        try
        {
            return BattleRun.Play(level, null, seed, checkInvariants: false, () => new HudButtonLocator());
        }
        finally
        {
            GameTime.PlaybackSpeed = 1f;
        }
    }
}
