using System.Collections;
using System.Numerics;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Board.Statuses;

/// <summary>
/// An effect carried by a tile (armour, invulnerability, a web, a reward marker): an object under
/// the tile, made from an authored template. Its numbers live in its state record, which is what
/// a saved board keeps of it.
/// </summary>
public abstract class StatusEffect : Component, IValidatedContent
{
    /// <summary>How fast a new effect grows to its authored size, in scale units a second (on x).</summary>
    public const float AppearSpeed = 1f;

    /// <summary>Which drawing the front end uses for this effect.</summary>
    [Authored]
    public string m_visual = "";

    /// <summary>Which drawing the front end uses for the effect.</summary>
    public string Visual => m_visual;

    protected StatusEffectState m_state = null!;

    private Vector2 m_authoredScale = Vector2.One;

    /// <summary>The tile carrying the effect (none for a template).</summary>
    public Tile? Owner { get; internal set; }

    /// <summary>The template the effect was made from.</summary>
    public StatusEffect? Template => m_state?.m_template;

    /// <summary>The number the effect shows on its tile, or none for an effect that shows no number.</summary>
    public virtual int? ShownNumber => null;

    /// <summary>The effect's current size: zero when it starts to appear, its authored size once it has.</summary>
    public Vector2 Scale => gameObject?.LocalScale ?? Vector2.One;

    protected override void Awake()
    {
        m_state = CreateState();
        m_authoredScale = gameObject.LocalScale;
    }

    protected override void OnInstantiated(Component template) => Owner = null;

    /// <summary>A fresh state record of the effect's own kind.</summary>
    protected virtual StatusEffectState CreateState() => new();

    public virtual StatusEffectState GetState() => m_state;

    public virtual void SetState(StatusEffectState state) => m_state = state;

    /// <summary>The tile carrying the effect is being exploded by the board.</summary>
    public virtual void OnTileExploded() { }

    public virtual void AddStack(int amount) { }

    /// <summary>One enemies' turn has begun.</summary>
    public virtual IEnumerator _Tick()
    {
        yield return null;
    }

    /// <summary>Whether the effect has run its course and should leave its tile.</summary>
    public virtual bool ShouldDestroy() => false;

    internal void SetTemplate(StatusEffect template) => m_state.m_template = template;

    /// <summary>Grows the effect from nothing to its authored size.</summary>
    public IEnumerator _AnimateIn()
    {
        var target = m_authoredScale;
        float width = MathF.Abs(target.X);
        if (width <= 0f)
        {
            gameObject.LocalScale = target;
            yield break;
        }
        gameObject.LocalScale = Vector2.Zero;
        float grown = 0f;
        while (grown < width)
        {
            yield return null;
            if (gameObject.IsDestroyed) yield break;
            grown = MathF.Min(grown + GameTime.DeltaTime * AppearSpeed, width);
            gameObject.LocalScale = target * (grown / width);
        }
    }

    public virtual IEnumerable<(string Field, string Problem)> Validate()
    {
        if (string.IsNullOrEmpty(m_visual)) yield return ("m_visual", "needs a look for the front end to draw");
    }

    public override string ToString() => GetType().Name + (Owner != null ? " on " + Owner : "");
}

/// <summary>An effect whose state record carries numbers of its own.</summary>
public abstract class StatusEffect<TState> : StatusEffect where TState : StatusEffectState, new()
{
    protected TState State => (TState)m_state;

    protected override StatusEffectState CreateState() => new TState();

    public override void SetState(StatusEffectState state)
    {
        if (state is TState)
        {
            base.SetState(state);
            return;
        }
        // A record of another kind (its template changed class since it was saved) cannot carry
        // this effect's numbers: start afresh from the same template.
        Log.Warning($"{GetType().Name} was given a {state.GetType().Name}; it starts afresh");
        base.SetState(new TState { m_template = state.m_template });
    }
}

/// <summary>The saved state of one status effect: the template it was made from.</summary>
[Serializable]
public class StatusEffectState
{
    public StatusEffect? m_template;
}
