/*
 * Checks the packaged powers as data and then in play. Reflection finds power types that no
 * packaged power uses, and the upgrade test walks each link from a power to the next level. The
 * theory opens a real battle for each power, pays for it, triggers it and runs frames until it is
 * done. A logged error or a projectile still active then fails the case.
 */
using Lanternwick.Engine;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Battle.Projectiles;
using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Content;
using Lanternwick.Game.Run;
using Lanternwick.Game.Scenes;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle.Powers;

/// <summary>
/// The packaged powers and characters as a whole: every kind of power in play, upgrades that lead
/// upwards, and every power played once in a real battle.
/// </summary>
// Its battles record first sightings in the tutorial history, through the save catalogue that save tests swap.
[Collection(Lanternwick.Tests.Persistence.Saves.SaveCollection.Name)]
public sealed class PackagedPowerTests : PackagedSceneTest
{
    private static IReadOnlyList<CharacterAbility> Powers => PackagedContent.Database.All<CharacterAbility>();

    /// <summary>
    /// Each case carries only the name, and the test looks the power up again by it. This name is
    /// different from m_name, which all levels of one power share.
    /// </summary>
    public static IEnumerable<object[]> PowerNames() => Powers.Select(p => new object[] { p.name });

    private static readonly string[] s_values = { "Damage", "Distance", "Amount", "ActionsGiven" };

    [Fact]
    public void Every_kind_of_power_is_used_by_some_packaged_power_and_the_cast_is_large_enough()
    {
        // Only concrete types derived from CharacterAbility are listed, and each needs a packaged
        // power of exactly that type.
        var kinds = typeof(CharacterAbility).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(CharacterAbility)) && !t.IsAbstract).ToList();
        var used = Powers.Select(p => p.GetType()).ToHashSet();

        Assert.Empty(kinds.Where(k => !used.Contains(k)).Select(k => k.Name));
        Assert.True(Powers.Count >= 30, $"only {Powers.Count} powers");
        Assert.True(PackagedContent.Database.All<CharacterData>().Count >= 5);
    }

    [Fact]
    public void Upgrades_go_up_one_level_at_a_time_and_are_never_worse()
    {
        foreach (var power in Powers.Where(p => p.GetAbilityLevel() == 1))
        {
            // Price limits apply to level 1 only, both ends included; later levels are bound by
            // the comparisons with the level before.
            Assert.InRange(power.m_costs.Sum(c => c.m_amount), 3, 8);
            Assert.InRange(power.m_purchaseCostInStars, 4, 8);
        }
        // Each link is checked by itself. As no step may be worse than the one before, level 3
        // cannot be worse than level 1 either.
        foreach (var power in Powers.Where(p => p.m_upgradeOption != null))
        {
            var next = power.m_upgradeOption!;
            string link = power.name + " to " + next.name;
            Assert.True(next.GetAbilityLevel() == power.GetAbilityLevel() + 1, link + ": the level must rise by one");
            Assert.True(next.GetAbilityLevel() <= 3, link + ": three levels at most");
            Assert.True(next.GetType() == power.GetType() && next.m_name == power.m_name, link + ": another power");
            // Only the sum over all resources counts, so going from 3 moons and 1 sun to 4 moons
            // would pass. An equal cost passes too.
            Assert.True(next.m_costs.Sum(c => c.m_amount) <= power.m_costs.Sum(c => c.m_amount), link + ": costs more");
            Assert.True(next.m_purchaseCostInStars >= power.m_purchaseCostInStars, link + ": sells for less");
            // These values may stay the same but not fall, so an upgrade can improve just one of
            // them.
            foreach (var key in s_values)
                Assert.True(next.GetValue(key) >= power.GetValue(key), link + ": less " + key);
        }
        // Every power above level 1 is reached from the level below it.
        var reached = Powers.Select(p => p.m_upgradeOption).OfType<CharacterAbility>().ToHashSet();
        // The loop above proved that each link rises by exactly one level, so being the target of
        // any link means being reached from the level directly below.
        Assert.All(Powers.Where(p => p.GetAbilityLevel() > 1), p => Assert.Contains(p, reached));
    }

    [Theory]
    [MemberData(nameof(PowerNames))]
    public void Every_power_plays_out_in_a_battle_against_the_crow_without_a_fault(string powerName)
    {
        using var log = new CaptureLogSink();
        var power = PackagedContent.Database.Get<CharacterAbility>(powerName)!;
        // The level must be requested before the scene is loaded, and one frame is run before
        // LevelManager.instance is read.
        GameScenes.RequestedLevel = "meadow_the_crow";
        SceneManager.LoadScene(SceneNames.Battle);
        EngineLoop.Frame(GameTime.FixedFrameTime, default);
        var controller = LevelManager.instance!;
        RunUntil(() => controller.GetState() == LevelState.PLAYER_TURN);
        // Gives exactly the power's cost, so that a lack of resources cannot keep it from
        // starting.
        foreach (var cost in power.m_costs) controller.IncreaseResourceAtLocation(cost.resourceType, cost.m_amount, default);
        var handler = controller.GetStateObject<PlayerTurnState>()!.AbilityHandler;

        handler.TriggerAbility(power);
        // A power that needs a target waits for a cell after being triggered; the first one on
        // offer is taken. Other powers skip this.
        if (handler.IsInAbilityTargetingPhase()) handler.TriggerTargetedAbility(handler.m_cells[0]);
        // A targeted power may find nothing to choose on this board; then it cannot start.
        Assert.True(handler.IsWaitingForSomethingToFinish() || power.GetCellsTargetable()?.Count == 0, powerName + " did not start");
        RunUntil(() => !handler.IsWaitingForSomethingToFinish());

        Assert.Empty(log.Messages(LogLevel.Error));
        // Checked after the handler reports that it is done, so a power must not finish while its
        // projectiles are still flying.
        Assert.Empty(ProjectileUtils.Current.Active);
    }

    private static void RunUntil(Func<bool> done)
    {
        // Stops after 3600 frames, so a power that never finishes fails its case instead of
        // hanging the run.
        for (int frames = 0; !done(); frames++)
        {
            Assert.True(frames < 60 * 60, "still waiting after a minute");
            EngineLoop.Frame(GameTime.FixedFrameTime, default);
        }
    }
}
