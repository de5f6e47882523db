using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Game.Common;

/// <summary>
/// A manager of which each scene holds one, reached through <see cref="instance"/>: the one in
/// the open scene's context, else the one kept across scenes. A second one created while the
/// first lives destroys its own object and leaves the first in place.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private SceneContext? m_context;

#pragma warning disable IDE1006 // the accessor reads like a field: LevelManager.instance
    public static T? instance => SceneContext.Find<T>();

    public static bool instanceExists => instance != null;
#pragma warning restore IDE1006

    /// <summary>Whether this object became the instance (false when it destroyed itself as a duplicate).</summary>
    protected bool IsTheInstance => m_context != null && ReferenceEquals(m_context.Get<T>(), this);

    /// <summary>The context this manager belongs to; none for a duplicate.</summary>
    protected SceneContext? Context => m_context;

    /// <summary>The context the manager lives in: its own scene's.</summary>
    protected virtual SceneContext HomeContext => SceneContext.For(gameObject);

    protected override void Awake()
    {
        var existing = instance;
        if (existing != null && !ReferenceEquals(existing, this) && !existing.gameObject.IsDestroyed)
        {
            gameObject.Destroy();
            return;
        }
        m_context = HomeContext;
        m_context.Set((T)this);
        OnSingletonAwake();
    }

    /// <summary>The manager's own set-up, run only on the live instance.</summary>
    protected virtual void OnSingletonAwake() { }

    protected override void OnDestroy()
    {
        if (!IsTheInstance) return;
        OnSingletonDestroy();
        m_context!.Remove((T)this);
    }

    protected virtual void OnSingletonDestroy() { }
}

/// <summary>A single-instance manager that also survives scene changes: it belongs to the persistent scene's context.</summary>
public abstract class PersistentSingleton<T> : Singleton<T> where T : PersistentSingleton<T>
{
    protected override SceneContext HomeContext => SceneContext.Persistent;

    protected override void Awake()
    {
        base.Awake();
        if (IsTheInstance) gameObject.DontDestroyOnLoad = true;
    }
}
