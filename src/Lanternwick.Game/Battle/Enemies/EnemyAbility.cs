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
public abstract class EnemyAbility : Ability
{
    public abstract IEnumerator _TriggerAbility(Tile tile);
}
