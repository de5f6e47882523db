using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Scenes.Development;

namespace Lanternwick.Game.Scenes;

/// <summary>Every screen of the game, registered by name, and the one the game opens with.</summary>
public static class GameScenes
{
    public const string FirstScene = SceneNames.Title;

    /// <summary>The level a battle or the board preview opens with instead of its own choice (a development shortcut).</summary>
    public static string? RequestedLevel
    {
        get => GameSession.Current.RequestedLevel;
        set => GameSession.Current.RequestedLevel = value;
    }

    /// <summary>The constellation the star map opens with instead of its own (a development shortcut).</summary>
    public static string? RequestedConstellation
    {
        get => GameSession.Current.RequestedConstellation;
        set => GameSession.Current.RequestedConstellation = value;
    }

    /// <summary>The character a battle opened on its own plays instead of its debug character (a development shortcut).</summary>
    public static string? RequestedCharacter
    {
        get => GameSession.Current.RequestedCharacter;
        set => GameSession.Current.RequestedCharacter = value;
    }

    public static void RegisterAll()
    {
        SceneManager.Register(SceneNames.Title, TitleScreen.Build);
        SceneManager.Register(SceneNames.Battle, BattleScene.Build);
        SceneManager.Register(SceneNames.BoardPreview, BoardPreviewScene.Build);
        SceneManager.Register(SceneNames.LookBook, LookBookScene.Build);
        SceneManager.Register(SceneNames.Leaderboards, LeaderboardsScene.Build);
        SceneManager.Register(SceneNames.Starmap, StarmapScene.Build);
        SceneManager.Register(SceneNames.MainMenu, Menus.MainMenuScreen.Build);
        SceneManager.Register(SceneNames.CharacterSelect, Menus.CharacterSelectScreen.Build);
        SceneManager.Register(SceneNames.WorldSelect, Menus.WorldSelectScreen.Build);
        SceneManager.Register(SceneNames.Settings, SettingsScreen.Build);
        SceneManager.Register(SceneNames.LanguagePicker, LanguagePickerScreen.Build);
        SceneManager.Register(SceneNames.Intro, IntroScreen.Build);
        MetaScenes.RegisterAll();
    }

    /// <summary>The scene to open at launch: the one asked for (a development shortcut) or the first.</summary>
    public static string ChooseFirstScene(string? requested) =>
        string.IsNullOrWhiteSpace(requested) ? FirstScene : requested;

    /// <summary>The level of that name; the first level by name when none is asked for or the name is unknown.</summary>
    public static LevelData? ChooseLevel(ContentDatabase db, string? name)
    {
        if (!string.IsNullOrWhiteSpace(name))
        {
            var named = db.Get<LevelData>(name);
            if (named != null) return named;
            Log.Error($"No level named {name}; previewing the first level instead");
        }
        return db.All<LevelData>().FirstOrDefault();
    }
}
