using Lanternwick.Game.Persistence.Platform;
using Lanternwick.Game.Persistence.Saves;

namespace Lanternwick.Game.Run;

/// <summary>The cloud copy's view of the session: the last saved bytes, the play time, and taking a cloud record in.</summary>
public sealed class SessionCloudSaveHost : ICloudSaveHost
{
    public byte[]? LastSavedBytes => SessionManager.GetLastSaveBytes();

    public TimeSpan CurrentPlaytime => SessionManager.GetGameState().m_totalPlaytime;

    public CloudSaveCandidate? TryDecode(byte[] bytes)
    {
        var state = SaveGameSystem.LoadFromBytes<GameState>(bytes);
        if (state == null || !state.IsValidVersion()) return null;
        return new CloudSaveCandidate(state, state.m_totalPlaytime, state.HasBeenUsed());
    }

    public void Adopt(CloudSaveCandidate candidate)
    {
        if (candidate.State is GameState state) SessionManager.OverrideGameState(state);
    }
}
