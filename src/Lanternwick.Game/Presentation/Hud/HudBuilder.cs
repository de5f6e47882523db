/*
 * Builds the object tree of the battle HUD in code and returns the controller that handles the
 * battle's end. Build creates the display, the controls and the panels in turn, wiring each
 * component's references before adding it, so they are in place when it wakes or starts. The
 * private helpers each assemble one kind of panel. The optional configure callback sees most of
 * the main components before they are added, which lets authored values replace the defaults set
 * here. Creation order among the root's children also matters, as it decides which panel is in
 * front for the back key.
 */
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation.Audio;
using Lanternwick.Game.Presentation.Panels;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>
/// Puts the battle HUD into a scene: the display with its counters and garden bed, the
/// controls (power buttons and end turn) that go away at the end, the shared power information
/// panel, the win and lose panels, and the back key's manager. Panels come last among the
/// HUD's children, so they are the front-most for the back key.
/// </summary>
public static class HudBuilder
{
    /// <param name="configure">Writes the scene's authored values onto each component before it wakes.</param>
    public static HUDController Build(Scene scene, Action<object>? configure = null)
    {
        // Returns the same instance it was given, so it can be wrapped around the argument of
        // AddComponent and run before the component joins its object. With no callback the
        // component keeps its defaults.
        T Authored<T>(T component) where T : class
        {
            configure?.Invoke(component);
            return component;
        }

        scene.CreateObject("BackButtonManager").AddComponent<BackButtonManager>();

        var root = scene.CreateObject("HUD");
        root.AddComponent<InterfaceGroup>();
        // Open panels in front answer the back key first; otherwise it cancels a power's aim or pauses.
        var back = root.AddComponent<BattleBackButton>();

        var displayObject = scene.CreateObject("Display", root);
        var counters = new Dictionary<ResourceType, ResourceTrackerBehaviour>();
        foreach (var type in new[] { ResourceType.MOON, ResourceType.SUN, ResourceType.STAR, ResourceType.COMET })
        {
            var counterObject = scene.CreateObject(type + " counter", displayObject);
            // The effect goes on before the tracker, so it is already on the object when the
            // tracker is added.
            counterObject.AddComponent(Authored(new ResourceAttractionEffect()));
            counters[type] = counterObject.AddComponent(Authored(new ResourceTrackerBehaviour()));
        }
        var bed = scene.CreateObject("Garden bed", displayObject).AddComponent(Authored(new FlowerGardenBehaviour()));

        // Everything under this object disappears when the battle ends, because the controller
        // receives it as m_toDisableOnGameOver. The display is a sibling, so the counters, score
        // and garden bed stay active behind the end panel. A new control that must vanish at the
        // end belongs here.
        var controls = scene.CreateObject("Controls", root);
        var storage = scene.CreateObject("Power buttons", controls);
        var endTurn = scene.CreateObject("End turn", controls).AddComponent(Authored(new EndTurnButtonBehaviour()));
        // Set after the component was added, so its Awake may have used other bounds; its Start
        // and Update copy Bounds to the button again and pick this up.
        endTurn.Bounds = HudLayout.EndTurn;
        scene.CreateObject("Targeting prompt", controls).AddComponent(new TargetingPrompt());

        // Never shown itself: HUDDisplay instantiates one copy under the storage object for each
        // active power, so values authored here reach all the power buttons.
        var template = SceneObject.CreateTemplate("Power button");
        template.AddComponent(Authored(new CharacterAbilityButton()));

        // The references are filled in before the display is added, since its Start reads the
        // counters, the health display, the storage and the template.
        var display = new HUDDisplay
        {
            m_moonsValue = counters[ResourceType.MOON],
            m_sunsValue = counters[ResourceType.SUN],
            m_starsValue = counters[ResourceType.STAR],
            m_cometsValue = counters[ResourceType.COMET],
            m_playerHealth = bed,
            m_abilityButtonStorage = storage,
            m_abilityButtonTemplate = template.GetComponent<CharacterAbilityButton>(),
        };
        displayObject.AddComponent(Authored(display));

        var cacheObject = scene.CreateObject("Shared panels", root);
        var infoTemplate = InfoPanelTemplate(configure);
        var cache = new SharedPanelCache { m_panelTemplates = new Component[] { infoTemplate } };
        cacheObject.AddComponent(cache);

        var win = GameOverPanelObject(scene, root, "Win panel", true, HudText.Victory, HudText.VictoryLine);
        var lose = GameOverPanelObject(scene, root, "Lose panel", false, HudText.Defeat, HudText.DefeatLine);

        // The back key's component was added to the root early, but its pause panel is created
        // only now, after the win and lose panels, to be the last of the panels under the root.
        back.m_pausePanel = PausePanelObject(scene, root);

        // Added last, when the controls and both end panels exist for it to refer to.
        var controller = new HUDController { m_toDisableOnGameOver = controls, m_gameOverPanelWin = win, m_gameOverPanelLose = lose };
        return root.AddComponent(Authored(controller));
    }

