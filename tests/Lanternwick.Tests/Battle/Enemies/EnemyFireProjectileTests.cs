/*
 * Fires a projectile from a pest's cell and checks which tile it hurts and that it is gone
 * afterwards. The constructor registers the "sting" object and creates a camera; the test then
 * loads the board, frames it and runs the shot to its end.
 */
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.Projectiles;
using Lanternwick.Game.Board;
using Lanternwick.Game.Scenes;
using Lanternwick.Tests.Fixtures;
using static Lanternwick.Tests.Battle.Enemies.PestBoard;

namespace Lanternwick.Tests.Battle.Enemies;

public sealed class EnemyFireProjectileTests
{
    private readonly Projectile m_sting = new() { m_visual = "sting" };

    public EnemyFireProjectileTests()
    {
        // The object is registered under the same name that m_sting has as its m_visual, so the
        // two must change together.
        SceneObject.CreateTemplate("sting").AddComponent(m_sting);
        OrthoCamera.Main = new OrthoCamera();
    }


    private EnemyFireProjectileAbility Sting(Direction direction, params TileType[] hits) => new()
    {
        m_projectile = new ProjectileShot
        {
            m_template = m_sting,
            m_direction = direction,
            m_settings = new ProjectileSettings { m_damage = 2, m_hitTileTypes = hits.ToList() },
        },
    };

    /// <summary>
    /// Going down, the shot passes its own pest and the M, which is not a listed kind, takes 3 - 2
    /// = 1 from the H at (0,2) and stops, leaving the one at (0,3) at 3.
    /// </summary>
    [Theory]
    [InlineData(Direction.DOWN, "3,1,3", "down its column, past itself, into the first pest")]
    [InlineData(Direction.RIGHT, "1,3,3", "sideways into the pest beside it")]
    [InlineData(Direction.UP, "3,3,3", "up an empty column and off the screen")]
    public void The_sting_flies_from_the_pests_own_cell(Direction direction, string healths, string why)
    {
        using var f = new BattleFixture();
        f.LoadBoard("EH.", "M..", "H..", "H..");
        // The upward shot ends by leaving the screen, so the camera must frame this board before
        // the flight.
        BattleCamera.Frame(f.Grid);
        var pest = Actor(f);

        f.Run(Sting(direction, TileType.ENEMY)._TriggerAbility(pest));

        // The sturdy pests, in the order they were laid: (1,0), (0,2), (0,3).
        string hurt = string.Join(",", f.Grid.EnemyList.Where(e => e.Tile != pest).Select(e => e.Tile.Health));
        Assert.True(healths == hurt, $"{why}: {hurt}");
        Assert.Empty(ProjectileUtils.Current.Active);
    }
}
