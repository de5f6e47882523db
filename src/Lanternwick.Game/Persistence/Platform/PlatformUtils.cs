using System.Diagnostics;
using Lanternwick.Engine.Logging;

namespace Lanternwick.Game.Persistence.Platform;

/// <summary>Device services. A desktop has no vibration and no native rating dialog.</summary>
public static class PlatformUtils
{
    /// <summary>The page where players can rate the game; empty when there is none.</summary>
    public static string StorePageUrl { get; set; } = "";

    /// <summary>Stands in for the system browser in tests.</summary>
    public static Func<string, bool>? OpenUrlHandler { get; set; }

    public static void VibrateIfAvailable() { }

    /// <summary>Opens a web link in the system browser; anything but http and https is refused.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Error("Not opening " + url + ": only web links are opened");
            return false;
        }
        if (OpenUrlHandler != null) return OpenUrlHandler(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true });
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error("Could not open " + uri.AbsoluteUri + ": " + ex.Message);
            return false;
        }
    }

    public static void RateApp()
    {
        if (string.IsNullOrEmpty(StorePageUrl)) Log.Warning("No store page is configured, so there is nowhere to rate the game");
        else OpenURL(StorePageUrl);
    }

    public static bool ShowNativePopupIfAvailable() => false;
}
