using Lanternwick.Sim.Bots;
using Lanternwick.Sim.Headless;

namespace Lanternwick.Tests.Sim;

/// <summary>
/// The tutorial's two battles are where a new player learns the board. The bot plays greedily,
/// with no plan for the pests, much as a learner does, so it must win them on nearly every seed.
/// </summary>
public sealed class TutorialBattleTests
{
    [Theory]
    [InlineData("garden_gate")]
    [InlineData("meadow_first_light")]
    public void The_tutorials_battles_are_won_by_the_bot_on_nearly_every_seed(string level)
    {
        var lost = Enumerable.Range(1, 20)
            .Where(seed => BattleRun.Play(level, null, seed, checkInvariants: false, () => new HudButtonLocator()).Won != true)
            .ToList();
        Assert.True(lost.Count <= 2, $"{level} is lost on seeds {string.Join(", ", lost)}");
    }
}
