/*
 * Exercises the run's health, star and flower counters, mostly on a bare PlayerState and at the
 * end through a battle's player. The Player helper builds a known starting state, a test applies
 * one change and then reads the counters back through the getters. Stars in hand can go down,
 * while the star total and the flower count are expected to stay or grow. The battle test listens
 * to the player's events instead, because it is about what gets announced as well as the final
 * numbers.
 */
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Run;
using Lanternwick.Tests.Battle;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Run;

public class PlayerStateTests
{
    /// <summary>
    /// Order matters: Initialise sets both current and maximum health from the character, so the
    /// wanted health has to be set after it. The stars go through the normal adding path, so they
    /// also enter the run total; 3 stars means 3 in hand and 3 in total.
    /// </summary>
    private static PlayerState Player(int health, int maxHealth, int stars = 0)
    {
        var state = new PlayerState();
        state.Initialise(new CharacterData { m_startingCharacterHealth = maxHealth });
        state.SetStartingHealth(health);
        state.AddStarsCollected(stars);
        return state;
    }

    /// <summary>
    /// Two chests add 2 x 3 = 6 stars to both counters, 3 to 9. Healing 4 from 3 stops at the
    /// maximum of 5, yet 4 flowers are counted.
    /// </summary>
    public static TheoryData<string, Action<PlayerState>, int, int, int, int> Changes => new()
    {
        // why, change (on 3 of 5 health, 3 stars, 3 in the total), health, stars, total stars, flowers collected
        { "a chest is worth three stars each", p => p.AddToStat(StatType.Chest3, 2), 3, 9, 9, 0 },
        { "spending more stars than held leaves none and keeps the total", p => p.AddStarsCollected(-5), 3, 0, 3, 0 },
        { "healing is capped but the flowers count all of it", p => p.AddToStat(StatType.Health, 4), 5, 3, 3, 4 },
        { "damage stops at the lower bound and counts no flowers", p => p.AddHealth(-10, 0, true), 0, 3, 3, 0 },
        { "healing outside the run total counts no flowers", p => p.AddHealth(1, 0, false), 4, 3, 3, 0 },
        { "a star stat is the stars in hand", p => p.AddToStat(StatType.Stars, 2), 3, 5, 5, 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Health_and_stars_stay_in_bounds_and_the_run_totals_only_grow(
        string why, Action<PlayerState> change, int health, int stars, int totalStars, int flowers)
    {
        var player = Player(3, 5, stars: 3);
        change(player);
        // Compared as one tuple so that a failure prints the row's reason.
        Assert.True((health, stars, totalStars, flowers) ==
            (player.GetCurrentHealth(), player.GetStarsCollected(), player.GetTotalStarsCollected(), player.GetTotalFlowersCollected()), why);
        Assert.Equal(5, player.GetMaxHealth());
    }

    [Fact]
    public void An_unknown_stat_is_refused_with_the_error_and_reads_as_minus_one()
    {
        using var log = new CaptureLogSink();
        var player = Player(3, 5);

        Assert.False(player.AddToStat((StatType)7, 1));
        Assert.Contains("Woah, what kind of type is 7?!?", log.Messages(LogLevel.Error));
        // The refused change leaves health and stars as they were.
        Assert.Equal((3, 0), (player.GetCurrentHealth(), player.GetStarsCollected()));
        // Chest3 can be added but not read back: its worth goes into the stars, so reading it
        // gives the -1 of a stat without a value.
        Assert.Equal(-1, player.GetStatValue(StatType.Chest3));
        Assert.Equal((3, 0), (player.GetStatValue(StatType.Health), player.GetStatValue(StatType.Stars)));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(-2, false)]
    public void A_garden_lives_while_it_has_health(int health, bool alive)
    {
        Assert.Equal(alive, PlayerState.IsAlive(health));
        Assert.Equal(alive, Player(health, 5).IsAlive());
        Assert.Equal(1, PlayerState.GetMinimumHealthToBeAlive());
    }

    [Fact]
    public void A_fresh_run_copies_the_starting_powers_so_that_the_run_can_change_them()
    {
        var power = new CostOnlyPower();
        var character = new CharacterData { m_startingCharacterHealth = 6, m_startingAbilities = new CharacterAbility[] { power } };
        var player = new PlayerState();
        player.Initialise(character);

        // Adds to the player's list only. The copy is shallow: the list is the run's own, but the
        // power in it is the same object the character holds.
        player.GetAbilities().Add(new CostOnlyPower());

        Assert.Equal((6, 6), (player.GetCurrentHealth(), player.GetMaxHealth()));
        Assert.Single(character.m_startingAbilities);
        Assert.Same(power, player.GetAbilities()[0]);
        Assert.Same(character, player.GetCharacter());
    }

    [Fact]
    public void In_battle_healing_and_damage_count_no_flowers_and_the_garden_dies_once_at_zero()
    {
        using var f = new BattleFixture();
        var changes = new List<(int Health, int Change)>();
        int killed = 0;
        f.Player.OnPlayerHealthUpdated += (health, change) => changes.Add((health, change));
        f.Player.OnPlayerKilled += () => killed++;

        f.Player.Damage(2);
        f.Player.Heal(1);
        f.Player.InstaKillPlayer();
        // The second kill finds the health already at zero, so it raises neither event.
        f.Player.InstaKillPlayer();

        // Pairs are the health after the change and the change itself, starting from 5: 5-2=3,
        // 3+1=4, 4-4=0.
        Assert.Equal(new[] { (3, -2), (4, 1), (0, -4) }, changes);
        Assert.Equal(1, killed);
        Assert.Equal(0, f.Player.GetPlayerState().GetTotalFlowersCollected());
    }
}
