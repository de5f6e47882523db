using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Battle;

/// <summary>The battle's view of the player's run stats: the garden's health and the character.</summary>
public class PlayerManager : PersistentSingleton<PlayerManager>, IBoardPlayer
{
    protected override void OnSingletonAwake() => Context!.Set<IBoardPlayer>(this);

    protected override void OnSingletonDestroy() => Context?.Remove<IBoardPlayer>(this);

    private PlayerState m_playerState = new();

    /// <summary>Current health and the change that led to it.</summary>
    public event Action<int, int>? OnPlayerHealthUpdated;

    public event Action? OnPlayerKilled;

    /// <summary>Starts a fresh player state for the character.</summary>
    public void Initialise(CharacterData character)
    {
        m_playerState = new PlayerState();
        m_playerState.Initialise(character);
    }

    /// <summary>Adopts the run's own player state, so that battle changes are run changes.</summary>
    public void InitialiseFromState(PlayerState state) => m_playerState = state;

    public void Damage(int amount)
    {
        m_playerState.AddHealth(-amount, 0, true);
        if (m_playerState.GetCurrentHealth() <= 0) OnPlayerKilled?.Invoke();
        OnPlayerHealthUpdated?.Invoke(m_playerState.GetCurrentHealth(), -amount);
        LevelManager.instance?.OnPlayerDamaged();
        var sound = m_playerState.GetCharacter()?.m_hitSound;
        Sounds.Post(sound);
    }

    public void Heal(int amount)
    {
        m_playerState.AddHealth(amount, 0, false);
        OnPlayerHealthUpdated?.Invoke(m_playerState.GetCurrentHealth(), amount);
    }

    public void InstaKillPlayer()
    {
        int health = m_playerState.GetCurrentHealth();
        if (health > 0) Damage(health);
    }

    /// <summary>Whether the battle's counters already show enough for any of the player's powers.</summary>
    public bool HasAChargedPower()
    {
        var battle = LevelManager.instance;
        return battle != null && GetActiveAbilities().Any(battle.HasVisualResourcesForAbility);
    }

    public PlayerState GetPlayerState() => m_playerState;

    public CharacterData? GetCharacter() => m_playerState.GetCharacter();

    public CharacterTile? GetTileTemplate() => m_playerState.GetCharacter()?.m_tileTemplate;

    public string? ChargedEffect => m_playerState.GetCharacter()?.m_chargedEffectTemplate;

    public List<CharacterAbility> GetActiveAbilities() => m_playerState.GetAbilities();

    public int GetCurrentHealth() => m_playerState.GetCurrentHealth();

    public int GetMaximumHealth() => m_playerState.GetMaxHealth();
}
