/*
 * Carries an unfinished battle through a save. MetagameLinkage fills the three parts at a save
 * point and puts them back with the generator last, so that random numbers drawn while restoring
 * do not shift the resumed sequence.
 */
using System.Runtime.Serialization;
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Run;

/// <summary>An unfinished battle: the battle's record, the board and the generator, to resume exactly.</summary>
[Serializable]
public class MidBattleState
{
    /// <summary>
    /// If this or the board is null, the load is abandoned and the battle starts afresh.
    /// </summary>
    [OptionalField]
    public LevelManagerState? m_levelManagerState;

    [OptionalField]
    public GridManagerState? m_gridManagerState;

    [OptionalField]
    public RandomGeneratorState m_randomState;
}

/// <summary>The four words of the game's generator, as saved.</summary>
[Serializable]
public struct RandomGeneratorState : IEquatable<RandomGeneratorState>
{
    public int s0;
    public int s1;
    public int s2;
    public int s3;

    /// <summary>
    /// The unchecked casts keep all 32 bits, so ToState restores the exact word: 4294967295 is
    /// saved as -1 and comes back as 4294967295.
    /// </summary>
    public static RandomGeneratorState From(RandomState state) => new()
    {
        s0 = unchecked((int)state.S0),
        s1 = unchecked((int)state.S1),
        s2 = unchecked((int)state.S2),
        s3 = unchecked((int)state.S3),
    };

    public readonly RandomState ToState() =>
        new(unchecked((uint)s0), unchecked((uint)s1), unchecked((uint)s2), unchecked((uint)s3));

    public readonly bool Equals(RandomGeneratorState other) =>
        s0 == other.s0 && s1 == other.s1 && s2 == other.s2 && s3 == other.s3;

    public override readonly bool Equals(object? obj) => obj is RandomGeneratorState other && Equals(other);

    /// <summary>
    /// Uses the same four words as Equals, so equal states hash alike; overflow simply wraps.
    /// </summary>
    public override readonly int GetHashCode() => unchecked(((s0 * 397 ^ s1) * 397 ^ s2) * 397 ^ s3);
}
