/*
 * Tests the difference between the stock of a resource, which changes at once, and the amount
 * shown, which rises only as flying motes reach the counter. Power buttons go by the shown amount,
 * so a gain charges a power when its motes land, while spending lowers both numbers together. The
 * tests make gains through the battle, step frames or call LandAllMotes, and then compare the two
 * amounts with the counter's text.
 */
using System.Numerics;
using Lanternwick.Game.Board;
using Lanternwick.Tests.Battle;
using static Lanternwick.Tests.Presentation.Hud.HudFixture;

namespace Lanternwick.Tests.Presentation.Hud;

public sealed class ResourceCounterTests
{
    [Fact]
    public void A_gain_shows_one_arrival_at_a_time_and_the_power_charges_only_when_the_counter_reaches_its_cost()
    {
        using var hud = new HudFixture(Power("Sunbeam", (ResourceType.SUN, 3)));
        hud.StartPlayerTurn();
        // Made before the gain, so that it records every change of the shown amount from the first
        // mote on.
        var journal = new ControllerJournal(hud.Battle);
        var button = hud.Button(0);

        hud.Battle.IncreaseResourceAtLocation(ResourceType.SUN, 3, new Vector2(2, 2));
        Frame();

        // After one frame the stock is already 3 while the motes are still on their way, so the
        // counter shows 0 and the button waits.
        Assert.Equal(3, hud.Battle.GetResourceAmount(ResourceType.SUN));
        Assert.Equal(0, hud.Battle.GetVisualResourceAmount(ResourceType.SUN));
        Assert.False(button.Interactable);

        var shownWhileUnusable = new List<int>();
        while (hud.Display.CounterFor(ResourceType.SUN)!.m_attractionEffect!.Flying.Count > 0)
        {
            Frame();
            // Notes the shown amount in each frame that leaves the button unusable. All of them
            // must be below the cost of 3, so the button may not lag behind the counter.
            if (!button.Interactable) shownWhileUnusable.Add(hud.Battle.GetVisualResourceAmount(ResourceType.SUN));
        }

        Assert.Equal(new[] { "Shown(SUN,1)", "Shown(SUN,2)", "Shown(SUN,3)" }, journal.Entries.Where(e => e.StartsWith("Shown")));
        Assert.True(shownWhileUnusable.All(n => n < 3));
        Assert.True(button.Interactable);
        Assert.True(button.Pulse > 0f, "a power that has just charged pulses");
        Assert.Equal("3", hud.Display.CounterFor(ResourceType.SUN)!.Text);
    }

    [Fact]
    public void Spending_shows_the_lower_number_at_once()
    {
        using var hud = new HudFixture(Power("Sunbeam", (ResourceType.SUN, 3)));
        hud.Battle.IncreaseResourceAtLocation(ResourceType.SUN, 4, Vector2.Zero);
        hud.LandAllMotes();

        // 4 - 3 leaves 1, and no frame runs before the checks: a loss has no motes to wait for.
        hud.Battle.DecreaseResource(ResourceType.SUN, 3);

        Assert.Equal(1, hud.Battle.GetVisualResourceAmount(ResourceType.SUN));
        Assert.Equal("1", hud.Display.CounterFor(ResourceType.SUN)!.Text);
    }

    [Fact]
    public void Motes_still_flying_when_the_light_is_spent_do_not_show_more_than_the_stock()
    {
        using var hud = new HudFixture(Power("Sunbeam", (ResourceType.SUN, 3)), Power("Big sunbeam", (ResourceType.SUN, 6)));
        hud.StartPlayerTurn();
        hud.Battle.IncreaseResourceAtLocation(ResourceType.SUN, 3, Vector2.Zero);
        hud.LandAllMotes();

        hud.Battle.IncreaseResourceAtLocation(ResourceType.SUN, 3, Vector2.Zero);
        // Here the stock is 6 with 3 shown and 3 in flight, and spending 3 leaves a stock of 3.
        // Were the late motes simply added on, the counter could pass the stock and charge the
        // power that costs 6.
        hud.Battle.DecreaseResource(ResourceType.SUN, 3);
        hud.LandAllMotes();

        Assert.Equal(3, hud.Battle.GetResourceAmount(ResourceType.SUN));
        Assert.Equal(3, hud.Battle.GetVisualResourceAmount(ResourceType.SUN));
        Assert.False(hud.Button(1).Interactable, "six suns were never there to spend");
    }

    [Fact]
    public void Only_the_resources_the_first_five_powers_cost_get_a_counter()
    {
        // Six powers but only five buttons: COMET is the cost of the sixth alone, so its counter
        // stays hidden. MOON is the cost of four powers and still gets a single counter.
        using var hud = new HudFixture(
            Power("Moon A", (ResourceType.MOON, 3)), Power("Star", (ResourceType.STAR, 4)), Power("Moon B", (ResourceType.MOON, 3)),
            Power("Moon C", (ResourceType.MOON, 5)), Power("Moon D", (ResourceType.MOON, 6)), Power("Comet only", (ResourceType.COMET, 3)));

        Assert.Equal(5, hud.Display.AbilityButtons.Count);
        var shown = hud.Display.Counters.Where(c => c.gameObject.ActiveSelf).Select(c => c.ResourceType);
        Assert.Equal(new[] { ResourceType.MOON, ResourceType.STAR }, shown);

        // A hidden counter can still be looked up, but a gain must not send motes flying to it.
        hud.Battle.IncreaseResourceAtLocation(ResourceType.COMET, 2, Vector2.Zero);
        Assert.Empty(hud.Display.CounterFor(ResourceType.COMET)!.m_attractionEffect!.Flying);
    }
}
