using System.Collections;
using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Persistence.Platform;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Audio;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Scenes;

/// <summary>
/// The scene the game opens first. It asks for the language when none was ever chosen, gives
/// the sign-in and cloud load a little time to bring a newer save from elsewhere, counts the
/// launch and then goes on once: to the intro on the very first launch, to the main menu after.
/// </summary>
public sealed class InitialSceneBehaviour : Component
{
    public const string SceneName = SceneNames.Startup;

    public string m_mainMenuScene = SceneNames.MainMenu;
    public string m_introScene = SceneNames.Intro;

    /// <summary>The language picker's panel, opened when the player has never chosen a language.</summary>
    public TransitionedPanel? m_languageSelect;

    public float m_timeToAllowForCloudLoad = 10f;
    public float m_timeGivenForCloudLoad;
    public bool m_hasAttemptedCloudLoad;
    public bool m_hasTriggeredLoad;

    /// <summary>The sign-in flow whose end we wait for; with none there is no cloud load to wait for.</summary>
    public PlatformLoginManager? m_loginManager;

    public LanguagePickerScreen? LanguagePicker { get; private set; }

    /// <summary>Whether the picker's panel shows (the view draws it over the start-up backdrop).</summary>
    public bool IsLanguagePanelVisible => m_languageSelect is { IsVisible: true };

    /// <summary>The scene asked for, once the wait is over.</summary>
    public string? RequestedScene { get; private set; }

    public static void Build(Scene scene)
    {
        var context = new SceneContext(scene);
        var root = scene.CreateObject("Initial Scene");
        var startup = root.AddComponent<InitialSceneBehaviour>();
        startup.m_loginManager = SceneManager.Persistent.FindComponent<PlatformLoginManager>();
        // A record that granted a character's rank to everyone is mended before anything reads it.
        root.AddComponent<Game.Run.Unlocks.GlobalUnlockCleanup>();

        var panelObject = scene.CreateObject("Language Select", root);
        var panel = panelObject.AddComponent(new TransitionedPanel
        {
            m_transitionInSpeed = 6f,
            m_transitionOutSpeed = 6f,
            m_transitionConfig = new TransitionConfig { m_enablePositionTransition = false, m_enableAlphaTransition = true },
        });
        var picker = panelObject.AddComponent<LanguagePickerScreen>();
        picker.m_hostPanel = panel;
        // The panel stays shut unless the start finds no chosen language.
        panelObject.SetActive(false);
        startup.m_languageSelect = panel;
        startup.LanguagePicker = picker;

        context.Set(startup);
        context.Set(picker);
        AudioSystem.PostEvent(MusicEvents.Menu);
    }

    protected override void Start()
    {
        m_timeGivenForCloudLoad = 0f;
        if (m_loginManager == null)
        {
            // No games service was booted: nothing will arrive from the cloud.
            m_hasAttemptedCloudLoad = true;
        }
        else
        {
            m_loginManager.m_onLoginAndCloudLoadAttemptDone += OnCloudLoadAttemptFinished;
            if (m_loginManager.HasFinishedAttempt) m_hasAttemptedCloudLoad = true;
        }
        if (TranslationManager.instance is not { HasStoredLanguage: true })
        {
            Log.Info("No language chosen yet: opening the language picker");
            m_languageSelect?.TransitionOn();
        }
    }

    protected override void OnDestroy()
    {
        if (m_loginManager != null) m_loginManager.m_onLoginAndCloudLoadAttemptDone -= OnCloudLoadAttemptFinished;
    }

    /// <summary>Called when the sign-in flow has made its attempt at the cloud load, whatever came of it.</summary>
    public void OnCloudLoadAttemptFinished() => m_hasAttemptedCloudLoad = true;

    /// <summary>Shut, or never opened: the panel's object goes inactive once it has faded out.</summary>
    public bool IsLanguagePanelClosed =>
        m_languageSelect == null || !m_languageSelect.gameObject.ActiveInHierarchy || m_languageSelect.IsTransitionedOff();

    protected override void Update()
    {
        m_timeGivenForCloudLoad += GameTime.UnscaledDeltaTime;
        bool cloudDone = m_hasAttemptedCloudLoad || m_timeGivenForCloudLoad >= m_timeToAllowForCloudLoad;
        if (cloudDone && IsLanguagePanelClosed && !m_hasTriggeredLoad) RequestNextScene();
    }

    private void RequestNextScene()
    {
        m_hasTriggeredLoad = true;
        if (!m_hasAttemptedCloudLoad) Log.Info("The cloud load took too long: starting with the local save");
        var state = SessionManager.GetGameState();
        string next;
        if (state.m_timesApplicationStarted <= 0 && SceneManager.IsRegistered(m_introScene))
        {
            next = m_introScene;
        }
        else
        {
            next = m_mainMenuScene;
            // From the menu on, a cloud copy arriving late would swap the save under the player.
            PlatformCloudSaveManager.s_continueCloudLoading = false;
        }
        state.m_timesApplicationStarted++;
        SessionManager.SaveWithoutSceneReference();
        Log.Info($"Start {state.m_timesApplicationStarted}: opening {next}");
        RequestedScene = next;
        StartSequence(_LoadScene(next), nameof(_LoadScene));
    }

    /// <summary>Scenes open at the start of the next frame, which is when this one hands over.</summary>
    private static IEnumerator _LoadScene(string scene)
    {
        SceneManager.LoadScene(scene);
        yield break;
    }
}
