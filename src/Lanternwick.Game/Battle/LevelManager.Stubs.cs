/*
 * Supplies empty bodies for the battle's spawn, kill, damage, resource, score and action calls, so
 * they change no state and raise no event.
 */
using System.Numerics;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Battle;

// Placeholder bodies until the battle flow is written; the battle-flow files replace this one.
public partial class LevelManager
{
    /// <summary>
    /// C# requires a body for a partial method marked public, so removing one without another
    /// breaks the build.
    /// </summary>
    public partial void TrackEnemySpawn() { }

    public partial void TrackEnemyKill(Tile tile, int amount) { }

    public partial void DamageWall(int amount) { }

    public partial void IncreaseResource(Tile tile) { }

    public partial void IncreaseResourceAtLocation(ResourceType type, int amount, Vector2 worldLocation) { }

    public partial void AddScore(int amount, int multiplier, Vector2 worldLocation, RisingTextManager? risingTextOverride) { }

    public partial void IncreasePlayerActionCount(int amount) { }

    public partial void DecreasePlayerActionCount(int amount) { }

    /// <summary>
    /// Reads no counter: after an increase of 3 it still returns 0.
    /// </summary>
    public partial int GetActionCount() => 0;

    public partial void OnPlayerDamaged() { }
}
