/*
 * Checks how a pest's ability countdowns, hit mark and badges behave on a small board. Most tests
 * get their pest from PestWith, which puts recording abilities on the shared template, lays the
 * board and hands back the spawned pest with a journal. One run of _DoAction stands for one enemy
 * turn, so a test plays as many turns as it needs and then reads the journal or the pest's own
 * answers. The last test takes its pest from JSON content instead and spawns a copy of it.
 */
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle.Enemies;

public class EnemyTileTests
{
    /// <summary>A pest spawned at the top left with one recording ability per cooldown, named A, B, C...</summary>
    private static (BattleFixture F, EnemyTile Enemy, List<string> Journal) PestWith(params int[] cooldowns)
    {
        var f = new BattleFixture();
        var journal = new List<string>();
        // The abilities go on the template before LoadBoard spawns the pest, so that its
        // countdowns start from them.
        var template = TestTemplates.EnemyOf(f.Templates.Pest);
        for (int i = 0; i < cooldowns.Length; i++)
        {
            // Declared inside the loop, so each lambda captures a letter of its own; index 0 gives
            // A, index 1 gives B.
            string letter = ((char)('A' + i)).ToString();
            template.m_abilities.Add(new RecordingAbility { m_cooldownTime = cooldowns[i], OnUse = _ => journal.Add(letter) });
        }
        f.LoadBoard("E", ".");
        return (f, f.TileAt(0, 0)!.Enemy!, journal);
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, "A|AB|A|AB", "cooldown 1 acts every turn, 2 every second turn, always in list order")]
    [InlineData(new[] { 3 }, "||A|||A", "cooldown 3 acts on the third turn after the pest appeared, then every third")]
    [InlineData(new[] { 0, 1 }, "AB|AB", "cooldowns 0 and 1 both act every turn")]
    public void Abilities_act_when_their_cooldowns_run_out(int[] cooldowns, string turns, string why)
    {
        var (f, enemy, journal) = PestWith(cooldowns);
        // A deconstructed tuple cannot be declared with using, so this second variable disposes
        // the fixture. It makes _ a real variable here, hence the __ in the loop below.
        using var _ = f;
        int changes = 0;
        enemy.OnAbilityCooldownsChanged += () => changes++;
        var perTurn = new List<string>();

        foreach (var __ in turns.Split('|'))
        {
            // Cleared before the turn, so an entry holds the letters of that turn alone and a turn
            // without an action adds an empty string. Cooldown 3 over six turns therefore joins to
            // "||A|||A".
            journal.Clear();
            f.Run(enemy._DoAction());
            perTurn.Add(string.Concat(journal));
        }

        Assert.True(turns == string.Join("|", perTurn), why);
        // The event is raised once per turn, however many abilities counted down or acted: with
        // cooldowns 1 and 2 four turns give 4 changes, not 6.
        Assert.Equal(perTurn.Count, changes);
    }

    [Fact]
    public void A_missing_ability_is_logged_when_the_pest_appears_and_at_its_turn_and_the_others_still_act()
    {
        using var f = new BattleFixture();
        using var log = new CaptureLogSink();
        var used = new RecordingAbility();
        TestTemplates.EnemyOf(f.Templates.Pest).m_abilities.AddRange(new EnemyAbility[] { null!, used });
        f.LoadBoard("E");
        var pest = f.TileAt(0, 0)!;

        f.Run(pest.Enemy!._DoAction());

        // The null stands first in the list, so the second ability is used only if the turn goes
        // on past it. Both errors must come in this order and no third may follow.
        Assert.Equal(new[] { pest }, used.Uses);
        Assert.Equal(new[] { "Ability is null on Slug", "Enemy Tile Slug has a null ability or hit triggered ability" },
            log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Being_hit_marks_the_pest_until_its_next_turn()
    {
        var (f, enemy, _) = PestWith(1);
        using var _f = f;
        f.Templates.Pest.m_health = 2;
        f.Run(f.Grid._AttackTiles(new[] { f.CellAt(0, 0) }, 1, null, false));
        Assert.True(enemy.AboutToDoHitReaction());

        // The mark outlives the attack itself; it is the pest's own action that clears it.
        f.Run(enemy._DoAction());

        Assert.False(enemy.AboutToDoHitReaction());
    }

    /// <summary>
    /// Abilities with cooldown 1 are left out of the lowest value, and int.MaxValue means that no
    /// slower ability exists. With 1, 3 and 2 the slow ones start at 3 and 2, so the answer is 2;
    /// one turn later they stand at 2 and 1, so it is 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 0, 1, false, int.MaxValue, false, "no badge for abilities used every turn, none for health 1")]
    [InlineData(new[] { 1, 3, 2 }, 0, 2, false, 2, true, "the lowest cooldown among the slow abilities; health 2 shows")]
    [InlineData(new[] { 1, 3, 2 }, 1, 2, false, 1, true, "a turn later the countdown is lower")]
    [InlineData(new[] { 4 }, 0, 10, true, 4, false, "a boss shows its countdown but no health badge")]
    public void The_badges_show_the_countdown_of_slow_abilities_and_the_health_of_sturdy_pests(
        int[] cooldowns, int turns, int health, bool boss, int lowest, bool healthBadge, string why)
    {
        var (f, enemy, _) = PestWith(cooldowns);
        using var _f = f;
        f.Templates.Pest.m_health = health;
        enemy.m_isBoss = boss;
        // The health badge follows the template, not what the pest has left.
        enemy.Tile.Health = 1;
        for (int i = 0; i < turns; i++) f.Run(enemy._DoAction());

        Assert.True(lowest == enemy.GetLowestCooldownValue(), why);
        Assert.Equal(lowest != int.MaxValue, enemy.ShowsCooldownBadge());
        Assert.Equal(healthBadge, enemy.ShowsHealthBadge());
    }

    [Fact]
    public void A_pest_read_from_content_logs_nothing_while_its_ability_is_still_unresolved_and_its_copies_start_at_the_cooldown()
    {
        using var log = new CaptureLogSink();
        // The pest comes before the ability it names, so "shove" cannot be resolved yet when the
        // pest is read. The log is opened before the load to catch an error from that moment as
        // well as from the spawn.
        var db = ContentDatabase.Load(new[]
        {
            ("pests.json", """
                { "guid": "p1", "name": "beetle", "type": "Tile", "m_visual": "beetle", "m_tileType": "ENEMY",
                  "components": [ { "type": "EnemyTile", "m_abilities": ["shove"] } ] }
                """),
            ("abilities.json", """
                { "guid": "a1", "name": "shove", "type": "EnemyAttackAbility", "m_cooldownTime": 3,
                  "m_targetArea": { "m_offsets": [[-1, 0], [1, 0]], "m_targetableTileTypes": ["BASIC"] }, "m_pushDistance": 1 }
                """),
        });
        using var f = new BattleFixture();
        f.LoadBoard("..");

        var copy = f.Grid.SpawnSpecificTileIntoCell(f.CellAt(0, 0), db.Get<Tile>("beetle")!, null, false);

        Assert.Empty(log.Messages(LogLevel.Error));
        var shove = Assert.IsType<EnemyAttackAbility>(db.Get<EnemyAbility>("shove"));
        Assert.Equal(new[] { new IntVector2(-1, 0), new IntVector2(1, 0) }, shove.m_targetArea.m_offsets);
        Assert.Equal(new[] { 3 }, copy.Enemy!.GetState().m_cooldowns);
    }
}
