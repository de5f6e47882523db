/*
 * Checks the packaged status and projectile templates by way of the content database, and the
 * errors the loader gives for faulty ones. The first test reads the shared packaged database, then
 * applies its battle settings to a fixture's controller. The second loads one small JSON text per
 * row of Faults and expects the load to throw.
 */
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Projectiles;
using Lanternwick.Game.Battle.StatusEffects;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Game.Content;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle.StatusEffects;

public class StatusContentTests
{
    [Fact]
    public void The_packaged_status_and_projectile_templates_load_as_templates_and_the_battle_uses_the_reward_marker()
    {
        var db = PackagedContent.Database;
        Assert.IsType<WebStatus>(db.Get<StatusEffect>("web"));
        Assert.IsType<ArmourStatus>(db.Get<StatusEffect>("armour"));
        Assert.IsType<InvulnerabilityStatus>(db.Get<StatusEffect>("invulnerability"));
        var marker = Assert.IsType<StatRewardStatus>(db.Get<StatusEffect>("reward_marker"));
        Assert.All(db.All<StatusEffect>(), e => Assert.True(e.gameObject.IsTemplate));
        Assert.All(db.All<Projectile>(), p => Assert.True(p.gameObject.IsTemplate && p.m_hitEffect != null));
        Assert.NotNull(db.Get<Projectile>("sting"));

        using var f = new BattleFixture(recordBoard: false);
        Assert.True(db.Get<SceneSettings>("Battle")!.ApplyTo(f.Controller));
        // The settings must hand over the database's own marker object, so it is compared by
        // reference; another marker of the same class would fail.
        Assert.Same(marker, f.Controller.m_statRewardStatusEffectTemplate);
    }

    /// <summary>
    /// Each row holds a template, the path of the field at fault and a fragment of the message.
    /// Nested fields use a dotted path: speed 0 is reported under m_settings.m_speed.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { """{ "guid": "s1", "name": "web", "type": "WebStatus" }""", "m_visual", "needs a look" },
        { """{ "guid": "s1", "name": "web", "type": "WebStatus", "m_visual": "web", "components": [] }""", "components", "only tiles" },
        { """{ "guid": "p1", "name": "sting", "type": "Projectile", "m_visual": "sting", "m_settings": { "m_speed": 0 } }""", "m_settings.m_speed", "outside 1..1000" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_status_or_projectile_template_stops_loading_naming_its_field(string json, string field, string problem)
    {
        var ex = Assert.Throws<ContentLoadException>(() => ContentDatabase.Load(new[] { ("templates.json", json) }));
        // File and field must match exactly, the problem only in part.
        Assert.Contains(ex.Errors, e => e.File == "templates.json" && e.Field == field && e.Problem.Contains(problem));
    }
}
