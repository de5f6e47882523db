/*
 * Plays pest abilities that answer a blow rather than a turn. Each test adds an ability to the
 * sturdy pest's template, lays the board, attacks one cell through the grid and then runs the
 * grid's follow-up sequence. The results are read from the rendered board, the status effects and
 * the recorded resources.
 */
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Tests.Battle.StatusEffects;
using Lanternwick.Tests.Fixtures;
using static Lanternwick.Tests.Battle.Enemies.PestBoard;

namespace Lanternwick.Tests.Battle.Enemies;

/// <summary>Abilities used when a pest is hit, and when it is destroyed and has already left its cell.</summary>
public class EnemyReactionTests
{
    [Fact]
    public void A_hit_queen_brings_a_new_pest_beside_her()
    {
        using var f = new BattleFixture();
        // The ability goes on the template before LoadBoard, so that the H laid from it already
        // has the reaction.
        var queen = TestTemplates.EnemyOf(f.Templates.SturdyPest);
        queen.m_hitTriggeredAbilities.Add(new EnemySpawnAbility
        {
            m_targetArea = Area(new[] { TileType.BASIC }, (1, 0)),
            m_possibilitiesToSpawn = new Tile?[] { f.Templates.Pest },
        });
        f.LoadBoard("HSM", "SCT");

        f.Run(f.Grid._AttackTiles(new[] { f.CellAt(0, 0) }, 1, null, false));
        f.Run(f.Grid._FindMatchesAndCollapse());

        Assert.Equal(new[] { "HEM", "SCT" }, f.Render());
        Assert.Equal(2, f.TileAt(0, 0)!.Health);
        // The single sun goes with the S at (1, 0), whose cell the new pest takes.
        Assert.Equal(new[] { (ResourceType.SUN, 1) }, f.Recorder.Resources);
    }

    [Theory]
    [InlineData("applying a status", "W.W", "")]
    [InlineData("spawning into its own cell", "", "MEM")]
    public void A_destroyed_pest_acts_from_the_cell_it_fell_in(string why, string webs, string row)
    {
        using var f = new BattleFixture();
        var statuses = new StatusTemplates();
        // A case fills either webs or row, and webs picks both the ability here and the check at
        // the end. The spawning area admits only NONE because the pest's own cell is empty by the
        // time its ability runs.
        EnemyAbility burst = webs.Length > 0
            ? new EnemyApplyStatusToCellAbility { m_targetArea = Area(new[] { TileType.BASIC }, (-1, 0), (1, 0)), m_statusEffectTemplate = statuses.Web }
            : new EnemySpawnAbility { m_targetArea = Area(new[] { TileType.NONE }, (0, 0)), m_possibilitiesToSpawn = new Tile?[] { f.Templates.Pest } };
        TestTemplates.EnemyOf(f.Templates.SturdyPest).m_deathTriggeredAbilities.Add(burst);
        f.LoadBoard("MHM", "STS");
        // One health left makes the blow of 1 below deadly.
        f.TileAt(1, 0)!.Health = 1;

        f.Run(f.Grid._AttackTiles(new[] { f.CellAt(1, 0) }, 1, null, false));
        // Destruction is a separate step after the attack, so the board is read only once both
        // have run.
        f.Run(f.Grid._HandleTileDestruction());

        if (webs.Length > 0)
        {
            // The middle cell has no tile any more; the null-conditional call turns that into a
            // dot, giving "W.W".
            string given = string.Concat(Enumerable.Range(0, 3).Select(x => f.TileAt(x, 0)?.GetStatusEffect<WebStatus>() != null ? 'W' : '.'));
            Assert.True(webs == given, $"{why}: {given}");
        }
        else Assert.True(row == f.Render()[0], $"{why}: {f.Render()[0]}");
    }
}
