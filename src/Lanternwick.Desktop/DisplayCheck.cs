using System.Runtime.InteropServices;

namespace Lanternwick.Desktop;

/// <summary>
/// On Linux, makes sure a window can open before raylib tries: when it cannot reach a display,
/// or the X11 or OpenGL libraries are missing, raylib carries on half set up and the process
/// dies of a segmentation fault that no handler can catch.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Lanternwick needs a graphical display, but neither DISPLAY nor WAYLAND_DISPLAY is set. " +
        "Start it from a desktop session, or under a virtual display (xvfb-run -a dotnet Lanternwick.Desktop.dll).";

    /// <summary>Why no window can open here, or null when one can (always null off Linux).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return NoDisplayMessage;

        // The bundled raylib draws through X11 (XWayland on a Wayland desktop).
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "Lanternwick needs the X11 client library (libX11.so.6), which is not installed (Debian: apt-get install libx11-6).";
        try
        {
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGLX.so.0", out gl))
                return "Lanternwick needs OpenGL (libGL.so.1), which is not installed (Debian: apt-get install libgl1 libgl1-mesa-dri).";
            NativeLibrary.Free(gl);
            if (CanOpenX(x11)) return null;
            return string.IsNullOrEmpty(display)
                ? "Lanternwick draws through X11, but only WAYLAND_DISPLAY is set. Enable XWayland (which sets DISPLAY), " +
                  "or run it under a virtual display (xvfb-run -a)."
                : $"Lanternwick cannot open the X display '{display}'. Check that DISPLAY names a running X server, " +
                  "or run it under a virtual display (xvfb-run -a).";
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe bool CanOpenX(IntPtr x11)
    {
        var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        IntPtr connection = open(IntPtr.Zero); // null: the display named by DISPLAY
        if (connection == IntPtr.Zero) return false;
        close(connection);
        return true;
    }
}
