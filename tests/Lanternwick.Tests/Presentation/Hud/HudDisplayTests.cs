/*
 * Checks the numbers the HUD shows: the running score, the objective counter, the wall's health
 * and the bonus countdown. The score text is stepped by itself, while the other tests change the
 * battle and read the display straight away, with no frame run in between.
 */
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation.Hud;

namespace Lanternwick.Tests.Presentation.Hud;

public sealed class HudDisplayTests
{
    [Fact]
    public void The_score_rushes_halfway_each_frame_and_settles_one_by_one()
    {
        var score = new LerpingValueText();
        score.SetStartValue(0);
        score.SetTarget(100);

        var shown = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            score.Step();
            shown.Add(score.Text);
        }

        // Each step covers half the distance left, rounded down but at least one: from 75 the 25
        // left give 12, so 87, and from 99 the 1 left still gives 1. At 100 it stays put.
        Assert.Equal(new[] { "50", "75", "87", "93", "96", "98", "99", "100", "100" }, shown.Take(9));
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(12, 0)]
    public void The_pests_counter_shows_how_many_are_still_to_go(int killed, int shown)
    {
        using var hud = new HudFixture();
        hud.Level.winCondition = WinCondition.KILL_NUMBER_OF_ENEMIES;
        hud.Level.m_numEnemiesToKill = 10;
        // The fixture has already built the HUD, so the display is set up again after the level's
        // goal is changed.
        hud.Display.SetupObjectiveDisplay(hud.Level, hud.Battle);
        Assert.Equal(10, hud.Display.Objective.Value);

        // One call reports all the kills: 10 - 7 leaves 3, while 12 kills overshoot the goal and
        // the counter stops at 0.
        hud.Battle.TrackEnemyKill(hud.F.TileAt(0, 0)!, killed);

        Assert.Equal(ObjectiveDisplayKind.Kill, hud.Display.Objective.Kind);
        Assert.Equal(shown, hud.Display.Objective.Value);
    }

    [Fact]
    public void A_collect_objective_counts_down_what_is_still_to_gather_of_its_first_goal()
    {
        using var hud = new HudFixture();
        hud.Level.winCondition = WinCondition.COLLECT_RESOURCES;
        hud.Level.m_resourcesToCollect = new[] { new ResourceCost { resourceType = ResourceType.MOON, m_amount = 5 } };
        hud.Display.SetupObjectiveDisplay(hud.Level, hud.Battle);

        // Suns do not count towards a goal of moons. The first 3 moons leave 5 - 3 = 2, and 4 more
        // make 7, which shows as 0 and not as -2.
        hud.Battle.IncreaseResourceAtLocation(ResourceType.SUN, 3, default);
        hud.Battle.IncreaseResourceAtLocation(ResourceType.MOON, 3, default);
        Assert.Equal(2, hud.Display.Objective.Value);
        hud.Battle.IncreaseResourceAtLocation(ResourceType.MOON, 4, default);

        Assert.Equal(ResourceType.MOON, hud.Display.Objective.CollectResource);
        Assert.Equal(0, hud.Display.Objective.Value);
    }

    [Fact]
    public void The_wall_shows_while_it_stands_and_the_bonus_countdown_stays_hidden_without_a_bonus()
    {
        using var hud = new HudFixture();
        hud.Battle.UseWallHealth = true;
        hud.Battle.HealWall(2);
        Assert.True(hud.Display.Wall.Visible);
        Assert.Equal("2", hud.Display.Wall.Text);

        hud.Battle.DamageWall(2);

        Assert.False(hud.Display.Wall.Visible);
        Assert.False(hud.Display.TimeReward.Visible);
    }
}
