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

    /// <summary>Makes sure the folder of a picture exists and returns its full path.</summary>
    public static string PrepareFolder(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return full;
    }
}
