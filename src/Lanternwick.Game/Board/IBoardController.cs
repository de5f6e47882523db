using System.Numerics;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Board;

/// <summary>
/// What the board reports to the battle controller while tiles are cleared, destroyed and
/// pushed off the board: pests appearing and dying, resources, score, extra actions and wall damage.
/// </summary>
public interface IBoardController
{
    void TrackEnemySpawn();

    void TrackEnemyKill(Tile tile, int amount);

    void DamageWall(int amount);

    void IncreaseResource(Tile tile);

    void AddScore(int amount, int multiplier, Vector2 worldLocation, RisingTextManager? risingTextOverride);

    void IncreasePlayerActionCount(int amount);
}
