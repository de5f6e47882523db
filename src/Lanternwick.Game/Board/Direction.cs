/*
 * Gives board code its fixed values for directions, cell states, tile kinds and resources.
 */
namespace Lanternwick.Game.Board;

public enum Direction
{
    UP = 0,
    DOWN = 1,
    LEFT = 2,
    RIGHT = 3,
    /// <summary>
    /// Passed to _PushTiles as the override, it lets each tile's position decide its direction.
    /// </summary>
    MAX = 4,
}

public enum CellState
{
    NORMAL = 0,
    SELECTABLE = 1,
    HIGHLIGHTED = 2,
    MAX = 3,
}

public enum TileType
{
    NONE = 0,
    BASIC = 1,
    SPECIAL = 2,
    CHARACTER = 3,
    ENEMY = 4,
    MAX = 5,
}

public enum ResourceType
{
    MOON = 0,
    SUN = 1,
    STAR = 2,
    COMET = 3,
    MAX = 4,
}
