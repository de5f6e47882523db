/*
 * Pins down how status effects on a tile behave: which one meets a hit first, how stacks merge,
 * how turns run out, when a reward marker pays and what a save keeps. Each test builds its own
 * fixture, loads a board from letters, puts effects on a tile through StatusTemplates and compares
 * the text from Describe, which lists effects in order with their numbers. Damage, matching and
 * ticking are sequences, so they take effect only when run through the fixture; adding and
 * removing effects are plain calls.
 */
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Battle.StatusEffects;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Game.Run;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle.StatusEffects;

public class StatusEffectTests
{
    /// <summary>
    /// The effects on a tile point back to these objects through Template, so the tests can compare
    /// templates by reference.
    /// </summary>
    private readonly StatusTemplates m_status = new();

    // A sturdy pest (health 3) carrying the effects takes one hit.
    [Theory]
    [InlineData("", 2, 1, "", "no effect: the hit lands")]
    [InlineData("A3", 1, 3, "A2", "armour soaks the hit and shows what is left")]
    [InlineData("A2", 5, 3, "", "armour soaks even a larger hit whole, then goes")]
    [InlineData("W A2", 1, 3, "A2", "the web tears first and the armour is untouched")]
    [InlineData("A2 W", 1, 3, "A2", "the web goes first whatever order the effects came in")]
    [InlineData("I1 A2", 3, 3, "I1 A2", "invulnerability turns the hit away before armour")]
    [InlineData("W I1", 1, 3, "I1", "a web still tears on an invulnerable tile")]
    public void A_hit_meets_the_web_then_invulnerability_then_armour(string effects, int damage, int health, string left, string why)
    {
        using var f = new BattleFixture();
        f.LoadBoard("H");
        var pest = f.TileAt(0, 0)!;
        m_status.Apply(pest, effects);
        var healthEvents = new List<int>();
        pest.OnHealthUpdated += healthEvents.Add;

        // A3 hit for 1 leaves A2, and A2 hit for 5 is used up, yet health stays at 3 both times:
        // what the armour can't cover is not passed on. I1 keeps its number, because hits do not
        // use up its turns.
        f.Run(pest._OnDamage(damage));

        Assert.True(health == pest.Health, why);
        Assert.True(left == StatusTemplates.Describe(pest), why + ": " + StatusTemplates.Describe(pest));
        // The pest starts with 3 health, so less than that means the hit got through. A hit
        // stopped by an effect must raise no health event and prepare no hit reaction.
        bool landed = health < 3;
        Assert.True(landed == (healthEvents.Count == 1), why);
        Assert.True(landed == pest.Enemy!.AboutToDoHitReaction(), why);
        // Each word of the expected text stands for one effect, so the tile must have just as many
        // effect objects under it. A used-up effect that left the list but stayed in the scene
        // would be caught here.
        Assert.Equal(left.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length, pest.gameObject.Children.Count(c => c.GetComponent<StatusEffect>() != null));
    }

    [Fact]
    public void A_webbed_tile_matches_nothing_until_a_hit_tears_the_web()
    {
        using var f = new BattleFixture();
        f.LoadBoard("MMMS");
        m_status.Apply(f.TileAt(1, 0)!, "W");

        // With the second moon webbed, the other two are not enough for a match, so the row stays
        // whole.
        f.Run(f.Grid._FindMatchesAndCollapse());
        Assert.Equal("MMMS", f.Render()[0]);

        // The web takes this hit in place of the moon, which is then free to match its neighbours.
        f.Run(f.TileAt(1, 0)!._OnDamage(1));
        f.Run(f.Grid._FindMatchesAndCollapse());
        Assert.Equal("...S", f.Render()[0]);
    }

