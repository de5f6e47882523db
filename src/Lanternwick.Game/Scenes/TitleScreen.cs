using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Scenes;

/// <summary>The first screen: the game's name and a Start button.</summary>
public sealed class TitleScreen : Component
{
    public const string GameName = "Lanternwick";

    /// <summary>Centred in the lower third, where a thumb rests on a phone-shaped window.</summary>
    public static readonly ScreenRect StartButtonBounds = new(210, 860, 300, 110);

    public ButtonModel StartButton { get; } = new(StartButtonBounds, "UI/START");

    public string Title => GameName;

    public static void Build(Scene scene)
    {
        var context = new SceneContext(scene);
        context.Set(scene.CreateObject("Title Screen").AddComponent<TitleScreen>());
    }

    protected override void Awake() => StartButton.Clicked += OnStart;

    protected override void Update() => StartButton.Update();

    protected override void OnDestroy() => StartButton.Clicked -= OnStart;

    /// <summary>Start opens a battle on its own, with the character and level the battle picks.</summary>
    private static void OnStart()
    {
        Log.Info("Start pressed");
        SceneManager.LoadScene(SceneNames.Battle);
    }
}
