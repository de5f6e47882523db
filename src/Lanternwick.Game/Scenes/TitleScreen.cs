using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Audio;

namespace Lanternwick.Game.Scenes;

/// <summary>The first screen: the game's name and a Start button.</summary>
public sealed class TitleScreen : Component
{
    public const string SceneName = "Title";
    public const string GameName = "Lanternwick";

    /// <summary>Centred in the lower third, where a thumb rests on a phone-shaped window.</summary>
    public static readonly ScreenRect StartButtonBounds = new(210, 860, 300, 110);

    public ButtonModel StartButton { get; } = new(StartButtonBounds, "UI/START");

    public string Title => GameName;

    public static void Build(Scene scene)
    {
        scene.CreateObject("Title Screen").AddComponent<TitleScreen>();
        AudioSystem.PostEvent(MusicEvents.Menu);
    }

    protected override void Awake() => StartButton.Clicked += OnStart;

    protected override void Update() => StartButton.Update();

    protected override void OnDestroy() => StartButton.Clicked -= OnStart;

    /// <summary>Until the run screens exist, Start goes straight into a battle.</summary>
    private static void OnStart()
    {
        Log.Info("Start pressed");
        SceneManager.LoadScene(BattleScene.SceneName);
    }
}
