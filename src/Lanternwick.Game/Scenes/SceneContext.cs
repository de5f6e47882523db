using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Projectiles;
using Lanternwick.Game.Content;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Hud;

namespace Lanternwick.Game.Scenes;

/// <summary>
/// Everything one open scene shares between the parts it builds: its managers (one of each
/// kind), the content it was built from and the registries of its live effects, projectiles,
/// rising texts and hit areas. All of it ends with the scene, so a new scene starts clean.
/// </summary>
public class SceneContext : ISceneContext
{
    private readonly Dictionary<Type, object> m_managers = new();

    public SceneContext(Scene scene, ContentDatabase? content = null)
    {
        Scene = scene;
        Content = content ?? ContentDatabase.Current;
        Feedback = new SceneBoardFeedback(this);
        scene.Context = this;
    }

    public Scene Scene { get; }

    public ContentDatabase? Content { get; }

    public EffectRequests Effects { get; } = new();

    public ProjectileRegistry Projectiles { get; } = new();

    public InterfaceHitAreas HitAreas { get; } = new();

    /// <summary>Where the scene's board shows its texts, banners, effects and sounds.</summary>
    public Board.IBoardFeedback Feedback { get; set; }

    /// <summary>The managers of floating texts on this scene, oldest first: the first one still alive is the board's.</summary>
    public List<RisingTextManager> RisingTextManagers { get; } = new();

    /// <summary>The floating texts over the scene's board: the first of its managers still alive.</summary>
    public RisingTextManager? BoardRisingTexts
    {
        get
        {
            foreach (var manager in RisingTextManagers)
                if (!manager.gameObject.IsDestroyed) return manager;
            return null;
        }
    }

    /// <summary>The scene's banner for turn and objective messages, if it has one.</summary>
    public TextBannerBehaviour? LiveBanner => Get<TextBannerBehaviour>();

    /// <summary>The context of the open scene (made on first use when its builder made none), else the persistent one's.</summary>
    public static SceneContext Current => Of(SceneManager.ActiveScene ?? SceneManager.Persistent);

    /// <summary>The context of the scene kept across scene changes: state that outlives one screen.</summary>
    public static SceneContext Persistent => Of(SceneManager.Persistent);

    /// <summary>The scene's context, made plain on first use when its builder set none.</summary>
    public static SceneContext Of(Scene scene) => scene.Context as SceneContext ?? new SceneContext(scene);

    /// <summary>The context an object's parts belong to: its scene's, or the open scene's while it is in none.</summary>
    public static SceneContext For(SceneObject owner) => owner.OwnerScene is { } scene ? Of(scene) : Current;

    /// <summary>The live manager of that kind in the open scene, else in the persistent one; none if neither has one.</summary>
    public static T? Find<T>() where T : class =>
        Peek<T>(SceneManager.ActiveScene) ?? Peek<T>(SceneManager.Persistent);

    private static T? Peek<T>(Scene? scene) where T : class =>
        scene?.Context is SceneContext context ? context.Get<T>() : null;

    public T? Get<T>() where T : class => m_managers.TryGetValue(typeof(T), out var found) ? (T)found : null;

    public void Set<T>(T manager) where T : class => m_managers[typeof(T)] = manager;

    /// <summary>Forgets the manager of that kind if it is this one.</summary>
    public void Remove<T>(T manager) where T : class
    {
        if (m_managers.TryGetValue(typeof(T), out var found) && ReferenceEquals(found, manager)) m_managers.Remove(typeof(T));
    }

    /// <summary>Expired effects and trails are let go once a frame, so a long-running scene does not grow.</summary>
    public virtual void EndOfFrame()
    {
        Effects.Trim();
        Projectiles.Trim();
    }
}
