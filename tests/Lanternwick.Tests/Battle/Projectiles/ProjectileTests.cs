/*
 * Fires single projectiles across a loaded board and checks what they hit, where they hit it, how
 * far they move in a frame and what they leave behind. A shot joins the template made in the
 * constructor with a direction and settings, and ProjectileUtils turns it into a sequence which
 * the fixture either runs to the end or steps frame by frame. Results are read from tile healths,
 * the recorder's wall damage and the current lists of effects, projectiles and fading trails. The
 * camera must frame the board before a shot is fired, because a shot that hits nothing ends off
 * the screen.
 */
using Lanternwick.Engine;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Projectiles;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Scenes;
using Lanternwick.Tests.Battle.StatusEffects;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle.Projectiles;

/// <summary>
/// xUnit creates a new instance for each case, so the template and the main camera are set up
/// afresh every time.
/// </summary>
public class ProjectileTests
{
    /// <summary>
    /// The three names are what the tests look for later: the visual on the flying projectile and
    /// the hit effect at the place of impact.
    /// </summary>
    private readonly Projectile m_template = new() { m_visual = "sting", m_hitEffect = "hit_sparks", m_particleSystem = "sting_trail" };

    public ProjectileTests()
    {
        SceneObject.CreateTemplate("sting").AddComponent(m_template);
        OrthoCamera.Main = new OrthoCamera();
    }


    // P the character, E a pest (health 1), H a sturdy pest (health 3); the boss sits above column 2.
    private static readonly string[] s_board =
    {
        "SPSMS",
        "MTEMT",
        "TMSHM",
        "CSMTC",
    };

    /// <summary>A battle on the board above, framed as the battle frames it, the boss in place.</summary>
    private static BattleFixture Battle()
    {
        var f = new BattleFixture();
        f.LoadBoard(s_board);
        f.AddBossCell();
        BattleCamera.Frame(f.Grid);
        BattleFixture.Frames();
        return f;
    }

    /// <summary>
    /// Speed is left at the default of the settings; the test about steps sets its own. With no
    /// types listed a shot would have no tile to stop at.
    /// </summary>
    private ProjectileShot Shot(Direction direction, bool wall, int damage, params TileType[] hits) => new()
    {
        m_template = m_template,
        m_direction = direction,
        m_settings = new ProjectileSettings { m_damage = damage, m_hitsBottomWall = wall, m_hitTileTypes = hits.ToList() },
    };

