/*
 * Moves a pest two cells down a one-column board and checks that the tiles it swaps with receive a
 * status. Board and effects are written as text, with one entry per row from the top. The effects
 * are put on before the move and read by row afterwards, so they show that a status travels with
 * its tile.
 */
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Board;
using Lanternwick.Tests.Battle.StatusEffects;
using Lanternwick.Tests.Fixtures;
using static Lanternwick.Tests.Battle.Enemies.PestBoard;

namespace Lanternwick.Tests.Battle.Enemies;

public class EnemyMoveAndApplyStatusTests
{
    /// <summary>
    /// In the first case E swaps with M and then S. Both rise one row carrying a web, and E, now
    /// third, has none: "W|W|".
    /// </summary>
    [Theory]
    // column (top first), status given, effects before (per row), board after, effects after on the top three rows
    [InlineData("E M S T", 'W', "| | | ", "M S E T", "W|W|", "the basic tiles it passes are webbed")]
    [InlineData("E H S .", 'W', "| | | ", "H S E .", "|W|", "a pest it passes is not a listed kind")]
    [InlineData("E M S .", 'W', "|W| | ", "M S E .", "W|W|", "a webbed tile keeps its one web")]
    [InlineData("E M S T", 'A', "|W| | ", "M S E T", "A0|A0|", "a status other than web tears the webs it passes")]
    public void The_tiles_it_changes_places_with_get_the_status(string column, char status, string before, string after,
        string effects, string why)
    {
        using var f = new BattleFixture();
        var statuses = new StatusTemplates();
        var rows = column.Split(' ');
        f.LoadBoard(rows);
        var given = before.Split('|');
        // The entries are padded with spaces, hence the Trim, and a '.' row has no tile to receive
        // an effect.
        for (int y = 0; y < rows.Length; y++)
            if (f.TileAt(0, y) is { } tile) statuses.Apply(tile, given[y].Trim());
        var caterpillar = new EnemyMoveAndApplyStatus
        {
            m_distance = 2,
            m_direction = Direction.DOWN,
            m_statusEffectTemplate = status == 'W' ? statuses.Web : statuses.Armour,
        };

        f.Run(caterpillar._TriggerAbility(Actor(f)));

        Assert.True(after.Split(' ').SequenceEqual(f.Render()), $"{why}: {string.Join(" ", f.Render())}");
        // The bottom row is left out, so four rows give three entries; an empty cell reads as "".
        string result = string.Join("|", Enumerable.Range(0, rows.Length - 1).Select(y => f.TileAt(0, y) is { } t ? StatusTemplates.Describe(t) : ""));
        Assert.True(effects == result, $"{why}: {result}");
    }
}
