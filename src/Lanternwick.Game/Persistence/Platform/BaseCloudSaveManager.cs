namespace Lanternwick.Game.Persistence.Platform;

/// <summary>
/// Where the cloud copy lives. Each load attempt ends with PlatformCloudSaveManager.OnLoadComplete,
/// true when the cloud's data could be read, whether or not it replaced the local game.
/// </summary>
public interface BaseCloudSaveManager
{
    /// <summary>The cloud can be used now (signed in to the service, a folder chosen).</summary>
    bool IsAvailable { get; }

    void PostAuthenticateInit();

    void DeleteCloudSave();

    void StartLoadFromCloud();

    void StartSaveToCloud();

    /// <summary>Called every frame.</summary>
    void Tick();
}
