using System.Numerics;
using Lanternwick.Desktop.Views.Battle;
using Lanternwick.Engine;
using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.Projectiles;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Game.Content;
using Lanternwick.Game.Scenes;
using Lanternwick.Game.Scenes.Development;

namespace Lanternwick.Desktop.Tests;

public sealed class LookTests : IDisposable
{
    /// <summary>
    /// Loaded on first use and then shared, since the theory's rows and the tests all read the same
    /// content.
    /// </summary>
    private static readonly Lazy<ContentDatabase> s_content =
        new(() => ContentDatabase.Load(new PackagedResources(PackagedResources.DefaultRoot())));

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts and ends with a reset
    /// engine.
    /// </summary>
    public LookTests() => EngineLoop.Reset();

    public void Dispose() => EngineLoop.Reset();

    /// <summary>
    /// The look book's lists add looks that content may not use yet, and Distinct prevents double
    /// cases for those in both. The garden's look is left out because it belongs to GardenPainter,
    /// not to the TilePainter asked here.
    /// </summary>
    public static IEnumerable<object[]> TileLooks() =>
        s_content.Value.All<Tile>().Select(t => t.m_visual).Where(k => k != GardenPainter.Visual)
            .Concat(LookBookScene.PestLooks).Concat(LookBookScene.BossLooks).Concat(LookBookScene.CharacterLooks)
            .Distinct().Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(TileLooks))]
    public void Every_authored_and_expected_tile_look_has_a_drawing_of_its_own(string visual)
    {
        Assert.True(TilePainter.HasLook(visual), $"{visual} would be drawn as the labelled fallback");
    }

    [Fact]
    public void Every_authored_status_effect_and_projectile_has_a_drawing_of_its_own()
    {
        Assert.All(s_content.Value.All<StatusEffect>(), e => Assert.True(StatusEffectPainter.HasLook(e.m_visual), e.m_visual));
        Assert.All(s_content.Value.All<Projectile>(), p => Assert.True(ProjectilePainter.HasLook(p.m_visual), p.m_visual));
    }

    [Fact]
    public void Every_constellation_fights_under_skies_that_are_drawn()
    {
        foreach (var config in s_content.Value.All<Lanternwick.Game.Run.StarMap.ConstellationConfig>())
        {
            // Needed before the next check, because Assert.All passes on an empty list.
            Assert.NotEmpty(config.m_battleBackgrounds);
            Assert.All(config.m_battleBackgrounds, b => Assert.True(BattleBackdropPainter.HasSky(b), config.name + ": " + b));
        }
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]        // on its cell
    [InlineData(-0.5f, 0f, 1f)]     // its middle on the board's left edge
    [InlineData(-1f, 0f, 0.5f)]     // half a cell beyond it
    [InlineData(-2f, 0f, 0f)]       // gone
    [InlineData(0f, 1.25f, 0.25f)]  // climbing out over the top
    public void A_pest_fades_as_it_leaves_the_board_and_a_boss_above_it_does_not(float cellsRight, float cellsUp, float alpha)
    {
        var grid = new SceneObject("Board").AddComponent<GridManager>();
        grid.Initialise(new LevelData { m_gridSize = new IntVector2(3, 3) });
        var pitch = grid.GetCellWorldSize();
        var pest = Pest(boss: false);
        pest.gameObject.Position = grid.GetWorldPositionFromCell(new IntVector2(0, 0)) + new Vector2(cellsRight * pitch.X, cellsUp * pitch.Y);
        var boss = Pest(boss: true);
        // Row 0 is the top row, so row -1 lies a full cell above the board, where a pest would
        // already be at half strength.
        boss.gameObject.Position = grid.GetWorldPositionFromCell(new IntVector2(1, -1));

        // The expected values fall by 1 per cell once the tile is half a cell out, held between 0
        // and 1: at 1.25 cells that is 1 - 0.75 = 0.25, and at 2 cells it is 0.
        Assert.Equal(alpha, TilePainter.OffBoardFade(pest, grid), 3);
        Assert.Equal(1f, TilePainter.OffBoardFade(boss, grid));
    }

    private static Tile Pest(bool boss)
    {
        var tileObject = new SceneObject(boss ? "boss" : "pest");
        // Both tiles share type and look, so only the boss flag can explain a different fade.
        var tile = tileObject.AddComponent(new Tile { m_tileType = TileType.ENEMY, m_visual = "slug" });
        tileObject.AddComponent(new EnemyTile { m_isBoss = boss });
        return tile;
    }
}
