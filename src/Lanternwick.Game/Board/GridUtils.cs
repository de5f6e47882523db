/*
 * Turns directions into grid steps and back, and measures distances in steps, under the board's
 * rule that y grows downwards. It holds no state. The two switches log an error and return a
 * neutral value for anything but the four directions, while the vector conversions return null
 * without logging.
 */
using Lanternwick.Engine.Logging;

namespace Lanternwick.Game.Board;

public static class GridUtils
{
    /// <summary>
    /// UP lowers y because row 0 is at the top: from (2, 3), adding (0, -1) gives (2, 2).
    /// </summary>
    public static IntVector2 GetDirectionVector(Direction direction)
    {
        switch (direction)
        {
            case Direction.UP: return new IntVector2(0, -1);
            case Direction.DOWN: return new IntVector2(0, 1);
            case Direction.LEFT: return new IntVector2(-1, 0);
            case Direction.RIGHT: return new IntVector2(1, 0);
            default:
                Log.Error("Invalid direct vector " + direction + " for GetDirectionVector");
                // A caller that adds this to a position stays where it is.
                return IntVector2.zero;
        }
    }

    public static Direction GetOppositeDirection(Direction direction)
    {
        switch (direction)
        {
            case Direction.UP: return Direction.DOWN;
            case Direction.DOWN: return Direction.UP;
            case Direction.LEFT: return Direction.RIGHT;
            case Direction.RIGHT: return Direction.LEFT;
            default:
                Log.Error("GetOppositeDirection being called with direction MAX - which makes no sense :o)");
                return Direction.MAX;
        }
    }

    /// <summary>The direction of a unit step, or none for any other vector.</summary>
    public static Direction? GetDirectionFromIntVector2(IntVector2 v)
    {
        if (v == new IntVector2(1, 0)) return Direction.RIGHT;
        if (v == new IntVector2(-1, 0)) return Direction.LEFT;
        if (v == new IntVector2(0, 1)) return Direction.DOWN;
        if (v == new IntVector2(0, -1)) return Direction.UP;
        return null;
    }

    /// <summary>The direction of a straight step of any length; none for zero or diagonal vectors.</summary>
    public static Direction? GetDirectionFromIntVector2AnyDistance(IntVector2 v)
    {
        // The strict comparisons let the zero vector fall through to null, while (-3, 0) gives
        // LEFT.
        if (v.y == 0 && v.x < 0) return Direction.LEFT;
        if (v.y == 0 && v.x > 0) return Direction.RIGHT;
        if (v.x == 0 && v.y < 0) return Direction.UP;
        if (v.x == 0 && v.y > 0) return Direction.DOWN;
        return null;
    }

    public static int ManhattanDistance(IntVector2 v) => Math.Abs(v.x) + Math.Abs(v.y);

    /// <summary>Sorting with this puts the positions farthest from the source first.</summary>
    public static int ManhattanDistanceComparison(IntVector2 a, IntVector2 b, IntVector2 source) =>
        IntSign(ManhattanDistance(b - source) - ManhattanDistance(a - source));

    /// <summary>
    /// Reduces a difference to -1, 0 or 1. With a 1 step from the source and b 4 steps,
    /// ManhattanDistanceComparison passes 4 - 1 = 3 and gets 1, which sorts b first.
    /// </summary>
    public static int IntSign(int value) => value > 0 ? 1 : value < 0 ? -1 : 0;
}
