namespace Lanternwick.Desktop;

/// <summary>Which pictures to take after which frame: the clean game frame or the whole window.</summary>
public sealed class ScreenshotSchedule
{
    private readonly ILookup<int, string> m_frameShots;
    private readonly ILookup<int, string> m_windowShots;

    public ScreenshotSchedule(IEnumerable<ScheduledShot> frameShots, IEnumerable<ScheduledShot> windowShots)
    {
        m_frameShots = frameShots.ToLookup(s => s.Frame, s => s.Path);
        m_windowShots = windowShots.ToLookup(s => s.Frame, s => s.Path);
    }

    /// <summary>Paths for the 720 × 1280 game frame after this frame.</summary>
    public IEnumerable<string> FrameShotsAt(int frame) => m_frameShots[frame];

    /// <summary>Paths for the window as shown, letterbox included, after this frame.</summary>
    public IEnumerable<string> WindowShotsAt(int frame) => m_windowShots[frame];

    private static readonly byte[] s_pngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Makes sure the folder of a picture exists and returns its full path; throws where it cannot.</summary>
    public static string PrepareFolder(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return full;
    }

    /// <summary>The full path of a picture with its folder made, or null with the reason it cannot be written there.</summary>
    public static string? TryPrepareFolder(string path, out string? error)
    {
        error = null;
        try { return PrepareFolder(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = ex.Message;
            return null;
        }
    }

    /// <summary>
    /// What is wrong with a picture just written, or null when it is a PNG: the encoder can
    /// report success for a file the disk never took.
    /// </summary>
    public static string? CheckWritten(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return "no file was written";
            if (info.Length == 0) return "the file is empty";
            var head = new byte[s_pngSignature.Length];
            using (var fs = info.OpenRead())
                if (fs.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head.AsSpan().SequenceEqual(s_pngSignature))
                    return "the file is not a PNG";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
    }

    /// <summary>Removes what a failed write left, so that no broken picture passes for a real one.</summary>
    public static void DeleteBroken(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
