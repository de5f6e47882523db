using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Panels;
using Lanternwick.Engine.Audio;
using Lanternwick.Game.Presentation.Audio;

namespace Lanternwick.Game.Scenes;

/// <summary>
/// The first screen: the game's name over the night garden, and Start, Settings and Quit.
/// The back key quits from here, as it would leave an app from its first screen.
/// </summary>
public sealed class TitleScreen : Component
{
    public const string GameName = "Lanternwick";
    public const string SettingsKey = "UI/SETTINGS";
    public const string QuitKey = "UI/QUIT";
    public const string TaglineKey = "UI/TITLE_TAGLINE";

    /// <summary>Centred in the lower third, where a thumb rests on a phone-shaped window.</summary>
    public static readonly ScreenRect StartButtonBounds = new(210, 780, 300, 110);
    public static readonly ScreenRect SettingsButtonBounds = new(230, 920, 260, 88);
    public static readonly ScreenRect QuitButtonBounds = new(230, 1030, 260, 88);

    public ButtonModel StartButton { get; } = new(StartButtonBounds, "UI/START");

    public ButtonModel SettingsButton { get; } = new(SettingsButtonBounds, SettingsKey);

    public ButtonModel QuitButton { get; } = new(QuitButtonBounds, QuitKey);

    public IEnumerable<ButtonModel> Buttons => new[] { StartButton, SettingsButton, QuitButton };

    public string Title => GameName;

    public static void Build(Scene scene)
    {
        var context = new SceneContext(scene);
        context.Set(scene.CreateObject("Title Screen").AddComponent<TitleScreen>());
        // The first scene repairs unlocks meant for one character that a record holds for everyone.
        scene.CreateObject("Global Unlock Cleanup").AddComponent<Game.Run.Unlocks.GlobalUnlockCleanup>();
        AudioSystem.PostEvent(MusicEvents.Menu);
    }

    protected override void Awake()
    {
        StartButton.Clicked += OnStart;
        SettingsButton.Clicked += OnSettings;
        QuitButton.Clicked += OnQuit;
    }

    protected override void Update()
    {
        StartButton.Update();
        SettingsButton.Update();
        QuitButton.Update();
        if (PointerInput.BackPressed) OnQuit();
    }

    protected override void OnDestroy()
    {
        StartButton.Clicked -= OnStart;
        SettingsButton.Clicked -= OnSettings;
        QuitButton.Clicked -= OnQuit;
    }

    /// <summary>Start leads to the main menu, where runs begin and continue.</summary>
    private static void OnStart()
    {
        Log.Info("Start pressed");
        SceneManager.LoadScene(SceneNames.MainMenu);
    }

    private static void OnSettings()
    {
        Log.Info("Settings pressed");
        SettingsScreen.Open();
    }

    private static void OnQuit()
    {
        Log.Info("Quit pressed");
        AppLifetime.RequestQuit();
    }
}
