namespace Lanternwick.Game.Common;

/// <summary>A hash over integers, so that seeds can be derived from plain numbers such as a day.</summary>
public abstract class HashFunction
{
    public abstract uint GetHash(int value);

    public abstract uint GetHash(int[] values);
}
