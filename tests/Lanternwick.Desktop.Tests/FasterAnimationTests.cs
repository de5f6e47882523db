using Lanternwick.Engine.Scenes;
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
        var normal = Play(level, seed, faster: false);
        var faster = Play(level, seed, faster: true);

        Assert.Equal((normal.Won, normal.Turns, normal.Actions, normal.Score), (faster.Won, faster.Turns, faster.Actions, faster.Score));
        Assert.True(faster.Frames < normal.Frames * 0.8, $"faster took {faster.Frames} frames against {normal.Frames}");
    }

    private static BattleResult Play(string level, int seed, bool faster)
    {
        // The battle scene takes the setting up as it opens, as it does in the game.
        Action<Scene> apply = _ => GameSettings.Current.ApplyAnimationSpeed();
        GameSettings.Current.FasterAnimations = faster;
        SceneManager.SceneOpened += apply;
        try
        {
            return BattleRun.Play(level, null, seed, checkInvariants: false, () => new HudButtonLocator());
        }
        finally
        {
            SceneManager.SceneOpened -= apply;
            GameSettings.Current.FasterAnimations = false;
            GameTime.PlaybackSpeed = 1f;
        }
    }
}
