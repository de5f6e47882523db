using System.Numerics;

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

    /// <summary>Adds the multiplied points; the plain amount rises from the board where they were won.</summary>
    void AddScore(int amount, int multiplier, Vector2 worldLocation);

    void IncreasePlayerActionCount(int amount);

    /// <summary>The board the battle is played on, when the controller has one.</summary>
    GridManager? Grid => null;
}
