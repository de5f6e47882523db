using Lanternwick.Engine.Scenes;

namespace Lanternwick.Game.Common;

/// <summary>
/// A manager with one live instance, reached through <see cref="instance"/>. A second one
/// created while the first lives destroys its own object and leaves the first in place.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
#pragma warning disable IDE1006 // the accessor reads like a field: LevelManager.instance
    public static T? instance { get; private set; }

    public static bool instanceExists => instance != null;
#pragma warning restore IDE1006

    /// <summary>Whether this object became the instance (false when it destroyed itself as a duplicate).</summary>
    protected bool IsTheInstance => ReferenceEquals(instance, this);

    protected override void Awake()
    {
        if (instance != null && !ReferenceEquals(instance, this) && !instance.gameObject.IsDestroyed)
        {
            gameObject.Destroy();
            return;
        }
        instance = (T)this;
        OnSingletonAwake();
    }

    /// <summary>The manager's own set-up, run only on the live instance.</summary>
    protected virtual void OnSingletonAwake() { }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            OnSingletonDestroy();
            instance = null;
        }
    }

    protected virtual void OnSingletonDestroy() { }

    /// <summary>Forgets the live instance without destroying it (between tests).</summary>
    public static void ClearInstance() => instance = null;
}

/// <summary>A single-instance manager that also survives scene changes.</summary>
public abstract class PersistentSingleton<T> : Singleton<T> where T : PersistentSingleton<T>
{
    protected override void Awake()
    {
        base.Awake();
        if (IsTheInstance) gameObject.DontDestroyOnLoad = true;
    }
}
