/*
 * Lets a pest bite the character and reads the damage from the wall's health. Each case builds a
 * level with a wall of 5, places pest and character, and runs the ability once. The pest's
 * animation and facing are checked too.
 */
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Board;
using Lanternwick.Tests.Fixtures;
using static Lanternwick.Tests.Battle.Enemies.PestBoard;

namespace Lanternwick.Tests.Battle.Enemies;

public class EnemyAttackCharacterTests
{
    /// <summary>
    /// Direction.MAX accepts a character on any side, while another value narrows the bite to that
    /// side.
    /// </summary>
    [Theory]
    [InlineData(new[] { "EP.", "..." }, Direction.MAX, 2, "the character on the right is bitten")]
    [InlineData(new[] { ".E.", ".P." }, Direction.MAX, 2, "the character below is bitten")]
    [InlineData(new[] { "PE.", "..." }, Direction.LEFT, 2, "the authored side")]
    [InlineData(new[] { "PE.", "..." }, Direction.DOWN, 0, "adjacent, but not on the authored side")]
    [InlineData(new[] { "E.P", "..." }, Direction.MAX, 0, "two cells away")]
    [InlineData(new[] { "E..", ".P." }, Direction.MAX, 0, "a diagonal neighbour is not adjacent")]
    public void Only_a_character_right_next_to_the_pest_is_bitten(string[] rows, Direction side, int damage, string why)
    {
        using var f = new BattleFixture(recordBoard: false);
        f.Controller.m_useWallHealth = true;
        var level = f.MakeLevel(3, 2);
        level.m_wallHealth = 5;
        f.Controller.SetLevelData(level);
        f.Controller.InitialiseLevel();
        f.Templates.Pest.m_tileDamage = 2;
        f.LoadBoard(level, rows);
        var pest = Actor(f);

        f.Run(new EnemyAttackCharacterAbility { m_direction = side }._TriggerAbility(pest));

        // The size of a bite comes from the pest template's m_tileDamage, not from the ability: 5
        // - 2 = 3.
        Assert.True(5 - damage == f.Controller.GetWallHealth(), why);
        // A pest that finds nobody to bite must not play its attack, so it is still idle.
        Assert.Equal(damage > 0 ? "attack" : "idle", pest.CurrentAnimation.Name);
        // It turns to face a character on its left.
        Assert.Equal(damage > 0 && side == Direction.LEFT, pest.IsFlippedOnX());
    }
}
