using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.InteropServices;

namespace Lanternwick.Game.Common;

/// <summary>
/// 32-bit xxHash over the little-endian bytes of integers. Every device must derive the same
/// daily challenge from the same day number, so the bytes hashed never depend on the machine.
/// </summary>
public sealed class XXHash : HashFunction
{
#pragma warning disable IDE1006 // the algorithm's own names
    public const uint PRIME32_1 = 2654435761u;
    public const uint PRIME32_2 = 2246822519u;
    public const uint PRIME32_3 = 3266489917u;
    public const uint PRIME32_4 = 668265263u;
    public const uint PRIME32_5 = 374761393u;

    public readonly uint seed;
#pragma warning restore IDE1006

    public XXHash(int seed) => this.seed = unchecked((uint)seed);

    public override uint GetHash(int value)
    {
        Span<byte> bytes = stackalloc byte[sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return XxHash32.HashToUInt32(bytes, unchecked((int)seed));
    }

    public override uint GetHash(int[] values)
    {
        if (BitConverter.IsLittleEndian)
            return XxHash32.HashToUInt32(MemoryMarshal.AsBytes(values.AsSpan()), unchecked((int)seed));

        var bytes = new byte[values.Length * sizeof(int)];
        for (int i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(i * sizeof(int)), values[i]);
        return XxHash32.HashToUInt32(bytes, unchecked((int)seed));
    }
}
