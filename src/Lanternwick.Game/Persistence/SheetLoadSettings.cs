using Lanternwick.Engine.Platform;

namespace Lanternwick.Game.Persistence;

/// <summary>
/// Where fresh sheets come from. The origin (scheme and host of the spreadsheet service) is
/// empty unless configured, so a fresh install never touches the network.
/// </summary>
public sealed record SheetLoadSettings
{
    /// <summary>The preference that configures the origin, e.g. "https://docs.example.org".</summary>
    public const string OriginPreferenceKey = "SheetDownloadOrigin";

    public string Origin { get; init; } = "";

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>A sheet is a few tens of kilobytes; anything near this is not one.</summary>
    public int MaxResponseBytes { get; init; } = 2 * 1024 * 1024;

    /// <summary>Also fetch fresh copies at start-up (when an origin is set).</summary>
    public bool RedownloadSheetsOnAwake { get; init; } = true;

    /// <summary>The folder where good downloads are kept for the next start; none keeps nothing.</summary>
    public string? KeptSheetsFolder { get; init; }

    public bool DownloadsEnabled => Origin.Length > 0;

    public static SheetLoadSettings FromPreferences(Preferences preferences, string? dataFolder) => new()
    {
        Origin = preferences.GetString(OriginPreferenceKey).Trim(),
        KeptSheetsFolder = dataFolder == null ? null : Path.Combine(dataFolder, "sheets"),
    };

    /// <summary>The export address of a document, or null with the reason when the origin cannot be used.</summary>
    public Uri? ExportAddress(string documentId, out string? error)
    {
        error = null;
        if (!Uri.TryCreate(Origin, UriKind.Absolute, out var origin) || origin.Host.Length == 0)
        {
            error = $"the configured origin '{Origin}' is not an address";
            return null;
        }
        if (WebDownload.Refusal(origin) is { } refusal)
        {
            error = refusal;
            return null;
        }
        var address = new Uri(origin.GetLeftPart(UriPartial.Authority) + "/spreadsheets/d/" +
                              Uri.EscapeDataString(documentId) + "/export?format=csv");
        return address;
    }
}
