using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Presentation.Panels;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>
/// At the end of the battle: hides the controls, shows the win or the lose panel, and tells
/// whoever follows the battle (the run, or the stand-alone battle's scene) once its button is pressed.
/// </summary>
public class HUDController : Component
{
    public SceneObject? m_toDisableOnGameOver;
    public SceneObject? m_gameOverPanelWin;
    public SceneObject? m_gameOverPanelLose;

    private LevelManager? m_listeningTo;
    private bool m_confirmed;

    public event Action? OnGameOverConfirmed;

    /// <summary>The panel on show, or none while the battle runs.</summary>
    public GameOverPanel? ShownPanel { get; private set; }

    protected override void Start()
    {
        m_listeningTo = LevelManager.instance;
        if (m_listeningTo != null) m_listeningTo.OnGameOver += OnGameOver;
        foreach (var panelObject in new[] { m_gameOverPanelWin, m_gameOverPanelLose })
        {
            var panel = panelObject?.GetComponent<GameOverPanel>();
            if (panel != null) panel.Confirmed += ConfirmGameOver;
        }
    }

    public void OnGameOver(bool win)
    {
        m_toDisableOnGameOver?.SetActive(false);
        // A power's panel held open as the battle ends would keep the game paused behind the end panel.
        foreach (var info in SharedPanelCache.instance?.SpawnedPanels.OfType<AbilityInfoPanel>() ?? Enumerable.Empty<AbilityInfoPanel>())
            info.Hide();
        var shown = win ? m_gameOverPanelWin : m_gameOverPanelLose;
        var hidden = win ? m_gameOverPanelLose : m_gameOverPanelWin;
        hidden?.SetActive(false);
        ShownPanel = shown?.GetComponent<GameOverPanel>();
        ShownPanel?.Show(LevelManager.instance?.GetBattleScore() ?? 0);
    }

    /// <summary>The panel's button: raised once, however often it is pressed.</summary>
    public void ConfirmGameOver()
    {
        if (m_confirmed) return;
        m_confirmed = true;
        OnGameOverConfirmed?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (m_listeningTo != null) m_listeningTo.OnGameOver -= OnGameOver;
        m_listeningTo = null;
    }
}
