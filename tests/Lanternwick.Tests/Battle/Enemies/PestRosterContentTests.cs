/*
 * Checks the packaged content as a whole, without playing a battle. One test gathers the abilities
 * pests can reach and compares their types, and the status effects they hold, with the concrete
 * types found by reflection. The others count pests, bosses and levels against minimum numbers.
 */
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.StatusEffects;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle.Enemies;

/// <summary>The packaged pests, bosses and levels add up to a full game.</summary>
public class PestRosterContentTests
{
    private static List<EnemyTile> Enemies() =>
        PackagedContent.Database.All<Tile>().Where(t => t.TileType == TileType.ENEMY).Select(t => t.Enemy!).ToList();

    /// <summary>Every ability a pest can use: on its turn, when hit, when destroyed, and those a random pick can draw.</summary>
    private static HashSet<EnemyAbility> AbilitiesInUse()
    {
        var found = new HashSet<EnemyAbility>();
        // Starts from the three lists on the enemies; what a random ability can draw is pushed
        // later, as it is met.
        var open = new Stack<EnemyAbility>(Enemies().SelectMany(e =>
            e.m_abilities.Concat(e.m_hitTriggeredAbilities).Concat(e.m_deathTriggeredAbilities)));
        while (open.Count > 0)
        {
            var ability = open.Pop();
            // Add answers false for an ability already seen. Shared entries are therefore opened
            // once, and a random ability that leads back to itself cannot loop for ever.
            if (!found.Add(ability)) continue;
            // The random ability stays in the set as well, so its own kind counts as used. A
            // random ability among its entries is unpacked when it is popped in turn.
            if (ability is EnemyRandomAbility random) foreach (var entry in random.m_possibleAbilities) open.Push(entry);
        }
        return found;
    }

    private static IEnumerable<Type> ConcreteKinds<T>() =>
        typeof(T).Assembly.GetTypes().Where(t => typeof(T).IsAssignableFrom(t) && !t.IsAbstract);

    [Fact]
    public void Every_kind_of_pest_ability_and_every_status_effect_is_used_by_some_pest()
    {
        var abilities = AbilitiesInUse();
        // Looks at public fields whose declared type is StatusEffect or derived from it, and drops
        // nulls. A status held in a list or a private field would not be found this way.
        var statuses = abilities.SelectMany(a => a.GetType().GetFields()
            .Where(f => typeof(StatusEffect).IsAssignableFrom(f.FieldType)).Select(f => f.GetValue(a)))
            .OfType<StatusEffect>().Select(s => s.GetType()).ToHashSet();

        // Types must match exactly: using a derived ability does not count as using its concrete
        // base.
        var unusedAbilities = ConcreteKinds<EnemyAbility>().Where(kind => abilities.All(a => a.GetType() != kind)).ToList();
        // The reward marker belongs to the battle's rewards, not to any pest.
        var unusedStatuses = ConcreteKinds<StatusEffect>().Where(kind => kind != typeof(StatRewardStatus) && !statuses.Contains(kind)).ToList();

        Assert.True(unusedAbilities.Count == 0, "no pest uses " + string.Join(", ", unusedAbilities.Select(t => t.Name)));
        Assert.True(unusedStatuses.Count == 0, "no pest gives " + string.Join(", ", unusedStatuses.Select(t => t.Name)));
    }

    [Fact]
    public void There_are_at_least_fourteen_pests_and_three_bosses_of_boss_strength()
    {
        var enemies = Enemies();
        var bosses = enemies.Where(e => e.IsBoss).ToList();

        Assert.True(enemies.Count - bosses.Count >= 14, $"{enemies.Count - bosses.Count} pests");
        Assert.True(bosses.Count >= 3, $"{bosses.Count} bosses");
        // Both ends count, so 10 and 30 are allowed.
        Assert.All(bosses, b => Assert.InRange(b.Tile.m_health, 10, 30));
    }

    [Fact]
    public void Every_run_position_up_to_forty_has_three_levels()
    {
        var levels = PackagedContent.Database.All<LevelData>();

        var thin = Enumerable.Range(1, 40).Where(p => levels.Count(l => l.m_levelDifficulty.Fits(p)) < 3).ToList();
        Assert.True(thin.Count == 0, "too few levels at run positions " + string.Join(", ", thin));
        // One level may fit many run positions, so three for each position does not by itself give
        // forty different levels.
        Assert.True(levels.Count >= 40, $"{levels.Count} levels");
    }
}
