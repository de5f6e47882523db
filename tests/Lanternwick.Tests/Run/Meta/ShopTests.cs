/*
 * Checks what the garden shed offers and sells and what the hall of stars charges for upgrades.
 * Shed tests generate offers from a given shelf, then select and buy, with the swap panel stepping
 * in once the player's slots are full. The hall test puts a node in progress on the run, because
 * the price depends on purchases made there. Offers are random, so tests reseed and check ranges
 * or pick from the result.
 */
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.Shops;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Tests.Run.Meta;

public sealed class ShopTests : MetaFixture
{
    private static readonly string[] s_shelf = { "hedge_trimmer_1", "mend_the_fence_1", "dusty_nudge_1", "stardust_1", "flower_guard_1", "moonbeam_1", "star_pin_1" };

    private static GardenShedManager Shed() => new SceneObject("shed").AddComponent<GardenShedManager>();

    private static CharacterAbility[] Shelf() => s_shelf.Select(Power).ToArray();

    /// <summary>
    /// A row holds the damage, the least and most power offers, and whether health is offered.
    /// Unhurt, the shed shows 4 or 5 powers; with 2 damage it shows 3 or 4 and a health offer.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 5, false)]
    [InlineData(2, 3, 4, true)]
    public void A_hurt_garden_gets_a_health_offer_in_place_of_one_power(int damage, int fewest, int most, bool health)
    {
        var player = StartRun("gardener");
        player.AddHealth(-damage, 1, false);
        var shed = Shed();
        shed.m_healthOfferings = new[] { new HealthOffering { m_health = 2, m_cost = 4 } };
        for (int seed = 0; seed < 30; seed++)
        {
            GameRandom.InitState(seed);
            var offers = shed.GeneratePurchasables(Shelf(), player.GetAbilities(), State, ignoreLocks: true);
            Assert.InRange(offers.Count(o => o.Power != null), fewest, most);
            Assert.Equal(health, offers.Any(o => o.Health != null));
        }
    }

    [Fact]
    public void Owned_powers_their_upgrades_and_locked_powers_stay_off_the_shelf()
    {
        var player = StartRun("gardener");
        player.GetAbilities().Add(Power("hedge_trimmer_2"));
        var shelf = new[] { Power("sunbeam_1"), Power("sunbeam_2"), Power("hedge_trimmer_1"), Power("flower_guard_1"), Power("dusty_nudge_1") };
        for (int seed = 0; seed < 20; seed++)
        {
            // One candidate is left after filtering, so each seed must give just that one: the
            // shed shows a short shelf and does not fill it with hidden powers.
            GameRandom.InitState(seed);
            var offered = Shed().GeneratePurchasables(shelf, player.GetAbilities(), State, ignoreLocks: false).Select(o => o.Power!.name).ToList();
            // sunbeam is owned, hedge trimmer owned in its upgraded form, flower guard waits for a rank.
            Assert.Equal(new[] { "dusty_nudge_1" }, offered);
        }
    }

    [Fact]
    public void Buying_at_exactly_the_stars_in_hand_works_and_a_sixth_power_needs_a_swap()
    {
        var player = StartRun("gardener");
        var shed = Shed();
        GameRandom.InitState(3);
        // The garden is unhurt, so at least four powers are offered and offers[3] below exists.
        var offers = shed.GeneratePurchasables(Shelf(), player.GetAbilities(), State, true).Where(o => o.Power != null).ToList();
        // The gardener begins with two powers, so three purchases reach the limit of five. The
        // stars granted are exactly the three prices, which tests that a price equal to the stars
        // in hand is accepted.
        player.AddStarsCollected(offers.Take(3).Sum(o => o.Price));
        foreach (var offer in offers.Take(3))
        {
            shed.PurchasableSelected(offer, true);
            shed.PurchasableBought();
            Assert.True(offer.Bought);
        }
        Assert.Equal(0, player.GetStarsCollected());
        Assert.Equal(5, player.GetAbilities().Count);

        var fourth = offers[3];
        shed.PurchasableSelected(fourth, true);
        shed.PurchasableBought();
        Assert.False(fourth.Bought); // not enough stars: nothing happens
        // There are enough stars now, but with five powers held, buying just opens the swap panel.
        // The list changes once a power to give up is selected and the swap is confirmed, and the
        // new one goes to the end.
        player.AddStarsCollected(fourth.Price);
        shed.PurchasableBought();
        Assert.True(shed.SwapPanel.IsOpen);
        Assert.Equal(5, player.GetAbilities().Count);

        var given = player.GetAbilities()[0];
        shed.SwapPanel.OnPowerSelected(given);
        shed.SwapPanel.SwapButtonPressed();
        Assert.Equal(5, player.GetAbilities().Count);
        Assert.DoesNotContain(given, player.GetAbilities());
        Assert.Same(fourth.Power, player.GetAbilities()[^1]);
        Assert.Equal((0, shed.m_swapSuccessString), (player.GetStarsCollected(), shed.MessageKey));
    }

    [Fact]
    public void Upgrades_rise_in_price_with_each_purchase_at_the_node_and_with_the_level()
    {
        var player = StartRun("gardener");
        var node = new StarNode(System.Numerics.Vector2.Zero) { m_nodeTypeData = new HallOfStarsNodeTypeData() };
        // The purchase count is kept on the node's type data, so the run needs a constellation
        // with this node in progress.
        State.CurrentRun!.m_currentConstellation = new StarGraph { m_nodeInProgress = node, m_nodes = new List<StarNode> { node } };
        var hall = new SceneObject("hall").AddComponent<AbilityUpgradePanelBehaviour>();
        hall.m_upgradeCostIncreasePerTimeUpgraded = 2;
        hall.Open();
        Assert.Equal(2, hall.Options.Count);
        var sunbeam = hall.Options.Single(o => o.Power.name == "sunbeam_1");
        player.AddStarsCollected(100);
        Assert.Equal(3, hall.GetUpgradeCost(sunbeam.Power));

        // Level 1 costs 3. Level 2 costs 6, plus 2 for the one purchase already made here. The
        // option object stays the same across purchases while its Power moves up a level, so it
        // can be selected again.
        foreach (var expected in new[] { 3, 6 + 2 })
        {
            hall.SelectOption(sunbeam);
            Assert.Equal(expected, hall.GetUpgradeCost(sunbeam.Power));
            hall.ChooseAbility();
        }
        // sunbeam_3 is the top: the option is gone; two purchases at this node so far.
        Assert.DoesNotContain(sunbeam, hall.Options);
        Assert.Equal("sunbeam_3", player.GetAbilities()[0].name);
        var whack = hall.Options.Single();
        // The surcharge grows faster than the count: with a step of 2 it is 0, then 2 after one
        // purchase and 6 after two, giving 3 + 6 = 9.
        Assert.Equal(3 + 2 * 3, hall.GetUpgradeCost(whack.Power));
        ((HallOfStarsNodeTypeData)node.m_nodeTypeData!).m_numberOfPurchasesMade = 3;
        // Setting the count by hand charges nothing, so the stars below reflect just the two real
        // purchases of 3 and 8.
        Assert.Equal(12, hall.GetUpgradeCost(whack.Power));
        Assert.Equal(100 - 3 - 8, player.GetStarsCollected());
    }
}
