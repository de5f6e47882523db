namespace Lanternwick.Game.Persistence.Platform;

/// <summary>A save read from the cloud: the decoded game state with what the cloud rule looks at.</summary>
public sealed record CloudSaveCandidate(object State, TimeSpan Playtime, bool HasBeenUsed);

/// <summary>
/// What the cloud save needs of the game's own saving: the bytes of the last local save, the
/// play time of the live game state, whether some bytes decode as a game state, and taking
/// one in place of the live state (in memory; the next local save writes it).
/// </summary>
public interface ICloudSaveHost
{
    byte[]? LastSavedBytes { get; }

    TimeSpan CurrentPlaytime { get; }

    /// <summary>The decoded save, or null when the bytes are not a save this game can read.</summary>
    CloudSaveCandidate? TryDecode(byte[] bytes);

    void Adopt(CloudSaveCandidate candidate);
}

/// <summary>Before the game's saving is wired in: nothing saved yet, and nothing decodes.</summary>
public sealed class NoCloudSaveHost : ICloudSaveHost
{
    public byte[]? LastSavedBytes => null;
    public TimeSpan CurrentPlaytime => TimeSpan.Zero;
    public CloudSaveCandidate? TryDecode(byte[] bytes) => null;
    public void Adopt(CloudSaveCandidate candidate) { }
}
