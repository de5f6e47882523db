using System.Collections.Concurrent;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Platform;

namespace Lanternwick.Game.Persistence;

/// <summary>
/// Loads every sheet of the game. At start-up each comes from the copy downloaded on an earlier
/// run when that one still reads as the sheet, else from the copy packaged with the game. When an
/// origin is configured, fresh copies are fetched in the background; each answer is handed to the
/// main thread by <see cref="Update"/>, checked, and only then given to the converters, whose
/// listeners therefore hear of new data at any time. Nothing ever waits on the network.
/// </summary>
public sealed class SheetLoadManager
{
    private const string DownloadError = "Error downloading: ";

    private static SheetLoadManager? s_instance;

    private readonly SheetRequester[] m_sheetRequesters;
    private readonly SheetLoadSettings m_settings;
    private readonly PackagedResources m_resources;
    private readonly WebDownload m_download;
    private readonly ConcurrentQueue<(SheetRequester Requester, DownloadResult Result)> m_arrived = new();
    private int m_pending;

    public SheetLoadManager(SheetLoadSettings settings, PackagedResources resources, params SheetRequester[] requesters)
    {
        m_settings = settings;
        m_resources = resources;
        m_sheetRequesters = requesters;
        m_download = new WebDownload(settings.Timeout, settings.MaxResponseBytes);
    }

    /// <summary>The live manager, or nothing before start-up.</summary>
    public static SheetLoadManager? instance => s_instance;

    public IReadOnlyList<SheetRequester> SheetRequesters => m_sheetRequesters;

    /// <summary>Downloads started and not yet handed over by <see cref="Update"/>.</summary>
    public int PendingDownloads => Volatile.Read(ref m_pending);

    /// <summary>
    /// Makes a manager live in place of any earlier one, loads every sheet at once from the kept
    /// or packaged copies, and starts the downloads when an origin is configured.
    /// </summary>
    public static SheetLoadManager Start(SheetLoadSettings settings, PackagedResources resources, params SheetRequester[] requesters)
    {
        var manager = new SheetLoadManager(settings, resources, requesters);
        s_instance = manager;
        manager.ReloadSheets(loadFromResources: true);
        if (settings.DownloadsEnabled && settings.RedownloadSheetsOnAwake) manager.ReloadSheets(loadFromResources: false);
        return manager;
    }

    public static void ClearInstance() => s_instance = null;

    /// <summary>Loads every sheet from the copies on disk (true) or starts fetching fresh ones (false).</summary>
    public void ReloadSheets(bool loadFromResources)
    {
        foreach (var requester in m_sheetRequesters)
        {
            if (loadFromResources) LoadFromDisk(requester);
            else StartDownload(requester);
        }
    }

    /// <summary>Once a frame, on the main thread: gives each arrived download, once checked, to its converters.</summary>
    public void Update()
    {
        while (m_arrived.TryDequeue(out var arrived))
        {
            Interlocked.Decrement(ref m_pending);
            OnDownloadArrived(arrived.Requester, arrived.Result);
        }
    }

    /// <summary>Parses a sheet's text and hands it to the requester, telling of any fault in it.</summary>
    public void OnSheetLoaded(string csv, SheetRequester requester) => Convert(requester, SheetLoader.Parse(csv), "given");

    private void LoadFromDisk(SheetRequester requester)
    {
        ParsedSheet? packaged = null;
        string? packagedText = m_resources.ReadText(requester.CachedAssetName);
        if (packagedText != null)
        {
            packaged = SheetLoader.Parse(packagedText);
            requester.PackagedRowCount = packaged.FilledRowCount;
        }

        if (ReadKept(requester) is { } kept)
        {
            var problems = requester.ShapeProblems(kept);
            if (problems.Count == 0)
            {
                Log.Info($"Sheet {requester.Name} loaded from the copy downloaded earlier");
                Convert(requester, kept, "downloaded copy");
                return;
            }
            Log.Warning($"Sheet {requester.Name}: the copy downloaded earlier is not used: {string.Join("; ", problems)}");
        }

        if (packaged == null)
        {
            Log.Warning($"Sheet {requester.Name}: there is no packaged copy at {requester.CachedAssetName}; its texts show their keys");
            return;
        }
        foreach (var problem in requester.ShapeProblems(packaged))
            Log.Warning($"Sheet {requester.Name} ({requester.CachedAssetName}): {problem}");
        Convert(requester, packaged, requester.CachedAssetName);
    }

    private static void Convert(SheetRequester requester, ParsedSheet sheet, string source)
    {
        foreach (var problem in sheet.Problems)
            Log.Warning($"Sheet {requester.Name} ({source}): {problem}");
        requester.OnLoadSheet(sheet.Rows);
    }

    private string? KeptPath(SheetRequester requester) =>
        m_settings.KeptSheetsFolder == null ? null : Path.Combine(m_settings.KeptSheetsFolder, requester.Name + ".csv");

    private ParsedSheet? ReadKept(SheetRequester requester)
    {
        string? path = KeptPath(requester);
        if (path == null || !File.Exists(path)) return null;
        try
        {
            if (new FileInfo(path).Length > m_settings.MaxResponseBytes)
            {
                Log.Warning($"Sheet {requester.Name}: the copy downloaded earlier at {path} is too large to be a sheet");
                return null;
            }
            return SheetLoader.Parse(File.ReadAllText(path));
        }
        catch (Exception ex) when (DiskErrors.IsFileSystemFailure(ex))
        {
            Log.Warning($"Sheet {requester.Name}: the copy downloaded earlier at {path} cannot be read: {ex.Message}");
            return null;
        }
    }

    private void StartDownload(SheetRequester requester)
    {
        if (!m_settings.DownloadsEnabled)
        {
            Log.Info(DownloadError + "no origin is configured for " + requester.Name);
            return;
        }
        var address = m_settings.ExportAddress(requester.GoogleSheetID, out string? error);
        if (address == null)
        {
            Log.Info(DownloadError + error);
            return;
        }
        Interlocked.Increment(ref m_pending);
        // Off the main thread from the first byte: even resolving the host must not hold up a frame.
        _ = Task.Run(async () =>
        {
            DownloadResult result;
            try { result = await m_download.GetTextAsync(address).ConfigureAwait(false); }
            catch (Exception ex) { result = DownloadResult.Failed(ex.Message); }
            m_arrived.Enqueue((requester, result));
        });
    }

    private void OnDownloadArrived(SheetRequester requester, DownloadResult result)
    {
        if (!result.Succeeded)
        {
            Log.Info(DownloadError + requester.Name + ": " + result.Error);
            return;
        }
        string text = result.Text!;
        if (text.TrimStart().StartsWith('<'))
        {
            Log.Info(DownloadError + requester.Name + ": the answer is a web page, not a sheet");
            return;
        }
        var sheet = SheetLoader.Parse(text);
        var problems = requester.ShapeProblems(sheet);
        if (problems.Count > 0)
        {
            Log.Info(DownloadError + requester.Name + ": the answer is not the sheet (" + string.Join("; ", problems) + ")");
            return;
        }

        Log.Info("Sheet loaded from web for " + requester.Name);
        Convert(requester, sheet, "download");
        Keep(requester, text);
    }

    private void Keep(SheetRequester requester, string text)
    {
        string? path = KeptPath(requester);
        if (path == null) return;
        try { AtomicFile.WriteText(path, text); }
        catch (Exception ex) when (DiskErrors.IsFileSystemFailure(ex))
        {
            Log.Warning($"Could not keep the downloaded sheet {requester.Name} at {path}: {ex.Message}");
        }
    }
}
