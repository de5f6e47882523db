using System.Collections;
using System.Numerics;
using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Sequences;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Board.Pests;
using Lanternwick.Game.Board.Rewards;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Game.Content;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Game.Board;

/// <summary>
/// A tile on the board, made from an authored template: a basic tile carrying a resource,
/// a special tile, the player's character or a pest. The board links it to its cell.
/// </summary>
public partial class Tile : Component
{
    // Authored fields (their values come with the tile templates).
    [Authored]
    public TileType m_tileType = TileType.NONE;
    [Authored]
    public ResourceType m_resource = ResourceType.MAX;
    [Authored]
    public int m_resourceAmount = 1;
    [Authored]
    public bool m_destroyOnMatch = true;
    [Authored]
    public bool m_destroyImmediatelyAt0Health;
    [Authored]
    public bool m_dragable = true;
    [Authored]
    public bool m_swappable = true;
    [Authored]
    public bool m_immovable;
    [Authored]
    public int m_health = 1;
    [Authored]
    public int m_tileDamage = 1;
    [Authored]
    public int m_wallDamage = 1;
    [Authored(0, 100000)]
    public int m_points = 50;
    [Authored]
    public int m_coins = 1;
    [Authored]
    public string? m_matchSound;
    [Authored]
    public string? m_idleAnim;
    [Authored]
    public string? m_attackAnim;
    [Authored]
    public string? m_damagedAnim;
    [Authored]
    public string? m_specialAnim;
    [Authored]
    public float m_specialAnimationSpeed = 2.0f;
    [Authored]
    public string? m_onTileExplodeStartEvent;
    [Authored]
    public string? m_onTileExplodeEndEvent;
    [Authored]
    public string? m_destroyEffect;

    /// <summary>Which procedural drawing the front end uses for this tile.</summary>
    [Authored]
    public string m_visual = "";

    /// <summary>Which drawing the front end uses for the tile.</summary>
    public string Visual => m_visual;

    // Run-time state.
    private bool m_initialisedInScene;
    private Vector2 m_startingScale = Vector2.One;
    private bool m_destroyAnimationFinished;
    private float m_timeSinceDestroyAnimationTriggered;
    private StatusEffectSet m_statusEffects = null!;
    private TileState m_state = null!;
    private SceneObject? m_visualRoot;

    public event Action<int>? OnHealthUpdated;

    public TileType TileType => m_tileType;

    public ResourceType Resource => m_resource;

    public int ResourceValue
    {
        get => m_resourceAmount;
        set => m_resourceAmount = value;
    }

    public bool DestroyOnMatch => m_destroyOnMatch;

    public bool DestroyImmediatelyAt0Health => m_destroyImmediatelyAt0Health;

    public bool Dragable => m_dragable;

    public bool Swappable => m_swappable;

    public bool Immovable => m_immovable;

    public int Health
    {
        get => m_health;
        set => m_health = value;
    }

    public int TileDamage => m_tileDamage;

    public int WallDamage => m_wallDamage;

    public int Points => m_points;

    public int Coins => m_coins;

    public Cell? Cell { get; set; }

    public bool IsInitialisedInScene => m_initialisedInScene;

    /// <summary>How far the tile's sprites are blended towards white (0 to 1), for the view.</summary>
    public float WhiteFlashAmount { get; private set; }

    /// <summary>The animation the view should be playing, with when it started.</summary>
    public TileAnimation CurrentAnimation { get; private set; } = TileAnimation.Idle;

    /// <summary>The tile's first child: the root of its visuals, which facing and visual scale act on.</summary>
    public SceneObject VisualRoot => m_visualRoot ??= EnsureVisualRoot();

    /// <summary>The pest companion of a pest or boss tile, as the board sees it.</summary>
    public IBoardPest? Pest => gameObject.GetComponent<IBoardPest>();

    protected override void Awake()
    {
        m_state = new TileState();
        m_statusEffects = new StatusEffectSet(this);
        m_statusEffects.SetTransform(gameObject);
    }

    protected override void OnInstantiated(Component template)
    {
        m_initialisedInScene = false;
        m_destroyAnimationFinished = false;
        m_timeSinceDestroyAnimationTriggered = 0f;
        m_visualRoot = null;
        OnHealthUpdated = null;
        Cell = null;
        WhiteFlashAmount = 0f;
        CurrentAnimation = TileAnimation.Idle;
    }

    protected override void Start() => OnFirstActivated();

    /// <summary>Runs when the tile first becomes active in the scene.</summary>
    protected virtual void OnFirstActivated()
    {
        m_startingScale = gameObject.LocalScale;
        m_initialisedInScene = true;
    }

    private SceneObject EnsureVisualRoot()
    {
        if (gameObject.Children.Count > 0) return gameObject.Children[0];
        var root = new SceneObject("Visual");
        root.SetParent(gameObject);
        return root;
    }

    public Vector2 StartingScale => m_startingScale;

    // ----- Template identity -----

    public Tile? TileTemplate
    {
        get
        {
            if (m_state?.m_tileTemplate != null) return m_state.m_tileTemplate;
            if (gameObject.IsTemplate)
                Log.Error("Trying to get the tile template of " + gameObject.Name + ", which is a template itself");
            else
                Log.Error("Tile template not set on " + gameObject.Name + " which is active in the scene");
            return null;
        }
        set => m_state.m_tileTemplate = value;
    }

    /// <summary>The template the tile was made from, or the tile itself when none is set.</summary>
    public Tile GetTileTemplateForComparison() => m_state?.m_tileTemplate ?? this;

