using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;

namespace Lanternwick.Game.Persistence.Platform;

/// <summary>
/// The one cloud copy of the save. The cloud copy replaces the live game state only when it
/// decodes, has been played and holds at least the local play time; nothing here ever writes
/// the local save file, so a bad or failed cloud operation cannot damage it.
/// </summary>
public sealed class PlatformCloudSaveManager : Component
{
    public static string s_cloudSaveName = "LanternwickCloudSave";
    public static bool s_continueCloudLoading = true;
    public static BaseCloudSaveManager? s_cloudSaveManager;
    public static Action<bool>? s_loadAttemptCompleteCallback;

    /// <summary>The game's own saving, which the cloud copies from and into.</summary>
    public static ICloudSaveHost Host { get; set; } = new NoCloudSaveHost();

    /// <summary>Makes the variant this installation uses (the games service, or a folder the player chose).</summary>
    public static Func<BaseCloudSaveManager>? CreateVariant { get; set; }

    public static void ResetForTests()
    {
        s_cloudSaveName = "LanternwickCloudSave";
        s_continueCloudLoading = true;
        s_cloudSaveManager = null;
        s_loadAttemptCompleteCallback = null;
        Host = new NoCloudSaveHost();
        CreateVariant = null;
    }

    protected override void Awake()
    {
        if (s_cloudSaveManager == null && CreateVariant != null) s_cloudSaveManager = CreateVariant();
    }

    protected override void Update() => s_cloudSaveManager?.Tick();

    public static void PostAuthenticateInit() => s_cloudSaveManager?.PostAuthenticateInit();

    public static void StartLoadFromCloud(Action<bool> callback)
    {
        s_loadAttemptCompleteCallback = callback;
        if (s_cloudSaveManager is { IsAvailable: true } variant)
        {
            variant.StartLoadFromCloud();
            return;
        }
        Log.Info("Not authenticated, so not attempting cloud load");
        callback(false);
    }

    public static void StartSaveToCloud()
    {
        if (s_cloudSaveManager is { IsAvailable: true } variant) variant.StartSaveToCloud();
        else Log.Info("Not authenticated, so not attempting cloud save");
    }

    public static void DeleteCloudSave() => s_cloudSaveManager?.DeleteCloudSave();

    public static void OnLoadComplete(bool didAnything)
    {
        Log.Info("Cloud load complete!  Did anything = " + didAnything);
        s_loadAttemptCompleteCallback?.Invoke(didAnything);
    }

    public static byte[]? SaveToBytes(out TimeSpan playtime)
    {
        playtime = Host.CurrentPlaytime;
        return Host.LastSavedBytes;
    }

    public static TimeSpan ReadPlaytimeFromBytes(byte[]? bytes)
    {
        if (bytes == null || bytes.Length == 0)
        {
            Log.Info("No cloud data to load");
            return TimeSpan.Zero;
        }
        return Host.TryDecode(bytes)?.Playtime ?? TimeSpan.Zero;
    }

    /// <summary>The local-versus-cloud decision; true when the cloud state replaced the live one.</summary>
    public static bool ReadFromBytes(byte[]? bytes, bool testLoad = false) => ReadFromBytes(bytes, out _, testLoad);

    /// <summary>
    /// The local-versus-cloud decision; true when the cloud state replaced the live one. Whether the
    /// cloud's data could be read at all, whichever game was kept, is what a load attempt reports.
    /// </summary>
    public static bool ReadFromBytes(byte[]? bytes, out bool read, bool testLoad = false)
    {
        read = false;
        if (bytes == null || bytes.Length == 0)
        {
            Log.Info("No cloud data to load");
            return false;
        }
        var cloud = Host.TryDecode(bytes);
        if (cloud == null)
        {
            Log.Warning("The cloud save cannot be read, so the local one is kept");
            return false;
        }
        read = true;
        if (!cloud.HasBeenUsed)
        {
            Log.Info("The cloud save has never been played, so the local one is kept");
            return false;
        }
        var local = Host.CurrentPlaytime;
        if (cloud.Playtime < local)
        {
            Log.Info($"The local save has more play time ({local}) than the cloud save ({cloud.Playtime}), so it is kept");
            return false;
        }
        Log.Info($"The cloud save ({cloud.Playtime} of play) replaces the local one ({local})");
        Host.Adopt(cloud);
        return true;
    }
}
