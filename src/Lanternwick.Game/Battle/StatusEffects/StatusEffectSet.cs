using System.Collections;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Battle;

/// <summary>
/// The status effects on one tile. Damage is offered to them in turn before it reaches the
/// tile's health.
/// </summary>
public class StatusEffectSet
{
    private readonly Tile m_owner;
    private readonly List<StatusEffect> m_effects = new();

    public StatusEffectSet(Tile owner) => m_owner = owner;

    public IReadOnlyList<StatusEffect> Effects => m_effects;

    public int GetStatusEffectCount() => m_effects.Count;

    /// <summary>True when the damage gets through to the tile's health.</summary>
    public bool OnDamage(int amount)
    {
        foreach (var effect in m_effects.ToArray())
            if (!effect.OnDamage(amount)) return false;
        return true;
    }

    public T? GetStatusEffect<T>() where T : StatusEffect
    {
        foreach (var effect in m_effects)
            if (effect is T match) return match;
        return null;
    }

    /// <summary>
    /// Adds a copy of the template unless an effect of the template's kind is already there.
    /// The kind is the template's own class, so an authored template held as a plain
    /// <see cref="StatusEffect"/> is not mistaken for whichever effect the tile carries first.
    /// </summary>
    public T? AddStatusEffectIfNotExisting<T>(T template) where T : StatusEffect
    {
        var kind = template.GetType();
        foreach (var existing in m_effects)
            if (kind.IsInstanceOfType(existing)) return (T)existing;
        var effect = (T)CloneEffect(template);
        m_effects.Add(effect);
        return effect;
    }

    public T? AddStatusEffectStack<T>(T template, int stack) where T : StatusEffect
    {
        var effect = AddStatusEffectIfNotExisting(template);
        if (effect != null) effect.Stack = Math.Max(effect.Stack, 0) + stack - 1;
        return effect;
    }

    public void RemoveStatusEffectIfExisting<T>() where T : StatusEffect => m_effects.RemoveAll(e => e is T);

    public void ActivateStatusEffectDestruction() => m_effects.Clear();

    public IEnumerator _TickStatusEffects()
    {
        foreach (var effect in m_effects.ToArray()) yield return effect._Tick();
    }

    public List<StatusEffectState> GetStatesList() => m_effects.Select(e => e.GetState()).ToList();

    public void SetFromStatesList(List<StatusEffectState>? states)
    {
        m_effects.Clear();
        if (states == null) return;
        foreach (var state in states)
        {
            if (state.m_statusEffectTemplate == null) continue;
            var effect = CloneEffect(state.m_statusEffectTemplate);
            effect.Stack = state.m_stack;
            m_effects.Add(effect);
        }
    }

    private StatusEffect CloneEffect(StatusEffect template)
    {
        var copy = template.CloneEffect();
        copy.Template = template.Template ?? template;
        copy.Owner = m_owner;
        return copy;
    }
}
