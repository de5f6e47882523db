namespace Lanternwick.Engine.Scenes;

/// <summary>
/// What a scene's builder hangs on the scene for everything it builds: its managers, models
/// and live registries. It lives and ends with the scene.
/// </summary>
public interface ISceneContext
{
    /// <summary>Called once at the end of every frame in which the scene was open.</summary>
    void EndOfFrame();
}

/// <summary>The root objects of one screen, updated once per frame while the scene is open.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> m_roots = new();

    public Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>The context the scene's builder (or the first component asking for it) set up.</summary>
    public ISceneContext? Context { get; set; }

    public IReadOnlyList<SceneObject> Roots => m_roots;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(name);
        if (parent != null) created.SetParent(parent);
        else AddRoot(created);
        return created;
    }

    public void AddRoot(SceneObject root)
    {
        if (root.Parent != null) root.SetParent(null);
        if (root.Scene == this && m_roots.Contains(root)) return;
        root.Scene?.RemoveRoot(root);
        root.Scene = this;
        m_roots.Add(root);
    }

    internal void RemoveRoot(SceneObject root)
    {
        if (m_roots.Remove(root)) root.Scene = null;
    }

    /// <summary>Every active object of the scene, parents before children.</summary>
    public IEnumerable<SceneObject> ActiveObjects()
    {
        foreach (var root in m_roots.ToArray())
            foreach (var o in Walk(root)) yield return o;
    }

    private static IEnumerable<SceneObject> Walk(SceneObject o)
    {
        if (!o.ActiveInHierarchy) yield break;
        yield return o;
        foreach (var child in o.Children.ToArray())
            foreach (var d in Walk(child)) yield return d;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var root in m_roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal void DestroyAllExceptPersistent(Scene persistent)
    {
        foreach (var root in m_roots.ToArray())
        {
            if (root.DontDestroyOnLoad) persistent.AddRoot(root);
            else root.Destroy();
        }
    }
}