    /// <summary>
    /// Types not listed are flown over: from (3, 0) downwards a shot at pests passes M at (3, 1)
    /// and hits H at (3, 2), while a shot at basic tiles stops at M. The boss is reached from
    /// column 0 although it sits above column 2, and counts as a pest. The wall is only at the
    /// bottom, so leaving by the side hurts nothing even with the wall switched on.
    /// </summary>
    [Theory]
    [InlineData(2, 0, Direction.DOWN, false, "ENEMY", "(2,1)-1", "down onto the pest right below")]
    [InlineData(3, 0, Direction.DOWN, false, "ENEMY", "(3,2)-1", "over a basic tile to the first pest")]
    [InlineData(3, 0, Direction.DOWN, false, "BASIC", "(3,1)-1", "the first tile of a listed type stops it")]
    [InlineData(0, 0, Direction.DOWN, true, "ENEMY", "wall-1", "no pest in the column: on to the wall")]
    [InlineData(0, 0, Direction.DOWN, false, "ENEMY", "", "no pest and no wall: off the screen")]
    [InlineData(2, 1, Direction.DOWN, false, "ENEMY", "", "the shooter's own cell is not hit")]
    [InlineData(0, 3, Direction.UP, false, "ENEMY", "boss-1", "up any column to the boss above the board")]
    [InlineData(2, 3, Direction.UP, false, "CHARACTER", "", "the boss is flown past when not listed")]
    [InlineData(0, 1, Direction.RIGHT, false, "ENEMY", "(2,1)-1", "sideways along a row")]
    [InlineData(4, 1, Direction.RIGHT, true, "BASIC", "", "out of the side of the board: no wall there")]
    [InlineData(4, 2, Direction.LEFT, false, "BASIC,ENEMY", "(3,2)-1", "the first tile of any listed type")]
    public void A_projectile_hurts_the_first_tile_of_a_listed_type_the_boss_or_the_wall(int x, int y, Direction direction,
        bool wall, string hitTypes, string hurt, string why)
    {
        using var f = Battle();
        var types = hitTypes.Split(',').Select(Enum.Parse<TileType>).ToArray();
        var boss = f.Grid.GetTopCell()!.Tile!;
        var before = Healths(f);
        int bossBefore = boss.Health;

        f.Run(ProjectileUtils.FireLinearProjectile(f.CellAt(x, y), Shot(direction, wall, 1, types)));

        // The changes are joined in a fixed order, tiles, then boss, then wall, so a shot that
        // hurt two things would show up as a longer text.
        var hurts = Healths(f).Where(p => p.Value != before[p.Key]).Select(p => $"({p.Key.x},{p.Key.y})-{before[p.Key] - p.Value}").ToList();
        if (boss.Health != bossBefore) hurts.Add($"boss-{bossBefore - boss.Health}");
        hurts.AddRange(f.Recorder.WallDamage.Select(d => $"wall-{d}"));
        Assert.True(hurt == string.Join(" ", hurts), why + ": " + string.Join(" ", hurts));
        Assert.Empty(ProjectileUtils.Current.Active);
        // Sparks must appear exactly when something was hurt, and that includes the boss and the
        // wall.
        Assert.True((hurt.Length > 0) == EffectRequests.Current.Active.Any(e => e.Name == "hit_sparks"), why);
    }

    /// <summary>
    /// Leaves out edge cells, which is why the boss is compared separately. A pest brought to 0
    /// still stands in its cell after the flight and so appears in the second map; a tile that had
    /// left its cell would be missed by the comparison.
    /// </summary>
    private static Dictionary<IntVector2, int> Healths(BattleFixture f) =>
        f.Grid.GetAllCells(false, false).Where(c => c.Tile != null).ToDictionary(c => c.GridPosition, c => c.Tile!.Health);

    /// <summary>
    /// The web takes the whole first hit of 2 and the pest keeps its 3 health; the second hit
    /// leaves 1. The web also stops the projectile, as no wall damage is recorded although the wall
    /// is switched on.
    /// </summary>
    [Fact]
    public void A_webbed_tile_loses_its_web_to_the_first_projectile_and_its_health_to_the_next()
    {
        using var f = Battle();
        var pest = f.TileAt(3, 2)!;
        pest.AddStatusEffectIfNotExisting(new StatusTemplates().Web);
        var shot = Shot(Direction.DOWN, true, 2, TileType.ENEMY);

        f.Run(ProjectileUtils.FireLinearProjectile(f.CellAt(3, 0), shot));
        Assert.Null(pest.GetStatusEffect<WebStatus>());
        Assert.Equal(3, pest.Health);

        f.Run(ProjectileUtils.FireLinearProjectile(f.CellAt(3, 0), shot));
        Assert.Equal(1, pest.Health);
        Assert.Empty(f.Recorder.WallDamage);
    }

