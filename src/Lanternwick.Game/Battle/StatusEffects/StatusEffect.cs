using System.Collections;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Battle;

/// <summary>An effect on a tile (armour, web, invulnerability, a reward marker), made from an authored template.</summary>
public abstract class StatusEffect
{
    public string m_visual = "";

    /// <summary>The template this effect was copied from.</summary>
    public StatusEffect? Template { get; internal set; }

    public Tile? Owner { get; internal set; }

    public int Stack { get; set; } = 1;

    /// <summary>Whether damage gets past this effect; it may use some of the damage itself.</summary>
    public virtual bool OnDamage(int amount) => true;

    public virtual IEnumerator _Tick()
    {
        yield break;
    }

    internal StatusEffect CloneEffect() => (StatusEffect)MemberwiseClone();

    public virtual StatusEffectState GetState() => new() { m_statusEffectTemplate = Template ?? this, m_stack = Stack };
}

/// <summary>Holds a tile: webbed tiles match nothing.</summary>
public class WebStatus : StatusEffect
{
}

/// <summary>The saved state of one status effect on a tile.</summary>
[Serializable]
public class StatusEffectState
{
    public StatusEffect? m_statusEffectTemplate;
    public int m_stack;
}
