using System.Collections;
using System.Numerics;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Battle.Projectiles;

/// <summary>
/// A shot in flight, made from an authored template. It flies along its forward axis (its local
/// x axis, turned by its rotation) and decides what happens each time it enters a new cell.
/// </summary>
public class Projectile : Component, IValidatedContent
{
    [Authored]
    public ProjectileSettings m_settings = new();

    /// <summary>The look of the trail it leaves, or none for no trail.</summary>
    [Authored]
    public string? m_particleSystem;

    /// <summary>The effect shown where it hits.</summary>
    [Authored]
    public string? m_hitEffect;

    /// <summary>Which drawing the front end uses for the projectile.</summary>
    [Authored]
    public string m_visual = "";

    /// <summary>Which drawing the front end uses for the projectile.</summary>
    public string Visual => m_visual;

    private ProjectileTrail? m_trail;
    private GridManager? m_grid;

    public ProjectileTrail? Trail => m_trail;

    public Vector2 Position => gameObject.Position;

    /// <summary>Degrees counter-clockwise from the world's x axis.</summary>
    public float Rotation => gameObject.Rotation;

    public Vector2 Forward
    {
        get
        {
            float radians = gameObject.Rotation * MathF.PI / 180f;
            return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        }
    }

    public bool IsDestroyed => gameObject == null || gameObject.IsDestroyed;

    protected override void OnInstantiated(Component template)
    {
        m_trail = null;
        m_grid = null;
    }

    protected override void Awake()
    {
        if (!gameObject.IsTemplate && !string.IsNullOrEmpty(m_particleSystem)) m_trail = new ProjectileTrail(m_particleSystem);
    }

    public void SetProjectileSettings(ProjectileSettings settings) => m_settings = settings;

    public ProjectileSettings GetSettings() => m_settings;

    /// <summary>Moves the projectile along its forward axis; the trail follows.</summary>
    internal void Advance(float distance)
    {
        gameObject.Position += Forward * distance;
        m_trail?.Emit(gameObject.Position);
    }

    internal void EmitTrail() => m_trail?.Emit(gameObject.Position);

    /// <summary>The projectile has entered a new cell of the board (or left it).</summary>
    public virtual IEnumerator DoCollision(IntVector2 cellPos, GridManager grid)
    {
        m_grid = grid;
        if (!OrthoCamera.Main.IsOnScreen(gameObject.Position))
        {
            DestroyThis();
            yield break;
        }
        // Anything above the first row is the top edge cell, where the boss sits.
        var cell = grid.GetCellFromGridIncludingEdgeCells(cellPos, includeTop: true, includeBottom: false);
        if (cell != null)
        {
            var tile = cell.Tile;
            if (tile != null && m_settings.m_hitTileTypes.Contains(tile.TileType)) yield return HitTileSequence(tile);
        }
        else if (m_settings.m_hitsBottomWall && cellPos.y >= grid.GetGridSize().y)
        {
            yield return HitBottomSequence();
        }
    }

    /// <summary>Strikes the tile directly: no damage effect or number, though its status effects may still take the hit.</summary>
    public IEnumerator HitTileSequence(Tile tile)
    {
        ShowHitEffect();
        DestroyThis();
        if (tile.gameObject != null && !tile.gameObject.IsDestroyed) yield return tile._OnDamage(m_settings.m_damage);
    }

    /// <summary>Strikes the wall below the board (which can reach the garden and end the battle).</summary>
    public IEnumerator HitBottomSequence()
    {
        ShowHitEffect();
        DestroyThis();
        var controller = (m_grid ?? LevelManager.instance?.Grid)?.Controller ?? LevelManager.instance;
        controller?.DamageWall(m_settings.m_damage);
        yield return null;
    }

    /// <summary>Removes the projectile; its trail stays behind and fades out by itself.</summary>
    public void DestroyThis()
    {
        if (m_trail != null)
        {
            m_trail.Stop();
            Scenes.SceneContext.For(gameObject).Projectiles.Detach(m_trail);
            m_trail = null;
        }
        gameObject.Destroy();
    }

    private void ShowHitEffect()
    {
        if (!string.IsNullOrEmpty(m_hitEffect)) EffectRequests.Spawn(m_hitEffect, gameObject.Position);
    }

    public IEnumerable<(string Field, string Problem)> Validate()
    {
        if (string.IsNullOrEmpty(m_visual)) yield return ("m_visual", "needs a look for the front end to draw");
    }
}