    // Cells are 1.5 units apart: flying down, the probe half a unit above the projectile crosses
    // into the next row 1.25 units below the start; flying up, 0.25 units past the first row's centre.
    [Theory]
    [InlineData(2, 0, Direction.DOWN, -1.25f)]
    [InlineData(0, 3, Direction.UP, 4.75f)]
    public void A_projectile_enters_a_cell_when_the_point_half_a_unit_above_it_does(int x, int y, Direction direction, float rise)
    {
        using var f = Battle();
        var start = f.Grid.GetWorldPositionFromCell(new IntVector2(x, y));

        f.Run(ProjectileUtils.FireLinearProjectile(f.CellAt(x, y), Shot(direction, false, 1, TileType.ENEMY)));

        var hit = EffectRequests.Current.Active.Single(e => e.Name == "hit_sparks").Position;
        Assert.Equal(start.X, hit.X, 4);
        // The impact may lie up to one step beyond the border, as positions are tested once a
        // frame; 1/12 is the step at speed 5 and 1/60 s. Upwards from row 3, row 0 is centred 4.5
        // units higher, and 0.25 more gives 4.75.
        Assert.InRange(MathF.Abs(hit.Y - start.Y), MathF.Abs(rise), MathF.Abs(rise) + 1f / 12f);
        // The range above compares distances without sign, so the direction needs its own check.
        Assert.Equal(MathF.Sign(rise), MathF.Sign(hit.Y - start.Y));
    }

    // Frame times above 0.1 s are clamped by the clock, so 0.1 s is the slowest frame there is.
    [Theory]
    [InlineData(1f / 60f, 5, 1f / 12f)]
    [InlineData(0.1f, 5, 0.5f)]
    [InlineData(0.1f, 20, 0.5f)]
    [InlineData(1f / 60f, 60, 0.5f)]
    public void A_projectile_moves_its_speed_times_the_frame_time_but_never_more_than_half_a_unit(float frame, int speed, float step)
    {
        using var f = new BattleFixture();
        f.LoadBoard("...", "...", "...");
        BattleCamera.Frame(f.Grid);
        var shot = Shot(Direction.UP, false, 1, TileType.ENEMY);
        shot.m_settings.m_speed = speed;
        // The projectile exists as soon as the sequence is started, before a frame has run, so it
        // can be fetched on the next line.
        var flight = f.Host.StartSequence(ProjectileUtils.FireLinearProjectile(f.CellAt(1, 2), shot));
        var projectile = ProjectileUtils.Current.Active.Single();

        var moves = new List<float>();
        // Three steps are at most 1.5 units, one cell, so the projectile is still over the empty
        // board afterwards. The step is the smaller of speed times frame time and 0.5: 5 at 0.1 s
        // gives just 0.5, while 20 at 0.1 s would give 2 and is capped.
        for (int i = 0; i < 3; i++)
        {
            float y = projectile.Position.Y;
            EngineLoop.Frame(frame, default);
            moves.Add(projectile.Position.Y - y);
        }

        Assert.All(moves, m => Assert.Equal(step, m, 4));
        Assert.Equal(90f, projectile.Rotation);
        Assert.True(flight.IsRunning);

        // A flight stopped from outside (a battle ending meanwhile) takes its projectile with it.
        f.Host.StopAllSequences();
        Assert.True(projectile.IsDestroyed);
        Assert.Empty(ProjectileUtils.Current.Active);
    }

    /// <summary>
    /// A trail outlives its projectile: after the impact it moves to the fading list, stops
    /// emitting and is gone within 20 frames.
    /// </summary>
    [Fact]
    public void The_view_finds_projectiles_in_flight_and_their_trails_fading_after_them()
    {
        using var f = Battle();
        var flight = f.Host.StartSequence(ProjectileUtils.FireLinearProjectile(f.CellAt(3, 0), Shot(Direction.DOWN, false, 1, TileType.ENEMY)));
        BattleFixture.Frames(5);
        var projectile = ProjectileUtils.Current.Active.Single();
        Assert.Equal("sting", projectile.m_visual);
        Assert.True(projectile.Trail!.Points.Count > 1);
        // Points are kept oldest first, so in a downward flight the last one is the lowest.
        Assert.True(projectile.Trail.Points[^1].Position.Y < projectile.Trail.Points[0].Position.Y);

        while (flight.IsRunning) BattleFixture.Frames();
        var trail = ProjectileUtils.Current.FadingTrails.Single();
        Assert.False(trail.Emitting);
        Assert.True(projectile.IsDestroyed);

        BattleFixture.Frames(20);
        Assert.Empty(ProjectileUtils.Current.FadingTrails);
    }
}