    /// <summary>
    /// Tiles match when they come from the same template, or when one is the character and
    /// the other a basic tile of the character's resource. Webbed tiles match nothing.
    /// </summary>
    public static bool DoTilesMatch(Tile? a, Tile? b)
    {
        if (a == null || b == null) return false;
        if (a.IsWebbed() || b.IsWebbed()) return false;
        if (a.GetTileTemplateForComparison() == b.GetTileTemplateForComparison()) return true;
        bool characterAndBasic =
            (a.TileType == TileType.CHARACTER && b.TileType == TileType.BASIC) ||
            (a.TileType == TileType.BASIC && b.TileType == TileType.CHARACTER);
        return characterAndBasic && a.Resource == b.Resource;
    }

    private bool IsWebbed() => m_statusEffects?.GetStatusEffect<WebStatus>() != null;

    // ----- Saved state -----

    public TileState GetState()
    {
        m_state.m_health = m_health;
        m_state.m_enemyTileState = TileType == TileType.ENEMY ? Pest?.GetState() : null;
        m_state.m_flowerReward = gameObject.GetComponent<IRewardCarrier>()?.CarriedReward;
        m_state.m_statusEffects = m_statusEffects.GetStatesList();
        return m_state;
    }

    public void SetState(TileState state)
    {
        m_state = state;
        m_health = state.m_health;
        if (state.m_enemyTileState != null) Pest?.SetState(state.m_enemyTileState);
        if (state.m_flowerReward != null) gameObject.GetComponent<IRewardCarrier>()?.RestoreCarriedReward(state.m_flowerReward);
        m_statusEffects.SetFromStatesList(state.m_statusEffects);
    }

    // ----- Status effects -----

    public StatusEffectSet GetStatusEffectSet() => m_statusEffects;

    public T? GetStatusEffect<T>() where T : StatusEffect => m_statusEffects.GetStatusEffect<T>();

    public StatusEffect? GetStatusEffectByType(Type type) => m_statusEffects.GetStatusEffectByType(type);

    public T? AddStatusEffectIfNotExisting<T>(T template) where T : StatusEffect =>
        m_statusEffects.AddStatusEffectIfNotExisting(template);

    public T? AddStatusEffectStack<T>(T template, int stack) where T : StatusEffect =>
        m_statusEffects.AddStatusEffectStack(template, stack);

    public void RemoveStatusEffectIfExisting<T>() where T : StatusEffect => m_statusEffects.RemoveStatusEffectIfExisting<T>();

    public void RemoveStatusEffectInstance(StatusEffect effect) => m_statusEffects.RemoveStatusEffectInstance(effect);

    public void ActivateStatusEffectDestruction() => m_statusEffects.ActivateStatusEffectDestruction();

    // ----- Damage and destruction -----

    public virtual IEnumerator _OnDamage(int amount)
    {
        if (m_statusEffects.OnDamage(amount) == 0) yield break;
        m_health -= amount;
        if (TileType == TileType.ENEMY && Pest != null) yield return Pest._OnDamage(amount);
        OnHealthUpdated?.Invoke(m_health);
    }

    /// <summary>Lets a subclass raise the health event (the base keeps the event private to this class).</summary>
    protected void RaiseHealthUpdated() => OnHealthUpdated?.Invoke(m_health);

    public IEnumerator _HandleDestruction()
    {
        if (m_health > 0) yield break;
        var grid = SceneContext.Find<IBoardController>()?.Grid;
        if (grid != null && Cell != null) yield return grid._ClearTile(Cell);
    }

    /// <summary>Flashes white, plays the clear animation and removes the tile object.</summary>
    public IEnumerator _Explode()
    {
        foreach (var listener in gameObject.GetComponents<ITileExplodeListener>().ToArray()) listener.OnTileExplode();
        PostEvent(m_onTileExplodeStartEvent);
        var flash = StartSequence(_WhiteFlash());
        SetAnimation("IsCleared", 1f);
        if (!string.IsNullOrEmpty(m_destroyEffect)) SceneContext.For(gameObject).Feedback.ShowEffect(m_destroyEffect, gameObject.Position);
        yield return flash;
        m_timeSinceDestroyAnimationTriggered = 0f;
        while (m_timeSinceDestroyAnimationTriggered < 0.25f && !m_destroyAnimationFinished)
        {
            yield return null;
            m_timeSinceDestroyAnimationTriggered += GameTime.DeltaTime;
        }
        PostEvent(m_onTileExplodeEndEvent);
        gameObject.Destroy();
    }

    public IEnumerator _WhiteFlash()
    {
        var curve = SceneContext.Find<IBoardController>()?.Grid?.m_matchWhiteFlashCurve ?? new CurveAssetDefaults().WhiteFlash;
        float timer = 0f;
        while (true)
        {
            timer = MathF.Min(timer + GameTime.DeltaTime * curve.m_speed, 1f);
            WhiteFlashAmount = curve.Evaluate(timer);
            yield return null;
            if (timer >= 1f) yield break;
        }
    }

    /// <summary>Ends the destroy animation early (the view calls it when its animation has played).</summary>
    public void Destroy() => m_destroyAnimationFinished = true;

    private void PostEvent(string? name) => SceneContext.For(gameObject).Feedback.PlaySound(name);

    public override string ToString() => gameObject?.Name ?? "tile";
}

/// <summary>A companion of a tile that has something to do as the tile explodes (not when it is merely removed).</summary>
public interface ITileExplodeListener
{
    void OnTileExplode();
}

/// <summary>The curves a board uses when no authored ones are present.</summary>
internal sealed class CurveAssetDefaults
{
    public Common.CurveAsset WhiteFlash { get; } = new() { m_curve = Common.AnimationCurve.EaseInOut(0, 1), m_speed = 6f };
}
