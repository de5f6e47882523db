using System.Collections;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Battle;

public enum AbilityType
{
    Passive = 0,
    Attack = 1,
    Special = 2,
    ProjectileAttack = 3,
}

/// <summary>Something a pest does on the enemies' turn, after being hit or when destroyed.</summary>
public abstract class EnemyAbility
{
    public AbilityType m_abilityType = AbilityType.Passive;
    public int m_cooldownTime = 1;
    public string? m_sound;

    public abstract IEnumerator _TriggerAbility(Tile tile);
}
