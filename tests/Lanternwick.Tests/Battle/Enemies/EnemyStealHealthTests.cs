/*
 * Lets a pest drain the cells around it and checks the damage done, the health gained and the
 * growth that follows. Leech builds the ability over three neighbouring cells, and the tests run
 * it on a pest that starts with health 1. Healing and growth count the cells in the area, not the
 * tiles actually hurt, and the cases with a shielded tile and an empty cell depend on that.
 */
using System.Numerics;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Board;
using Lanternwick.Tests.Battle.StatusEffects;
using Lanternwick.Tests.Fixtures;
using static Lanternwick.Tests.Battle.Enemies.PestBoard;

namespace Lanternwick.Tests.Battle.Enemies;

public class EnemyStealHealthTests
{
    // The pest drinks from its left, right and lower neighbours.
    private static EnemyStealHealthAbility Leech(int heal = 1, TileType[]? types = null) => new()
    {
        m_targetArea = Area(types ?? new[] { TileType.NONE, TileType.BASIC, TileType.ENEMY }, (-1, 0), (1, 0), (0, -1)),
        m_healAmount = heal,
    };

    /// <summary>
    /// Health ends at 1 + cells × heal: three cells at 1 give 4, and at 2 they give 7. The second
    /// case pays in full although the shielded left tile keeps its 3.
    /// </summary>
    [Theory]
    [InlineData(".H.", 1, "", "2,2,2", 4, "three cells, three heals")]
    [InlineData(".H.", 2, "I1", "3,2,2", 7, "a cell whose tile turns the hit away still pays its heal")]
    [InlineData("...", 1, "", "2,2", 4, "an empty cell in the area pays its heal as well")]
    public void The_pest_hits_its_area_and_heals_for_every_cell_of_it(string below, int heal, string leftStatus, string after,
        int health, string why)
    {
        using var f = new BattleFixture();
        var statuses = new StatusTemplates();
        f.LoadBoard("HEH", below);
        statuses.Apply(f.TileAt(0, 0)!, leftStatus);
        var pest = Actor(f);
        var told = new List<int>();
        pest.OnHealthUpdated += told.Add;

        f.Run(Leech(heal)._TriggerAbility(pest));

        Assert.True(after == Healths(f, pest), $"{why}: {Healths(f, pest)}");
        Assert.True(health == pest.Health, why);
        // The listener hears the final total once, not a value for each cell.
        Assert.Equal(new[] { health }, told);
    }

    [Fact]
    public void An_empty_area_neither_heals_nor_grows()
    {
        using var f = new BattleFixture();

        // No character stands on this board, so an area limited to that kind comes out empty.
        var pest = Use(f, Leech(types: new[] { TileType.CHARACTER }), "HEH", ".H.");

        Assert.Equal((1, Vector2.One), (pest.Health, pest.GetVisualScale()));
        Assert.Equal("3,3,3", Healths(f, pest));
    }

    /// <summary>
    /// One use adds 3 × 0.25 to a size of 1, giving 1.75. A second would reach 2.5 and is held at
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1.75f, "three heals of a quarter each")]
    [InlineData(2, false, 2f, "the growth stops at twice the template's size")]
    [InlineData(5, false, 2f, "however often it drinks")]
    [InlineData(1, true, 1.75f, "a pest facing left grows as well, and still faces left")]
    public void Each_heal_swells_the_pest_up_to_its_cap(int uses, bool facingLeft, float size, string why)
    {
        using var f = new BattleFixture();
        f.LoadBoard("MEM", "SSS", "TTT", "CCC", "MMM", "SSS");
        var pest = Actor(f);
        if (facingLeft) pest.SetFacingDirection(Direction.LEFT);
        var leech = Leech();

        int frames = 0;
        // The frame count kept is that of the last use. With five uses the pest is already at its
        // cap by then, and the growth still takes its half second.
        for (int i = 0; i < uses; i++) frames = f.Run(leech._TriggerAbility(pest));

        // Facing left is a negative x scale, so the expected size there is (-1.75, 1.75); growth
        // must keep the sign.
        Assert.True(new Vector2(facingLeft ? -size : size, size) == pest.GetVisualScale(), $"{why}: {pest.GetVisualScale()}");
        // Half a second of growth at the default speed, after the hit has landed.
        Assert.InRange(frames, 30, 36);
    }
}