    [Fact]
    public void Stacks_go_to_the_one_effect_of_a_class_and_only_a_new_effect_is_returned()
    {
        using var f = new BattleFixture();
        f.LoadBoard("H");
        var pest = f.TileAt(0, 0)!;

        var armour = pest.AddStatusEffectStack(m_status.Armour, 2);
        var again = pest.AddStatusEffectStack(m_status.Armour, 1);
        var web = pest.AddStatusEffectIfNotExisting(m_status.Web);
        var secondWeb = pest.AddStatusEffectIfNotExisting(m_status.Web);

        Assert.NotNull(armour);
        // The stack went to the armour already there, so nothing new was made and null comes back;
        // 2 and 1 show up as A3 below.
        Assert.Null(again);
        Assert.NotNull(web);
        Assert.Null(secondWeb);
        Assert.Equal("A3 W", StatusTemplates.Describe(pest));
        Assert.Same(m_status.Armour, armour!.Template);
        Assert.Same(pest, armour.Owner);
        Assert.Same(armour, pest.GetStatusEffectByType(typeof(ArmourStatus)));
        // The effects hang under the tile, after its visual root, which the view finds first.
        Assert.Null(pest.gameObject.Children[0].GetComponent<StatusEffect>());
        Assert.Same(pest.gameObject, armour.gameObject.Parent);

        pest.RemoveStatusEffectIfExisting<ArmourStatus>();
        // The second call finds no armour and must do nothing.
        pest.RemoveStatusEffectIfExisting<ArmourStatus>();
        Assert.Equal("W", StatusTemplates.Describe(pest));
        Assert.True(armour.gameObject.IsDestroyed);

        // An effect taken off can be put back by handing in the effect itself: it is made afresh from its template.
        var back = pest.AddStatusEffectStack(armour, 1)!;
        Assert.Same(m_status.Armour, back.Template);
        // The new armour joins the end of the list, behind the web, and starts from the 1 stack
        // asked for, not from the 3 it had before.
        Assert.Equal("W A1", StatusTemplates.Describe(pest));
    }

    [Fact]
    public void A_new_effect_grows_from_nothing_to_its_size_in_a_second()
    {
        using var f = new BattleFixture();
        f.LoadBoard("H");
        var armour = f.TileAt(0, 0)!.AddStatusEffectStack(m_status.Armour, 1)!;
        var growing = f.Host.StartSequence(armour._AnimateIn());
        Assert.Equal(0f, armour.Scale.X);

        BattleFixture.Frames(30);
        // Thirty frames are half a second, so the scale should be near 0.5; the margin allows for
        // a frame or so either way.
        Assert.InRange(armour.Scale.X, 0.45f, 0.55f);
        Assert.Equal(armour.Scale.X, armour.Scale.Y);

        // This makes 61 frames in all, one more than a second, which gives the sequence room to
        // finish.
        BattleFixture.Frames(31);
        Assert.False(growing.IsRunning);
        Assert.Equal(1f, armour.Scale.X);
    }

    [Fact]
    public void Invulnerability_counts_down_one_turn_a_tick_and_leaves_at_the_last_while_armour_stays()
    {
        using var f = new BattleFixture();
        f.LoadBoard("H");
        var pest = f.TileAt(0, 0)!;
        m_status.Apply(pest, "I2 A1");
        var invulnerability = pest.GetStatusEffect<InvulnerabilityStatus>()!;

        f.Run(f.Grid._TickStatusEffects());
        Assert.Equal("I1 A1", StatusTemplates.Describe(pest));

        f.Run(f.Grid._TickStatusEffects());
        Assert.Equal("A1", StatusTemplates.Describe(pest));
        Assert.True(invulnerability.gameObject.IsDestroyed);

        // With invulnerability gone the hit reaches the armour, whose single stack takes it and
        // disappears; health is still 3.
        f.Run(pest._OnDamage(1));
        Assert.Equal(3, pest.Health);
        Assert.Equal("", StatusTemplates.Describe(pest));
    }

    /// <summary>
    /// The flag says whether the reward must be completed. Only plain removal, which does not
    /// explode the tile, leaves it open.
    /// </summary>
    public static TheoryData<string, bool> WaysOff => new()
    {
        { "match", true },
        { "damage", true },
        { "clear", true },
        { "replace", true },
        { "remove", false },
    };

