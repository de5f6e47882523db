using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Timing;

namespace Lanternwick.Engine.Scenes;

/// <summary>
/// Opens scenes by name, one at a time. Objects marked DontDestroyOnLoad move to a
/// persistent scene that is updated alongside the open one.
/// </summary>
public static class SceneManager
{
    private static EngineContext.SceneState State => EngineContext.Current.Scenes;

    public static Scene Persistent => State.Persistent;

    public static Scene? ActiveScene => State.Active;

    public static event Action<Scene>? SceneOpened
    {
        add => State.Opened += value;
        remove => State.Opened -= value;
    }

    public static IReadOnlyCollection<string> RegisteredScenes => State.Builders.Keys;

    /// <summary>Registers how a scene is built: the builder creates its objects and wires its managers.</summary>
    public static void Register(string name, Action<Scene> build) => State.Builders[name] = build;

    public static bool IsRegistered(string name) => State.Builders.ContainsKey(name);

    /// <summary>Asks for a scene to open at the start of the next frame.</summary>
    public static void LoadScene(string name) => State.Pending = name;

    public static bool HasPendingScene => State.Pending != null;

    internal static void ApplyPending()
    {
        var state = State;
        if (state.Pending == null) return;
        string name = state.Pending;
        state.Pending = null;
        OpenNow(name);
    }

    /// <summary>Opens a scene at once; false (and an error logged) when no scene has that name.</summary>
    public static bool OpenNow(string name)
    {
        var state = State;
        if (!state.Builders.TryGetValue(name, out var build))
        {
            Log.Error($"No scene named {name}");
            return false;
        }
        state.Active?.DestroyAllExceptPersistent(state.Persistent);
        var scene = new Scene(name);
        state.Active = scene;
        GameTime.SceneOpened();
        build(scene);
        state.Opened?.Invoke(scene);
        return true;
    }

    /// <summary>Forgets every scene and object (between tests or on shutdown).</summary>
    public static void Reset(bool keepRegistrations = false)
    {
        var state = State;
        if (state.Active != null)
            foreach (var root in state.Active.Roots.ToArray()) root.Destroy();
        foreach (var root in state.Persistent.Roots.ToArray()) root.Destroy();
        state.Active = null;
        state.Persistent = new Scene("Persistent");
        state.Pending = null;
        if (!keepRegistrations) state.Builders.Clear();
    }
}
