using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Timing;

namespace Lanternwick.Engine.Scenes;

/// <summary>
/// Opens scenes by name, one at a time. Objects marked DontDestroyOnLoad move to a
/// persistent scene that is updated alongside the open one.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> s_builders = new(StringComparer.Ordinal);
    private static string? s_pending;

    public static Scene Persistent { get; private set; } = new("Persistent");

    public static Scene? ActiveScene { get; private set; }

    public static event Action<Scene>? SceneOpened;

    public static IReadOnlyCollection<string> RegisteredScenes => s_builders.Keys;

    /// <summary>Registers how a scene is built: the builder creates its objects and wires its managers.</summary>
    public static void Register(string name, Action<Scene> build) => s_builders[name] = build;

    public static bool IsRegistered(string name) => s_builders.ContainsKey(name);

    /// <summary>Asks for a scene to open at the start of the next frame.</summary>
    public static void LoadScene(string name) => s_pending = name;

    public static bool HasPendingScene => s_pending != null;

    internal static void ApplyPending()
    {
        if (s_pending == null) return;
        string name = s_pending;
        s_pending = null;
        OpenNow(name);
    }

    /// <summary>Opens a scene at once; false (and an error logged) when no scene has that name.</summary>
    public static bool OpenNow(string name)
    {
        if (!s_builders.TryGetValue(name, out var build))
        {
            Log.Error($"No scene named {name}");
            return false;
        }
        ActiveScene?.DestroyAllExceptPersistent(Persistent);
        var scene = new Scene(name);
        ActiveScene = scene;
        GameTime.SceneOpened();
        build(scene);
        SceneOpened?.Invoke(scene);
        return true;
    }

    /// <summary>Forgets every scene and object (between tests or on shutdown).</summary>
    public static void Reset(bool keepRegistrations = false)
    {
        if (ActiveScene != null)
            foreach (var root in ActiveScene.Roots.ToArray()) root.Destroy();
        foreach (var root in Persistent.Roots.ToArray()) root.Destroy();
        ActiveScene = null;
        Persistent = new Scene("Persistent");
        s_pending = null;
        if (!keepRegistrations) s_builders.Clear();
    }
}
