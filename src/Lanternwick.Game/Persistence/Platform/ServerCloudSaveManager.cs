using Lanternwick.Engine.Logging;
using Lanternwick.Game.Persistence.GamesService;

namespace Lanternwick.Game.Persistence.Platform;

/// <summary>
/// The cloud copy kept by the games service. One upload is in flight at a time; a save made
/// meanwhile is sent when it returns (only the newest bytes matter). The server keeps a copy
/// with more play time than an upload, so a stale game cannot overwrite a newer one.
/// </summary>
public sealed class ServerCloudSaveManager : BaseCloudSaveManager
{
    private readonly IGamesService m_service;
    private bool m_uploading;
    private bool m_uploadPending;

    public ServerCloudSaveManager(IGamesService service) => m_service = service;

    public bool IsAvailable => m_service.IsSignedIn && m_service.SupportsCloudSave;

    public void PostAuthenticateInit() { }

    public void Tick() { }

    public void StartLoadFromCloud()
    {
        PlatformLoginManager.OnMainThread(m_service.DownloadSaveAsync(), new CloudDownloadResult(CloudStatus.Unreachable, null, TimeSpan.Zero), result =>
        {
            if (result.Status is not (CloudStatus.Ok or CloudStatus.NoSave))
            {
                Log.Error("Error retrieving cloud save for loading: " + result.Status);
                PlatformCloudSaveManager.OnLoadComplete(false);
                return;
            }
            if (result.Data == null || result.Data.Length == 0)
            {
                Log.Info("Cloud load has no data");
                PlatformCloudSaveManager.OnLoadComplete(false);
                return;
            }
            // The attempt did something when the cloud's data could be read, whichever game was kept.
            PlatformCloudSaveManager.ReadFromBytes(result.Data, out bool read, false);
            PlatformCloudSaveManager.OnLoadComplete(read);
        });
    }

    public void StartSaveToCloud()
    {
        if (m_uploading)
        {
            // Only the wish is noted, not the bytes: three saves during one upload lead to a
            // single further one, which calls SaveToBytes afresh.
            m_uploadPending = true;
            return;
        }
        byte[]? bytes = PlatformCloudSaveManager.SaveToBytes(out var playtime);
        if (bytes == null || bytes.Length == 0)
        {
            Log.Error("Error writing cloud save: nothing has been saved yet");
            return;
        }
        m_uploading = true;
        PlatformLoginManager.OnMainThread(m_service.UploadSaveAsync(bytes, playtime), new CloudUploadResult(CloudStatus.Unreachable, TimeSpan.Zero), result =>
        {
            // Must be cleared before the call below, which would otherwise only mark itself
            // pending and send nothing.
            m_uploading = false;
            if (result.Status == CloudStatus.Ok) Log.Info("Cloud save write success!");
            else Log.Error("Error writing cloud save: " + result.Status);
            if (!m_uploadPending) return;
            m_uploadPending = false;
            StartSaveToCloud();
        });
    }

    public void DeleteCloudSave()
    {
        Log.Info("Deleting savegame " + PlatformCloudSaveManager.s_cloudSaveName);
        PlatformLoginManager.OnMainThread(m_service.DeleteSaveAsync(), false, deleted =>
        {
            if (!deleted) Log.Error("Error retrieving save game list for deletion: the service refused or cannot be reached");
        });
    }
}
