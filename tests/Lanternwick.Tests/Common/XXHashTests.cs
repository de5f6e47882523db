/*
 * Checks XXHash against fixed XXH32 vectors for single integers and against System.IO.Hashing as
 * the reference for arrays.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using Lanternwick.Game.Common;

namespace Lanternwick.Tests.Common;

public class XXHashTests
{
    // Published XXH32 values of the four little-endian bytes of the integer.
    [Theory]
    [InlineData(0, 0, 0x08D6D969u)]
    [InlineData(0, 1, 0xF3BB7693u)]
    [InlineData(0, -1, 0x04079E5Fu)]
    [InlineData(1, 0, 0x77F498C8u)]
    public void HashOfAnIntegerMatchesKnownVectors(int seed, int value, uint expected)
    {
        Assert.Equal(expected, new XXHash(seed).GetHash(value));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    public void HashOfAnArrayMatchesXxHash32OverItsLittleEndianBytes(int seed)
    {
        // Five words cover a whole 16-byte stripe plus a tail word.
        int[] values = { 20240101, -1, 0, int.MaxValue, 12345 };
        var bytes = new byte[values.Length * 4];
        // The reference hashes bytes, so each int is laid out as four little-endian bytes at
        // offset i * 4.
        for (int i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(i * 4), values[i]);

        var hash = new XXHash(seed);

        Assert.Equal(XxHash32.HashToUInt32(bytes, seed), hash.GetHash(values));
        // An array of one element must hash like the bare integer, as both stand for the same four
        // bytes.
        Assert.Equal(hash.GetHash(values[0]), hash.GetHash(new[] { values[0] }));
    }

    [Fact]
    public void NegativeSeedIsKeptAsItsUnsignedBits()
    {
        // The bits of -7 read as unsigned are 4294967296 - 7 = 4294967289, or 0xFFFFFFF9.
        Assert.Equal(0xFFFFFFF9u, new XXHash(-7).seed);
    }
}
