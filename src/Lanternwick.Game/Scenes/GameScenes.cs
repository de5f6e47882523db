using Lanternwick.Engine.Scenes;

namespace Lanternwick.Game.Scenes;

/// <summary>Every screen of the game, registered by name, and the one the game opens with.</summary>
public static class GameScenes
{
    public const string FirstScene = TitleScreen.SceneName;

    public static void RegisterAll()
    {
        SceneManager.Register(TitleScreen.SceneName, TitleScreen.Build);
    }

    /// <summary>The scene to open at launch: the one asked for (a development shortcut) or the first.</summary>
    public static string ChooseFirstScene(string? requested) =>
        string.IsNullOrWhiteSpace(requested) ? FirstScene : requested;
}
