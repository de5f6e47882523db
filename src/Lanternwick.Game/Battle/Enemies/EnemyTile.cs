using System.Collections;
using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Sequences;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Pests;
using Lanternwick.Game.Content;

using static Lanternwick.Game.Common.Sounds;

namespace Lanternwick.Game.Battle.Enemies;

/// <summary>
/// The pest (or boss) side of an enemy tile: its abilities with a cooldown each, its sounds,
/// and whether it was hit or destroyed since it last acted.
/// </summary>
public class EnemyTile : Component, IBoardPest
{
    [Authored]
    public string m_enemyName = "";
    [Authored]
    public List<EnemyAbility> m_abilities = new();
    [Authored]
    public List<EnemyAbility> m_hitTriggeredAbilities = new();
    [Authored]
    public List<EnemyAbility> m_deathTriggeredAbilities = new();
    [Authored]
    public string? m_iconSprite;
    [Authored]
    public string? m_attackSound;
    [Authored]
    public string? m_hitSound;
    [Authored]
    public bool m_excludedFromEnemyCount;
    [Authored]
    public bool m_isBoss;

    private EnemyTileState m_state = new();
    private Tile m_tile = null!;
    private bool m_hasBeenHitThisTurn;
    private bool m_hasBeenDestroyedThisTurn;

    public event Action? OnAbilityCooldownsChanged;

    public bool IsBoss => m_isBoss;

    public Tile Tile => m_tile;

    public int ActingAbilityCount => m_abilities.Count + m_hitTriggeredAbilities.Count;

    protected override void Awake()
    {
        m_tile = gameObject.GetComponent<Tile>()!;
        // A template's references may not be resolved yet when it is read; only its copies act.
        if (gameObject.IsTemplate) return;
        m_state = new EnemyTileState { m_cooldowns = new int[m_abilities.Count] };
        for (int i = 0; i < m_abilities.Count; i++)
        {
            if (m_abilities[i] == null) Log.Error("Ability is null on " + gameObject.Name);
            else m_state.m_cooldowns[i] = m_abilities[i].m_cooldownTime;
        }
    }

    protected override void OnInstantiated(Component template)
    {
        m_hasBeenHitThisTurn = false;
        m_hasBeenDestroyedThisTurn = false;
        OnAbilityCooldownsChanged = null;
    }

    public string GetEnemyName() => m_enemyName;

    public string GetPrettyName() => m_enemyName;

    /// <summary>The authored icon, else the tile's own look.</summary>
    public string? GetIconSprite() => !string.IsNullOrEmpty(m_iconSprite) ? m_iconSprite : m_tile?.m_visual;

    public List<EnemyAbility> GetEnemyAbilities() => m_abilities;

    public List<EnemyAbility> GetHitTriggeredAbilities() => m_hitTriggeredAbilities;

    public bool IsExcludedFromEnemyCount() => m_excludedFromEnemyCount;

    public EnemyTileState GetState() => m_state;

    public void SetState(EnemyTileState state) => m_state = state;

    public bool AboutToDoHitReaction() => m_hasBeenHitThisTurn;

    public bool AboutToDoOnDestroyedReaction() => m_hasBeenDestroyedThisTurn && m_deathTriggeredAbilities.Count > 0;

    /// <summary>The fewest turns left among abilities that wait more than one turn; int.MaxValue when none does.</summary>
    public int GetLowestCooldownValue()
    {
        int lowest = int.MaxValue;
        for (int i = 0; i < m_abilities.Count && i < m_state.m_cooldowns.Length; i++)
            if (m_abilities[i] != null && m_abilities[i].m_cooldownTime > 1) lowest = Math.Min(lowest, m_state.m_cooldowns[i]);
        return lowest;
    }

    /// <summary>The health badge is for sturdy pests: a template health of 2 or more, and never on a boss.</summary>
    public bool ShowsHealthBadge() => !IsBoss && m_tile?.GetTileTemplateForComparison().m_health >= 2;

    /// <summary>The countdown badge (reading the lowest cooldown minus 1) is for abilities that wait more than a turn.</summary>
    public bool ShowsCooldownBadge() => GetLowestCooldownValue() < int.MaxValue;

    /// <summary>The pest's move on the enemies' turn: every ability whose cooldown runs out acts, in order.</summary>
    public IEnumerator _DoAction()
    {
        for (int i = 0; i < m_abilities.Count; i++)
        {
            if (i >= m_state.m_cooldowns.Length) break;
            m_state.m_cooldowns[i] = Math.Max(m_state.m_cooldowns[i] - 1, 0);
            if (m_state.m_cooldowns[i] < 1)
            {
                yield return _DoAbility(m_abilities[i]);
                if (m_abilities[i] != null) m_state.m_cooldowns[i] = m_abilities[i].m_cooldownTime;
            }
        }
        OnAbilityCooldownsChanged?.Invoke();
        m_hasBeenHitThisTurn = false;
        m_hasBeenDestroyedThisTurn = false;
    }

    public IEnumerator _DoAbility(EnemyAbility? ability)
    {
        if (ability == null)
        {
            Log.Error("Enemy Tile " + (m_tile.TileTemplate?.gameObject.Name ?? gameObject.Name) + " has a null ability or hit triggered ability");
            yield break;
        }
        if (ability.m_abilityType == AbilityType.Attack)
        {
            Post(m_attackSound);
            yield return m_tile._TriggerAttackAnim(Direction.DOWN);
        }
        else if (ability.m_abilityType == AbilityType.Special)
        {
            Post(m_attackSound);
            yield return m_tile._TriggerSpecialAnim(null);
        }
        Post(ability.m_sound);
        yield return ability._TriggerAbility(m_tile);
    }

    public IEnumerator _OnDamage(int amount)
    {
        Post(m_hitSound);
        yield return m_tile._TriggerDamagedAnim();
        m_hasBeenHitThisTurn = true;
        if (m_tile.Health <= 0) m_hasBeenDestroyedThisTurn = true;
    }

    public IEnumerator _DoOnHitReactions()
    {
        if (m_hasBeenHitThisTurn)
            foreach (var ability in m_hitTriggeredAbilities.ToArray()) yield return _DoAbility(ability);
        m_hasBeenHitThisTurn = false;
    }

    public IEnumerator _DoOnDestroyedReactions()
    {
        if (m_deathTriggeredAbilities.Count == 0)
        {
            m_hasBeenDestroyedThisTurn = false;
            yield break;
        }
        foreach (var ability in m_deathTriggeredAbilities.ToArray())
        {
            if (ability == null) continue;
            Post(ability.m_sound);
            yield return ability._TriggerAbility(m_tile);
        }
        yield return Wait.Seconds(0.5f);
        m_hasBeenDestroyedThisTurn = false;
    }

    public IEnumerator _DoAttack(Direction direction)
    {
        Post(m_attackSound);
        yield return m_tile._TriggerAttackAnim(direction);
    }
}
