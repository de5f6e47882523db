/*
 * Tests the two shapes the player's health takes on the HUD: a bed with one flower per health
 * point, reached through a HudFixture battle, and a single wallflower whose petals are told the
 * health directly. The bed tests either call Configure or damage and heal the player, then read
 * the flowers that are left, the wilting ones and the resource events they release. Positions are
 * compared exactly, so the layout values have to be set before the flowers are planted.
 */
using System.Numerics;
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation.Hud;
using static Lanternwick.Tests.Presentation.Hud.HudFixture;

namespace Lanternwick.Tests.Presentation.Hud;

public sealed class FlowerBedTests
{
    /// <summary>
    /// Pins the layout so that positions can be worked out by hand: the row length is the one
    /// passed in, and the negative Y spacing puts each later row lower. It only sets fields, so
    /// callers run Configure afterwards.
    /// </summary>
    private static FlowerGardenBehaviour Bed(HudFixture hud, int perRow, int rows)
    {
        var bed = (FlowerGardenBehaviour)hud.Display.m_playerHealth!;
        bed.m_fitRowToMaxHealth = false;
        bed.m_flowerGridDimensions = new IntVector2(perRow, rows);
        bed.m_flowerSpacing = new Vector2(1f, -1f);
        return bed;
    }

    [Fact]
    public void Six_health_in_a_bed_of_four_a_row_is_a_full_row_and_two_more_centred_on_the_bed()
    {
        using var hud = new HudFixture();
        var bed = Bed(hud, 4, 2);

        bed.Configure(8, 6);

        Assert.Equal(6, bed.Flowers.Count);
        // Four columns one unit apart span 3, so X runs from -1.5 to 1.5. The short second row
        // starts at the left edge again instead of being centred on its own two flowers.
        Assert.Equal(new[] { -1.5f, -0.5f, 0.5f, 1.5f, -1.5f, -0.5f }, bed.Flowers.Select(f => f.LocalPosition.X));
        Assert.Equal(new[] { 0.5f, 0.5f, 0.5f, 0.5f, -0.5f, -0.5f }, bed.Flowers.Select(f => f.LocalPosition.Y));
    }

    [Fact]
    public void Losing_health_removes_flowers_from_the_last_down_each_releasing_a_drawn_kind_of_the_powers_main_costs()
    {
        // The main costs are MOON, MOON and SUN, and the free power has none. The draw is between
        // two distinct kinds, so MOON costing two powers does not make it likelier.
        using var hud = new HudFixture(
            Power("Moonbeam", (ResourceType.MOON, 3)), Power("Moon rain", (ResourceType.MOON, 5), (ResourceType.SUN, 1)),
            Power("Free", Array.Empty<(ResourceType, int)>()), Power("Sunbeam", (ResourceType.SUN, 4)));
        var bed = Bed(hud, 4, 2);
        bed.Configure(5, 5);
        // Taken before the damage, while flowers 3 and 4 are still in the list, and reversed
        // because the last one goes first.
        var lost = bed.Flowers.Skip(3).Reverse().Select(bed.WorldPositionOf).ToList();
        var flights = new List<(ResourceType Type, Vector2 Start)>();
        hud.Battle.OnResourceAddedFromLocation += (type, start, _) => flights.Add((type, start));

        // Draws the two expected kinds ahead of time, then puts the generator's state back so that
        // the damage meets the same numbers. Any other draw made in between would break the match.
        var state = GameRandom.state;
        var expected = new[] { new[] { ResourceType.MOON, ResourceType.SUN }[GameRandom.Range(0, 2)], new[] { ResourceType.MOON, ResourceType.SUN }[GameRandom.Range(0, 2)] };
        GameRandom.state = state;

        hud.F.Player.Damage(2);

        Assert.Equal(3, bed.Flowers.Count);
        Assert.Equal(new[] { 4, 3 }, bed.Wilting.Select(f => f.Index));
        // Every lost flower sends five flights in a row. Single throws if a group mixes kinds, and
        // two groups of five give the 10 collected below.
        var releasedKinds = flights.Chunk(5).Select(group => group.Select(g => g.Type).Distinct().Single()).ToArray();
        Assert.Equal(expected, releasedKinds);
        Assert.Equal(lost, flights.Chunk(5).Select(group => group[0].Start));
        Assert.Equal(10, hud.Battle.GetTotalResourcesCollected(ResourceType.MOON) + hud.Battle.GetTotalResourcesCollected(ResourceType.SUN));
    }

    [Fact]
    public void Powers_without_costs_release_nothing_and_healing_only_plants_flowers()
    {
        using var hud = new HudFixture(Power("Free", Array.Empty<(ResourceType, int)>()));
        var bed = (FlowerGardenBehaviour)hud.Display.m_playerHealth!;
        var flights = 0;
        hud.Battle.OnResourceAddedFromLocation += (_, _, _) => flights++;

        // The player starts with five health: 5 - 3 leaves 2 flowers, and healing 2 makes 4.
        hud.F.Player.Damage(3);
        Assert.Equal(2, bed.Flowers.Count);
        hud.F.Player.Heal(2);

        Assert.Equal(4, bed.Flowers.Count);
        Assert.Equal(0, flights);
    }
}

public sealed class WallflowerTests : PresentationTestBase
{
    [Fact]
    public void Lost_petals_come_off_and_drift_and_healed_ones_are_back_in_their_place()
    {
        var flower = Add<WallflowerBehaviour>();
        flower.Configure(5, 5);
        var resting = flower.Petals.Select(p => p.Position).ToArray();

        // The second argument is the change that led to the first, 3 - 5 = -2, so the last two
        // petals come loose.
        flower.UpdateHealth(3, -2);
        Assert.Equal(new[] { false, false, false, true, true }, flower.Petals.Select(p => p.m_detached));
        var popped = flower.Petals[4].Position;
        Frames(10);
        Assert.NotEqual(popped, flower.Petals[4].Position);
        Assert.Equal(resting[2], flower.Petals[2].Position);

        flower.UpdateHealth(5, 2);
        Assert.All(flower.Petals, p => Assert.False(p.m_detached));
        Assert.Equal(resting, flower.Petals.Select(p => p.Position));
    }
}
