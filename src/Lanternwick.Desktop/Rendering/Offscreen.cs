namespace Lanternwick.Desktop.Rendering;

/// <summary>
/// Pictures painted once into textures of their own (a still sky, a board's empty slots) are
/// painted between frames: raylib cannot nest one texture's painting inside another's, and the
/// views draw inside the frame's. A view asks here, draws live for that one frame, and finds
/// its texture ready on the next.
/// </summary>
public static class Offscreen
{
    private static readonly List<Action> s_pending = new();

    public static void Request(Action paint)
    {
        if (!s_pending.Contains(paint)) s_pending.Add(paint);
    }

    /// <summary>Paints what was asked for; the window calls it before it starts on a frame.</summary>
    public static void RunPending()
    {
        if (s_pending.Count == 0) return;
        var paints = s_pending.ToArray();
        s_pending.Clear();
        foreach (var paint in paints) paint();
    }
}