    /// <summary>
    /// Builds a template rather than a panel in the scene; the shared cache holds it in its list of
    /// panel templates. Only the transition and the information panel pass through configure.
    /// </summary>
    private static AbilityInfoPanel InfoPanelTemplate(Action<object>? configure)
    {
        var template = SceneObject.CreateTemplate("Power information");
        template.AddComponent<InterfaceGroup>();
        // Quick in and out: the panel pauses the battle for as long as it is up.
        var panel = new TransitionedPanel
        {
            m_transitionInSpeed = 5f,
            m_transitionOutSpeed = 5f,
            m_transitionConfig = new TransitionConfig { m_enablePositionTransition = false, m_enableAlphaTransition = true },
        };
        // Runs after the initializer, so authored speeds or transition settings override the ones
        // above.
        configure?.Invoke(panel);
        template.AddComponent(panel);
        template.AddComponent(new TransitionedPanelSoundPlayer { m_config = PanelSounds() });
        template.AddComponent(new AutoPausingPanelBehaviour());
        template.AddComponent(new AutoBackButtonBehaviour());
        var infoPanel = new AbilityInfoPanel();
        configure?.Invoke(infoPanel);
        var info = template.AddComponent(infoPanel);
        info.Bounds = HudLayout.InfoPanel;
        return info;
    }

    /// <summary>The soft swish and chime of a panel coming up and going away.</summary>
    private static TransitionedPanelSoundConfig PanelSounds() =>
        new() { m_transitionOn = AudioEvents.PanelOpen, m_transitionOff = AudioEvents.PanelClose };

    /// <summary>
    /// Made directly in the scene, with neither the sound player nor the configure call that the
    /// power information panel has, so its speeds are the ones written here.
    /// </summary>
    private static PausePanel PausePanelObject(Scene scene, SceneObject root)
    {
        var panelObject = scene.CreateObject("Pause panel", root);
        panelObject.AddComponent<InterfaceGroup>();
        var panel = new TransitionedPanel
        {
            m_transitionInSpeed = 6f,
            m_transitionOutSpeed = 6f,
            m_transitionConfig = new TransitionConfig { m_enablePositionTransition = false, m_enableAlphaTransition = true },
        };
        panelObject.AddComponent(panel);
        panelObject.AddComponent(new AutoPausingPanelBehaviour());
        panelObject.AddComponent(new AutoBackButtonBehaviour());
        var pause = panelObject.AddComponent(new PausePanel());
        // Switched off once all its components are on, so the battle starts without the pause
        // panel showing.
        panelObject.SetActive(false);
        return pause;
    }

    /// <summary>
    /// The win and lose panels differ only in their texts and in the win flag, which makes
    /// GameOverPanel.Show pay out the bonus rewards. No auto-pausing component is added here,
    /// unlike on the pause and power information panels.
    /// </summary>
    private static SceneObject GameOverPanelObject(Scene scene, SceneObject root, string name, bool win, string title, string line)
    {
        var panelObject = scene.CreateObject(name, root);
        panelObject.AddComponent<InterfaceGroup>();
        var panel = new TransitionedPanel
        {
            m_transitionConfig = new TransitionConfig { m_enablePositionTransition = false, m_enableAlphaTransition = true },
        };
        panelObject.AddComponent(panel);
        panelObject.AddComponent(new TransitionedPanelSoundPlayer { m_config = PanelSounds() });
        panelObject.AddComponent(new AutoBackButtonBehaviour());
        panelObject.AddComponent(new GameOverPanel { m_win = win, m_titleKey = title, m_lineKey = line });
        // Stays hidden until HUDController calls Show. As the object has a TransitionedPanel, Show
        // brings it up through TransitionOn instead of activating the object itself.
        panelObject.SetActive(false);
        return panelObject;
    }
}
