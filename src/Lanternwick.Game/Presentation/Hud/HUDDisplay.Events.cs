/*
 * Carries battle and player events to the HUD pieces that show them: resource counters, objective,
 * wall, turn bonus, score and the player's health. Subscribe attaches the handlers and keeps the
 * battle and player it used in two fields; Unsubscribe detaches from those same two and clears
 * them. Between the two calls each handler hands its value straight to one or two pieces, which do
 * their own drawing.
 */
using Lanternwick.Game.Common;
using System.Numerics;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Game.Presentation.Hud;

public partial class HUDDisplay
{
    /// <summary>
    /// Kept so that Unsubscribe detaches from the battle that was subscribed to, even if
    /// LevelManager.instance has changed since.
    /// </summary>
    private LevelManager? m_battle;
    private PlayerManager? m_player;

    /// <summary>
    /// Needs an Unsubscribe before a second call: the fields are overwritten, so an earlier battle
    /// would keep its handlers, and the same battle would run each one twice.
    /// </summary>
    private void Subscribe(LevelManager battle)
    {
        m_battle = battle;
        battle.OnResourceUpdated += OnResourceUpdated;
        battle.OnTotalResourcesGatheredUpdated += OnTotalResourcesGathered;
        battle.OnResourceAddedFromLocation += OnResourceAddedFromLocation;
        battle.OnActionsUpdated += OnActionsUpdated;
        battle.OnWallHealthUpdated += OnWallHealthUpdated;
        battle.OnTurnsUpdated += OnTurnsUpdated;
        battle.OnEnemyCountChanged += OnEnemyCountChanged;
        battle.OnBossHealthChanged += OnBossHealthChanged;
        battle.OnLoadedSave += OnLoadedSave;
        battle.OnBattleScoreChanged += OnBattleScoreChanged;
        m_player = PlayerManager.instance;
        // With no player at this moment, health changes stay unheard until the next Subscribe.
        if (m_player != null) m_player.OnPlayerHealthUpdated += OnPlayerHealthUpdated;
    }

    /// <summary>
    /// A repeated call does nothing, as both fields are null after the first.
    /// </summary>
    private void Unsubscribe()
    {
        if (m_battle != null)
        {
            m_battle.OnResourceUpdated -= OnResourceUpdated;
            m_battle.OnTotalResourcesGatheredUpdated -= OnTotalResourcesGathered;
            m_battle.OnResourceAddedFromLocation -= OnResourceAddedFromLocation;
            m_battle.OnActionsUpdated -= OnActionsUpdated;
            m_battle.OnWallHealthUpdated -= OnWallHealthUpdated;
            m_battle.OnTurnsUpdated -= OnTurnsUpdated;
            m_battle.OnEnemyCountChanged -= OnEnemyCountChanged;
            m_battle.OnBossHealthChanged -= OnBossHealthChanged;
            m_battle.OnLoadedSave -= OnLoadedSave;
            m_battle.OnBattleScoreChanged -= OnBattleScoreChanged;
        }
        if (m_player != null) m_player.OnPlayerHealthUpdated -= OnPlayerHealthUpdated;
        m_battle = null;
        m_player = null;
    }

    private void OnResourceUpdated(ResourceType type, int stock) => CounterFor(type)?.SetNewValue(stock);

    private void OnTotalResourcesGathered(ResourceType type, int total) => m_objective.OnGathered(type, total);

    private void OnResourceAddedFromLocation(ResourceType type, Vector2 start, Vector2 offset)
    {
        var counter = CounterFor(type);
        // A light no power spends has no counter to fly to; it still shows what was gained.
        if (counter == null || !counter.gameObject.ActiveInHierarchy)
        {
            SceneContext.For(gameObject).BoardRisingTexts?.SpawnText(start, "+1", GainColour(type), 0.8f);
            return;
        }
        counter.AddNewResourceAtLocation(start, offset);
    }

    /// <summary>The colour of a light's "+1", as the board shows that light.</summary>
    public static Colour GainColour(ResourceType type) => type switch
    {
        ResourceType.MOON => new Colour(0.77f, 0.85f, 1f),
        ResourceType.SUN => new Colour(1f, 0.75f, 0.25f),
        ResourceType.STAR => new Colour(0.77f, 0.64f, 1f),
        ResourceType.COMET => new Colour(0.25f, 0.84f, 0.77f),
        _ => new Colour(1f, 0.94f, 0.83f),
    };

    private void OnLoadedSave()
    {
        foreach (var counter in Counters) counter.ForceRefresh();
    }

    /// <summary>
    /// Only stores the number; nothing is redrawn here.
    /// </summary>
    private void OnActionsUpdated(int actions) => m_movesLeft = actions;

    private void OnWallHealthUpdated(int health) => m_wall.SetHealth(health);

    private void OnTurnsUpdated(int turns)
    {
        m_objective.OnTurnsChanged(turns);
        m_timeReward.Refresh(m_battle);
    }

    private void OnEnemyCountChanged(int killed) => m_objective.OnKillsChanged(killed, m_battle);

    private void OnBossHealthChanged(int health) => m_objective.OnBossHealthChanged(health);

    /// <summary>
    /// Sets only the goal; LerpingValueText.Step moves the shown number. At the default proportion,
    /// 200 to 210 shows 205, 207, 208, 209, 210.
    /// </summary>
    private void OnBattleScoreChanged(int score) => m_scoreText.SetTarget(score);

    /// <summary>
    /// A FlowerGardenBehaviour ignores the change and matches its flower count to health, so a
    /// missed event is made good by the next.
    /// </summary>
    private void OnPlayerHealthUpdated(int health, int change) => m_playerHealth?.UpdateHealth(health, change);
}