    [Theory]
    [MemberData(nameof(WaysOff))]
    public void A_reward_marker_wins_its_reward_only_when_the_board_explodes_its_tile(string way, bool completed)
    {
        using var f = new BattleFixture();
        f.LoadBoard("TTTM");
        // The match case needs the marker on one of the three T tiles. The other cases use the M,
        // which is in no match, so it goes only by the way under test.
        var cell = f.CellAt(way == "match" ? 1 : 3, 0);
        var reward = new DestroyParticularTileTypeReward { m_reward = StatType.Health };
        var marker = cell.Tile!.AddStatusEffectIfNotExisting(m_status.Marker)!;
        marker.SetStatReward(reward);
        // The stat comes from the reward, and the icon from the entry for that stat in the
        // marker's table.
        Assert.Equal(StatType.Health, marker.ShownStat);
        Assert.Equal("flower_icon", marker.ShownIcon);

        switch (way)
        {
            case "match": f.Run(f.Grid._FindMatchesAndCollapse()); break;
            case "damage":
                // Damage only brings the moon's health from 1 to 0; the pass that follows explodes
                // it.
                f.Run(cell.Tile._OnDamage(1));
                f.Run(f.Grid._FindMatchesAndCollapse());
                break;
            case "clear": f.Run(f.Grid._ClearTile(cell)); break;
            case "replace": f.Run(f.Grid._ReplaceTiles(new[] { cell })); break;
            case "remove": f.Grid.RemoveTileInCell(cell); break;
        }

        Assert.True(marker.gameObject.IsDestroyed, way);
        Assert.Equal(completed, reward.m_completed);
    }

    [Fact]
    public void A_tile_saved_and_loaded_keeps_its_effects_classes_order_numbers_and_reward()
    {
        using var f = new BattleFixture();
        f.LoadBoard("H.");
        var saved = f.TileAt(0, 0)!;
        m_status.Apply(saved, "I2 W A3 R");
        var reward = new DestroyParticularTileTypeReward { m_reward = StatType.Health };
        saved.GetStatusEffect<StatRewardStatus>()!.SetStatReward(reward);

        var state = saved.GetState();
        // A bare pest in the empty cell receives the state, so all its effects must come from
        // there.
        var loaded = f.Grid.SpawnSpecificTileIntoCell(f.CellAt(1, 0), f.Templates.SturdyPest, null, false);
        loaded.SetState(state);

        Assert.Equal("I2 W A3 R", StatusTemplates.Describe(loaded));
        // Rebuilt effects must belong to the loaded tile; one still owned by the saved tile would
        // act on the wrong one.
        Assert.All(loaded.GetStatusEffectSet().Effects, e => Assert.Same(loaded, e.Owner));
        Assert.Same(m_status.Armour, loaded.GetStatusEffect<ArmourStatus>()!.Template);
        var marker = loaded.GetStatusEffect<StatRewardStatus>()!;
        // The state carries the reward object itself, so completing it through the loaded marker
        // is seen by whoever holds that reward.
        Assert.Same(reward, marker.Reward);
        Assert.Equal(StatType.Health, marker.ShownStat);

        // The loaded effects are live: the web tears first, invulnerability keeps counting.
        f.Run(loaded._OnDamage(1));
        // The hit was spent on the web, so A3 is whole, and one tick takes I2 to I1.
        f.Run(loaded.GetStatusEffectSet()._TickStatusEffects());
        Assert.Equal("I1 A3 R", StatusTemplates.Describe(loaded));

        // Loading again replaces the effects rather than adding to them.
        loaded.SetState(loaded.GetState());
        Assert.Equal("I1 A3 R", StatusTemplates.Describe(loaded));
        // Invulnerability, armour and marker make three. Destroyed objects are left out, so only
        // the effects now in force count.
        Assert.Equal(3, loaded.gameObject.Children.Count(c => c.GetComponent<StatusEffect>() != null && !c.IsDestroyed));
    }
}
