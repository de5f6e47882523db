/*
 * Holds a whole-number column and row pair, used for cell positions and also for sizes such as a
 * level's grid. Arithmetic returns new values and leaves the operands alone. Equality compares
 * both components, with every comparison form going through the == operator. Turning into a
 * Vector2 is implicit because it suits drawing code, while the way back must be written as a cast
 * since it drops fractions.
 */
using System.Numerics;

namespace Lanternwick.Game.Board;

/// <summary>A cell position: column x (0 = leftmost) and row y (0 = top row).</summary>
[Serializable]
public struct IntVector2 : IEquatable<IntVector2>
{
#pragma warning disable IDE1006 // lower-case like the engine's vector types
    public int x;
    public int y;

    public IntVector2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public static IntVector2 zero => new(0, 0);

    public static IntVector2 one => new(1, 1);

    /// <summary>
    /// Cheaper than magnitude because it takes no square root: (3, 4) gives 25 here and 5 there.
    /// </summary>
    public readonly int sqrMagnitude => x * x + y * y;

    public readonly float magnitude => MathF.Sqrt(sqrMagnitude);

    /// <summary>
    /// Steps along rows and columns only, so (-2, 3) gives 5.
    /// </summary>
    public readonly int manhattanDistance => Math.Abs(x) + Math.Abs(y);
#pragma warning restore IDE1006

    public static IntVector2 operator +(IntVector2 a, IntVector2 b) => new(a.x + b.x, a.y + b.y);

    public static IntVector2 operator -(IntVector2 a, IntVector2 b) => new(a.x - b.x, a.y - b.y);

    public static IntVector2 operator -(IntVector2 a) => new(-a.x, -a.y);

    public static IntVector2 operator *(IntVector2 a, int k) => new(a.x * k, a.y * k);

    public static IntVector2 operator *(int k, IntVector2 a) => new(a.x * k, a.y * k);

    /// <summary>
    /// A float factor yields a Vector2 so that fractions survive: (1, 2) times 0.5 is (0.5, 1).
    /// </summary>
    public static Vector2 operator *(IntVector2 a, float k) => new(a.x * k, a.y * k);

    public static bool operator ==(IntVector2 a, IntVector2 b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(IntVector2 a, IntVector2 b) => !(a == b);

    public static implicit operator Vector2(IntVector2 v) => new(v.x, v.y);

    /// <summary>Components are truncated towards zero.</summary>
    public static explicit operator IntVector2(Vector2 v) => new((int)v.X, (int)v.Y);

    public readonly bool Equals(IntVector2 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is IntVector2 other && this == other;

    /// <summary>
    /// Multiplication binds before the xor, so (1, 2) hashes to 399 and (2, 1) to 795.
    /// </summary>
    public override readonly int GetHashCode() => unchecked(x * 397 ^ y);

    public override readonly string ToString() => $"({x}, {y})";
}
