using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Persistence.GamesService;

namespace Lanternwick.Game.Persistence.Platform;

/// <summary>
/// Chooses the games service at launch: the server asked for on the command line (then
/// remembered), else the remembered one, else the local service; and the cloud variant:
/// a folder the player chose, else the server's cloud save.
/// </summary>
public static class GamesServiceSetup
{
    public const string ServerPreference = "GamesServiceUrl";
    public const string CloudFolderPreference = "CloudSaveFolder";
    public const string PlayerNamePreference = "PlayerName";
    /// <summary>Given as the server, forgets the remembered one.</summary>
    public const string LocalOnly = "local";

    /// <summary>An absolute http or https address, or null.</summary>
    // The service signs in with its own secret: a name and password in the address would do
    // nothing but end up in the log, the preferences and the accounts file in the clear.
    public static Uri? ParseServer(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.UserInfo.Length == 0
            ? uri : null;

    public static IGamesService Configure(string dataFolder, string? serverFlag, Preferences preferences)
    {
        if (serverFlag == LocalOnly) preferences.DeleteKey(ServerPreference);
        else if (ParseServer(serverFlag) is { } given) preferences.SetString(ServerPreference, given.AbsoluteUri);

        var local = new LocalGamesService(dataFolder);
        IGamesService service = local;
        string stored = preferences.GetString(ServerPreference);
        if (ParseServer(stored) is { } server)
            service = new FallbackGamesService(new HttpGamesService(server, dataFolder, preferences.GetString(PlayerNamePreference)), local);
        else if (stored.Length > 0)
            Log.Warning($"The games service address {Quoted.Excerpt(stored, 80)} in the preferences is not an http:// or https:// address without a user name or password; the local scores are used");
        PlatformLoginManager.Service = service;

        string folder = preferences.GetString(CloudFolderPreference);
        PlatformCloudSaveManager.CreateVariant = folder.Length > 0
            ? () => new FolderCloudSaveManager(folder)
            : () => new ServerCloudSaveManager(PlatformLoginManager.Service);
        return service;
    }

    /// <summary>The object that boots the service and ticks the cloud save, kept across scenes.</summary>
    public static SceneObject CreateBootObject()
    {
        var boot = SceneManager.Persistent.CreateObject("PlatformServices");
        boot.DontDestroyOnLoad = true;
        boot.AddComponent<PlatformCloudSaveManager>();
        boot.AddComponent<PlatformLoginManager>();
        Log.Info("Platform services created");
        return boot;
    }
}
