using System.Buffers.Binary;
using System.Text;
using Lanternwick.Game.Persistence.Platform;

namespace Lanternwick.Server.Tests;

/// <summary>
/// A stand-in for the game's save format: a marker, the play time and whether the game was
/// ever played, then a label. Anything else does not decode.
/// </summary>
public sealed class TestSaveHost : ICloudSaveHost
{
    private static readonly byte[] s_magic = "LWTS"u8.ToArray();

    public TestSaveHost(string label, TimeSpan playtime, string? localFile = null)
    {
        CurrentLabel = label;
        CurrentPlaytime = playtime;
        LastSavedBytes = Encode(label, playtime);
        LocalFile = localFile;
        if (localFile != null) File.WriteAllBytes(localFile, LastSavedBytes);
    }

    public string CurrentLabel { get; private set; }

    public TimeSpan CurrentPlaytime { get; set; }

    public byte[]? LastSavedBytes { get; set; }

    /// <summary>The local save file, which nothing in the cloud save may touch.</summary>
    public string? LocalFile { get; }

    public int Adopted { get; private set; }

    public static byte[] Encode(string label, TimeSpan playtime, bool used = true)
    {
        var bytes = new byte[s_magic.Length + 9 + Encoding.UTF8.GetByteCount(label)];
        s_magic.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(4), playtime.Ticks);
        bytes[12] = used ? (byte)1 : (byte)0;
        Encoding.UTF8.GetBytes(label, bytes.AsSpan(13));
        return bytes;
    }

    public CloudSaveCandidate? TryDecode(byte[] bytes)
    {
        if (bytes.Length < 13 || !bytes.AsSpan(0, 4).SequenceEqual(s_magic)) return null;
        var playtime = TimeSpan.FromTicks(BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(4)));
        return new CloudSaveCandidate(Encoding.UTF8.GetString(bytes.AsSpan(13)), playtime, bytes[12] == 1);
    }

    public void Adopt(CloudSaveCandidate candidate)
    {
        Adopted++;
        CurrentLabel = (string)candidate.State;
        CurrentPlaytime = candidate.Playtime;
    }
}
