/*
 * Plays support powers on small text boards and checks what they leave behind. Each test builds
 * its own BattleFixture, sets up a board or the player's health, creates a power with its authored
 * fields and passes the sequence from _TriggerAbility to the fixture. Run plays that sequence to
 * its end, so the asserts see the finished result; the projectile test steps the frames itself
 * because it also looks at the flight midway. Cells are given as (column, row), with (0, 0) at the
 * top left.
 */
using Lanternwick.Engine.Rendering;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Battle.Projectiles;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Battle.Targeting;
using Lanternwick.Game.Board;
using Lanternwick.Game.Scenes;
using Lanternwick.Tests.Battle.StatusEffects;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle.Powers;

/// <summary>Moving the character, healing the garden and the wall, growing tiles and firing projectiles.</summary>
public sealed class SupportPowerTests
{

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case starts with a new camera in the
    /// static Main instead of one that an earlier case has framed.
    /// </summary>
    public SupportPowerTests()
    {
        OrthoCamera.Main = new OrthoCamera();
    }


    /// <summary>
    /// P starts at (1, 1) on a board three cells wide. UP 1 swaps it with the empty cell above.
    /// RIGHT 2 swaps it with C, and as the second step would leave the board it stays at (2, 1).
    /// MAX moves nothing.
    /// </summary>
    [Theory]
    [InlineData(Direction.UP, 1, new[] { "SPM", "T.C" })]
    [InlineData(Direction.RIGHT, 2, new[] { "S.M", "TCP" })]
    [InlineData(Direction.MAX, 2, new[] { "S.M", "TPC" })]
    public void The_character_travels_the_authored_way_swapping_past_tiles_and_unhurt_by_the_edge(Direction direction, int distance, string[] after)
    {
        using var f = new BattleFixture();
        f.LoadBoard("S.M", "TPC");
        f.Run(new CharacterMoveAbility { m_direction = direction, m_distance = distance }._TriggerAbility()!);
        Assert.Equal(after, f.Render());
        // A character bumping into the edge would hurt the wall, and with no wall standing, the garden.
        Assert.Equal(5, f.Player.GetCurrentHealth());
    }

    [Fact]
    public void Healing_gives_the_garden_flowers_back_and_takes_a_moment()
    {
        using var f = new BattleFixture();
        f.Player.Damage(3);
        // Run returns the number of frames played. Of five flowers three are lost and two come
        // back: 5 - 3 + 2 = 4.
        int frames = f.Run(new CharacterHealAbility { m_amount = 2 }._TriggerAbility()!);
        Assert.Equal(4, f.Player.GetCurrentHealth());
        Assert.InRange(frames, 15, 17);
    }

    /// <summary>
    /// The three points go to the flower only when the switch is on and a flower is there; in the
    /// other three cases they go to the wall.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3, "")]
    [InlineData(true, false, 3, "")]
    [InlineData(true, true, 0, "A3")]
    [InlineData(false, true, 3, "")]
    public void Mending_the_wall_armours_the_reward_flowers_instead_when_authored_so_and_there_are_any(
        bool armourFlowers, bool flowerOnBoard, int wallGained, string flowerEffects)
    {
        using var f = new BattleFixture();
        f.LoadBoard("SPM", "T.C");
        var flowerCell = f.CellAt(1, 1);
        var flower = f.Grid.SpawnSpecificTileIntoCell(flowerCell, f.Templates.Stone, null, false);
        // The link component makes this stone count as a reward flower. Without it the same tile
        // stands on the board and the wall is mended instead.
        if (flowerOnBoard) flower.gameObject.AddComponent(new RewardLinkedTile());
        var power = new CharacterHealWallAbility
        {
            m_amount = 3, m_addArmourToRewardTilesInsteadIfAvailable = armourFlowers, m_armourStatusTemplate = new StatusTemplates().Armour,
        };
        // Read before the power runs, so the test checks the gain and does not depend on the
        // wall's starting health.
        int wall = f.Controller.GetWallHealth();

        f.Run(power._TriggerAbility()!);

        Assert.Equal(wall + wallGained, f.Controller.GetWallHealth());
        Assert.Equal(flowerEffects, StatusTemplates.Describe(flower));
    }

    [Fact]
    public void Armouring_an_armoured_flower_adds_to_its_armour()
    {
        using var f = new BattleFixture();
        f.LoadBoard("SPM", "T.C");
        var templates = new StatusTemplates();
        var flower = f.Grid.SpawnSpecificTileIntoCell(f.CellAt(1, 1), f.Templates.Stone, null, false);
        flower.gameObject.AddComponent(new RewardLinkedTile());
        templates.Apply(flower, "W A1");

        // The amount is added to the existing effect, 1 + 2 = 3, and the W effect beside it must
        // survive.
        f.Run(new CharacterHealWallAbility { m_amount = 2, m_addArmourToRewardTilesInsteadIfAvailable = true, m_armourStatusTemplate = templates.Armour }._TriggerAbility()!);

        Assert.Equal("W A3", StatusTemplates.Describe(flower));
    }

    /// <summary>
    /// Row 0 has four empty cells and two get filled: columns 1 and 3 with seed 1, columns 2 and 4
    /// with seed 2. The rows depend on the exact order of random draws, so one draw more or less
    /// changes them.
    /// </summary>
    [Theory]
    [InlineData(1, "PT.T.")]
    [InlineData(2, "P.M.C")]
    public void New_tiles_grow_in_cells_of_the_area_drawn_at_random(int seed, string firstRow)
    {
        using var f = new BattleFixture(seed);
        f.LoadBoard("P....", "SMTCS");
        var power = new CharacterCreateBasicTiles
        {
            m_number = 2, m_targetArea = new TargetableArea { m_addCellsInRow = true, m_targetableTileTypes = new[] { TileType.NONE } },
        };

        f.Run(power._TriggerAbility()!);

        Assert.Equal(new[] { firstRow, "SMTCS" }, f.Render());
        Assert.Equal(2, power.GetAmount());
    }

    [Fact]
    public void All_shots_fly_at_once_from_the_character_and_the_power_waits_for_the_last()
    {
        using var f = new BattleFixture();
        f.LoadBoard("SES", "MPT", "TMC", "SHM");
        BattleCamera.Frame(f.Grid);
        var sting = new Projectile { m_visual = "sting" };
        // The braces after m_hitTileTypes add ENEMY to the list that ProjectileSettings already
        // holds; they do not assign a new list.
        ProjectileShot Shot(Direction direction, int damage) => new()
        {
            m_template = sting, m_direction = direction, m_settings = new ProjectileSettings { m_damage = damage, m_hitTileTypes = { TileType.ENEMY } },
        };
        var power = new CharacterFireProjectileAbility { m_projectiles = new[] { Shot(Direction.UP, 1), Shot(Direction.DOWN, 2) } };
        var before = BoardDamage.Snapshot(f.Grid);

        // Started instead of run to the end, so that both projectiles can be counted while they
        // are still in the air.
        var firing = f.Host.StartSequence(power._TriggerAbility()!);
        BattleFixture.Frames();
        Assert.Equal(2, ProjectileUtils.Current.Active.Count);
        while (firing.IsRunning) BattleFixture.Frames();

        Assert.Equal("(1,0)-1 (1,3)-2", BoardDamage.Since(before));
        Assert.Empty(ProjectileUtils.Current.Active);
        // With shots of 1 and 2 the power reports 1, not the sum of 3; with no shots it reports 0.
        Assert.Equal(1, power.GetDamage());
        Assert.Equal(0, new CharacterFireProjectileAbility().GetDamage());
    }
}
