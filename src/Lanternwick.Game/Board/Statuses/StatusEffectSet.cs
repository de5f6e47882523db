using System.Collections;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Board.Statuses;

/// <summary>
/// The status effects of one tile, at most one of each class, in the order they came. Hits are
/// offered to them before the tile loses health: a web tears, invulnerability turns the hit
/// away, armour soaks it.
/// </summary>
public class StatusEffectSet
{
    private readonly Tile? m_owner;
    private List<StatusEffect> m_statusEffects = new();
    private SceneObject? m_transform;

    public StatusEffectSet(Tile? owner = null) => m_owner = owner;

    /// <summary>The effects in the order they were added, for the view to draw.</summary>
    public IReadOnlyList<StatusEffect> Effects => m_statusEffects;

    /// <summary>The object new effects are created under (the tile's own).</summary>
    public void SetTransform(SceneObject? transform) => m_transform = transform;

    public int GetStatusEffectCount() => m_statusEffects.Count;

    /// <summary>A new effect made from the template, or none when the set has one of the template's class.</summary>
    public T? AddStatusEffectIfNotExisting<T>(T template) where T : StatusEffect
    {
        if (GetStatusEffectByType(template.GetType()) != null) return null;
        var effect = Create(template);
        m_statusEffects.Add(effect);
        return (T)effect;
    }

    /// <summary>
    /// Adds stacks to the set's effect of the template's class, making it first when there is
    /// none. Answers as <see cref="AddStatusEffectIfNotExisting{T}"/> did: only a new effect is returned.
    /// </summary>
    public T? AddStatusEffectStack<T>(T template, int stack) where T : StatusEffect
    {
        var added = AddStatusEffectIfNotExisting(template);
        GetStatusEffectByType(template.GetType())?.AddStack(stack);
        return added;
    }

    public T? GetStatusEffect<T>() where T : StatusEffect => (T?)GetStatusEffectByType(typeof(T));

    /// <summary>The first effect whose class is exactly the one asked for.</summary>
    public StatusEffect? GetStatusEffectByType(Type type)
    {
        foreach (var effect in m_statusEffects)
            if (effect.GetType() == type) return effect;
        return null;
    }

    public void RemoveStatusEffectIfExisting<T>() where T : StatusEffect
    {
        var effect = GetStatusEffect<T>();
        if (effect != null) RemoveStatusEffectInstance(effect);
    }

    public void RemoveStatusEffectInstance(StatusEffect effect)
    {
        m_statusEffects.Remove(effect);
        effect.gameObject?.Destroy();
    }

    /// <summary>The damage that gets through to the tile: all of it, or nothing when an effect takes the hit.</summary>
    public int OnDamage(int amount)
    {
        var web = GetStatusEffect<WebStatus>();
        if (web != null)
        {
            RemoveStatusEffectInstance(web);
            return 0;
        }
        if (GetStatusEffect<InvulnerabilityStatus>() != null) return 0;
        var armour = GetStatusEffect<ArmourStatus>();
        if (armour != null)
        {
            // Armour takes the whole hit; what it cannot hold is lost.
            if (armour.Soak(amount)) RemoveStatusEffectInstance(armour);
            return 0;
        }
        return amount;
    }

    /// <summary>Ticks every effect in order, then removes those that have run their course.</summary>
    public IEnumerator _TickStatusEffects()
    {
        var finished = new List<StatusEffect>();
        foreach (var effect in m_statusEffects.ToArray())
        {
            if (!m_statusEffects.Contains(effect)) continue;
            yield return effect._Tick();
            if (effect.ShouldDestroy()) finished.Add(effect);
        }
        foreach (var effect in finished) RemoveStatusEffectInstance(effect);
        yield return null;
    }

    /// <summary>The board is exploding the tile: every effect hears of it, in order.</summary>
    public void ActivateStatusEffectDestruction()
    {
        foreach (var effect in m_statusEffects.ToArray()) effect.OnTileExploded();
    }

    public List<StatusEffectState> GetStatesList() => m_statusEffects.Select(e => e.GetState()).ToList();

    /// <summary>Rebuilds the effects from saved states, each from its own template, showing the saved numbers.</summary>
    public void SetFromStatesList(List<StatusEffectState>? states)
    {
        foreach (var old in m_statusEffects) old.gameObject?.Destroy();
        m_statusEffects = new List<StatusEffect>();
        if (states == null) return;
        foreach (var state in states)
        {
            if (state?.m_template == null)
            {
                Log.Warning("A saved status effect without a template was left out on " + (m_owner?.ToString() ?? "a tile"));
                continue;
            }
            var effect = Create(state.m_template);
            effect.SetState(state);
            m_statusEffects.Add(effect);
        }
    }

    private StatusEffect Create(StatusEffect template)
    {
        var source = TemplateOf(template);
        // The tile's visual root must stay its first child, so it is made before any effect.
        _ = m_owner?.VisualRoot;
        var instance = SceneObject.Instantiate(source.gameObject, m_transform);
        var effect = (StatusEffect)instance.Components.First(c => c.GetType() == source.GetType());
        effect.Owner = m_owner;
        effect.SetTemplate(source);
        return effect;
    }

    /// <summary>
    /// The template behind what was handed in: an authored template as it is, a live effect's own
    /// template, and a bare effect made in code becomes a template object of its own.
    /// </summary>
    private static StatusEffect TemplateOf(StatusEffect given)
    {
        if (given.gameObject == null)
        {
            SceneObject.CreateTemplate(given.GetType().Name).AddComponent(given);
            return given;
        }
        if (given.gameObject.IsTemplate) return given;
        return given.Template ?? given;
    }
}
