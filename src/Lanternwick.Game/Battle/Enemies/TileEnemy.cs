using Lanternwick.Game.Board;

namespace Lanternwick.Game.Battle.Enemies;

/// <summary>The battle's side of a pest tile: the board sees the pest only as an <c>IBoardPest</c>.</summary>
public static class TileEnemy
{
    extension(Tile tile)
    {
        /// <summary>The enemy companion of a pest or boss tile.</summary>
        public EnemyTile? Enemy => tile.gameObject.GetComponent<EnemyTile>();
    }
}
