using System.Collections;
using System.Numerics;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Battle.Projectiles;

/// <summary>
/// Launches projectiles and flies them across the board frame by frame. The projectiles in
/// flight, and the trails of those gone, are kept here for the view to draw.
/// </summary>
public static class ProjectileUtils
{
    /// <summary>The farthest a projectile moves in one frame, so that a slow frame cannot skip a cell.</summary>
    public const float MaxStepPerFrame = 0.5f;

    /// <summary>A projectile counts as in the cell of the point this far above it.</summary>
    public const float CellProbeHeight = 0.5f;

    /// <summary>The open scene's projectiles in flight and fading trails.</summary>
    public static ProjectileRegistry Current => Scenes.SceneContext.Current.Projectiles;

    public static IEnumerator FireLinearProjectile(Cell startCell, ProjectileShot shot) =>
        FireLinearProjectile(startCell.GridPosition, shot);

    /// <summary>Fires a projectile from the cell in the shot's direction; ends when its flight has ended.</summary>
    public static IEnumerator FireLinearProjectile(IntVector2 startCell, ProjectileShot shot)
    {
        var grid = LevelManager.instance?.Grid;
        if (grid == null || shot.m_template == null)
        {
            Log.Error("Cannot fire a projectile " + (grid == null ? "without a board" : "without a template"));
            yield break;
        }
        var projectile = Launch(grid.GetWorldPositionFromCell(startCell), shot);
        yield return RunPath(projectile);
    }

    /// <summary>Flies a launched projectile until it hits something or leaves the screen.</summary>
    public static IEnumerator RunPath(Projectile proj)
    {
        var grid = LevelManager.instance?.Grid;
        if (grid == null)
        {
            Log.Error("Cannot fly a projectile without a board");
            if (!proj.IsDestroyed) proj.DestroyThis();
            yield break;
        }
        try
        {
            while (!proj.IsDestroyed)
            {
                var before = CellOf(proj, grid);
                proj.Advance(MathF.Min(GameTime.DeltaTime * proj.GetSettings().m_speed, MaxStepPerFrame));
                var after = CellOf(proj, grid);
                if (after != before)
                {
                    yield return proj.DoCollision(after, grid);
                    if (proj.IsDestroyed) yield break;
                }
                yield return null;
            }
        }
        finally
        {
            // A flight stopped from outside (the battle ending meanwhile) must not leave its
            // projectile hanging in the air.
            if (!proj.IsDestroyed) proj.DestroyThis();
        }
    }

    private static Projectile Launch(Vector2 at, ProjectileShot shot)
    {
        // Board directions count rows downwards; on screen the projectile's forward axis must point the same way.
        var step = GridUtils.GetDirectionVector(shot.m_direction);
        return Launch(at, MathF.Atan2(-step.y, step.x) * 180f / MathF.PI, shot.m_template!, shot.m_settings);
    }

    /// <summary>
    /// Puts a projectile in flight at a point, turned some degrees counter-clockwise, without
    /// flying it: the caller moves it (the battle through <see cref="RunPath"/>).
    /// </summary>
    internal static Projectile Launch(Vector2 at, float degrees, Projectile template, ProjectileSettings settings)
    {
        // A template made in code rather than authored gets a template object of its own.
        var source = template.gameObject;
        if (source == null)
        {
            source = SceneObject.CreateTemplate(template.GetType().Name);
            source.AddComponent(template);
        }
        var instance = SceneObject.Instantiate(source);
        instance.Position = at;
        instance.LocalRotation = degrees;
        var projectile = instance.GetComponent<Projectile>()!;
        projectile.SetProjectileSettings(settings);
        instance.SetActive(true);
        projectile.EmitTrail();
        Scenes.SceneContext.For(instance).Projectiles.Add(projectile);
        return projectile;
    }

    private static IntVector2 CellOf(Projectile proj, GridManager grid) =>
        grid.GetCellPositionFromWorld(proj.Position + new Vector2(0f, CellProbeHeight));

}
