using Lanternwick.Engine.Logging;
using Lanternwick.Game.Settings;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop;

/// <summary>
/// Keeps the window in the mode the settings ask for: full screen covers the monitor with a
/// borderless window at the desktop's own resolution (so the monitor never switches modes),
/// and leaving it restores the window as it was.
/// </summary>
public sealed class DisplayMode
{
    private readonly GameSettings m_settings;
    private bool m_fullScreen;

    public DisplayMode(GameSettings settings) => m_settings = settings;

    /// <summary>Once a frame, between frames: toggling the mode inside a frame's drawing would lose that frame.</summary>
    public void Apply()
    {
        if (m_settings.FullScreen == m_fullScreen) return;
        m_fullScreen = m_settings.FullScreen;
        ToggleBorderlessWindowed();
        Log.Info(m_fullScreen ? "Full screen" : "Windowed");
    }
}
