using System.Numerics;
using Lanternwick.Engine;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Battle.Projectiles;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Game.Content;

namespace Lanternwick.Tests.Battle.Enemies;

/// <summary>Pest abilities as designers write them, and the slips that would hang or break a pests' turn.</summary>
public sealed class EnemyAbilityContentTests
{
    /// <summary>
    /// An ability refers to these by name: "m_template": "sting" has to resolve to the projectile
    /// here, which the first test recognises by its m_visual.
    /// </summary>
    private const string Templates = """
        [ { "guid": "s1", "name": "web", "type": "WebStatus", "m_visual": "web" },
          { "guid": "p1", "name": "sting", "type": "Projectile", "m_visual": "sting" } ]
        """;

    public EnemyAbilityContentTests() => EngineLoop.Reset();

    /// <summary>
    /// The fault test compares e.File with "ability.json", so the name given here and the one there
    /// must change together.
    /// </summary>
    private static ContentDatabase Load(string ability) =>
        ContentDatabase.Load(new[] { ("templates.json", Templates), ("ability.json", ability) });

    /// <summary>
    /// The fields follow the type directly, so a non-empty text must bring its own leading comma;
    /// "" leaves an entry with just guid, name and type. With $$ the holes are double braces, and
    /// single braces stay plain JSON.
    /// </summary>
    private static string Ability(string type, string fields) =>
        $$"""{ "guid": "e1", "name": "trick", "type": "{{type}}" {{fields}} }""";

    [Fact]
    public void A_flight_a_shot_and_a_random_pick_read_as_written()
    {
        var flee = Load(Ability("EnemyRunsOffGrid", """, "m_runVector": [0, 9, 0.5] """)).Get<EnemyAbility>("trick");
        var sting = Load(Ability("EnemyFireProjectileAbility",
            """, "m_projectile": { "m_template": "sting", "m_direction": "DOWN", "m_settings": { "m_damage": 2 } } """)).Get<EnemyAbility>("trick");

        Assert.Equal(new Vector3(0, 9, 0.5f), Assert.IsType<EnemyRunsOffGrid>(flee).m_runVector);
        var shot = Assert.IsType<EnemyFireProjectileAbility>(sting).m_projectile;
        Assert.Equal((Lanternwick.Game.Board.Direction.DOWN, 2, "sting"), (shot.m_direction, shot.m_settings.m_damage, shot.m_template!.m_visual));
    }

    /// <summary>
    /// Ability names its entry "trick", which is what makes the list ["trick"] a reference to the
    /// ability itself.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // the ability, the field the error must name, a word of the problem
        { Ability("EnemyRunsOffGrid", ""), "m_runVector", "must move" },
        { Ability("EnemyRunsOffGrid", """, "m_runVector": [0, 9] """), "m_runVector", "a list of 3 numbers" },
        { Ability("EnemyRandomAbility", """, "m_possibleAbilities": ["trick"] """), "m_possibleAbilities", "itself" },
        { Ability("EnemyRandomAbility", ""), "m_possibleAbilities", "at least one" },
        { Ability("EnemyFireProjectileAbility", """, "m_projectile": { "m_direction": "DOWN" } """), "m_projectile.m_template", "projectile" },
        { Ability("EnemyFireProjectileAbility", """, "m_projectile": { "m_template": "sting", "m_direction": "MAX" } """), "m_projectile.m_direction", "direction" },
        { Ability("EnemyApplyStatusToCellAbility", ""), "m_statusEffectTemplate", "status effect" },
        { Ability("EnemyStealHealthAbility", """, "m_growthSpeed": 0 """), "m_growthSpeed", "outside" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_slip_in_an_ability_stops_loading_and_names_its_field(string ability, string field, string problem)
    {
        var ex = Assert.Throws<ContentLoadException>(() => Load(ability));
        // One matching error is enough, and others may stand beside it. The field must match in
        // full, including a nested path such as m_projectile.m_template, but the problem just has
        // to contain the given words.
        Assert.Contains(ex.Errors, e => e.File == "ability.json" && e.Field == field && e.Problem.Contains(problem));
    }
}
