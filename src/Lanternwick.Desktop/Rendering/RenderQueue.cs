using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lanternwick.Desktop.Rendering;

/// <summary>
/// A software renderer only starts painting what it was given when it is told to, and the
/// drawing thread then waits for it at the end of the frame. Handing it the frame in a few parts
/// lets its threads paint the earlier parts while the later ones are still being described.
/// Each handover has a cost of its own, so a frame is cut in only a few large parts.
/// </summary>
public static class RenderQueue
{
    private static bool s_missing;

    /// <summary>Starts the renderer on everything drawn so far; it does not wait for it.</summary>
    public static void Hand()
    {
        if (s_missing) return;
        Rlgl.DrawRenderBatchActive();
        try
        {
            GlFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_missing = true; // a platform without this library paints everything at the end instead
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glFlush")]
    private static extern void GlFlush();
}
