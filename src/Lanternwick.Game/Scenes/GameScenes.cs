using Lanternwick.Engine.Scenes;

namespace Lanternwick.Game.Scenes;

/// <summary>Every screen of the game, registered by name, and the one the game opens with.</summary>
public static class GameScenes
{
    public const string FirstScene = TitleScreen.SceneName;

    /// <summary>The level a battle or the board preview opens with instead of its own choice (a development shortcut).</summary>
    public static string? RequestedLevel { get; set; }

    /// <summary>The constellation the star map opens with instead of its own (a development shortcut).</summary>
    public static string? RequestedConstellation { get; set; }
    /// <summary>The character a battle opened on its own plays instead of its debug character (a development shortcut).</summary>
    public static string? RequestedCharacter { get; set; }

    public static void RegisterAll()
    {
        SceneManager.Register(TitleScreen.SceneName, TitleScreen.Build);
        SceneManager.Register(BoardPreviewScene.SceneName, BoardPreviewScene.Build);
        SceneManager.Register(BattleScene.SceneName, BattleScene.Build);
        SceneManager.Register(LookBookScene.SceneName, LookBookScene.Build);
        SceneManager.Register(LeaderboardsScene.SceneName, LeaderboardsScene.Build);
        SceneManager.Register(StarmapScene.SceneName, StarmapScene.Build);
        MetaScenes.RegisterAll();
    }

    /// <summary>The scene to open at launch: the one asked for (a development shortcut) or the first.</summary>
    public static string ChooseFirstScene(string? requested) =>
        string.IsNullOrWhiteSpace(requested) ? FirstScene : requested;
}
