using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views;

/// <summary>Which view draws which scene, by scene name.</summary>
public sealed class ViewRegistry
{
    /// <summary>
    /// Ordinal keys: a name differing only in case counts as missing.
    /// </summary>
    private readonly Dictionary<string, IView> m_views = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_reportedMissing = new(StringComparer.Ordinal);

    public static ViewRegistry CreateDefault()
    {
        var registry = new ViewRegistry();
        registry.Add(SceneNames.Startup, new StartupView());
        registry.Add(SceneNames.Settings, new SettingsView());
        registry.Add(SceneNames.LanguagePicker, new LanguagePickerView());
        registry.Add(SceneNames.Intro, new IntroView());
        // Every scene with a board is drawn the same way, from its battle context.
        var battle = new BattleView();
        registry.Add(SceneNames.Battle, battle);
        registry.Add(SceneNames.BoardPreview, battle);
        registry.Add(SceneNames.LookBook, battle);
        registry.Add(SceneNames.Leaderboards, new LeaderboardsView());
        registry.Add(SceneNames.Starmap, new Starmap.StarmapView());
        var menu = new Run.MainMenuView();
        registry.Add(SceneNames.MainMenu, menu);
        registry.Add(SceneNames.Title, menu);
        registry.Add(SceneNames.CharacterSelect, new Run.CharacterSelectView());
        registry.Add(SceneNames.WorldSelect, new Run.WorldSelectView());
        registry.Add(MetaScenes.GardenShed, new Meta.ShedView());
        registry.Add(MetaScenes.HallOfStars, new Meta.HallOfStarsView());
        registry.Add(MetaScenes.RandomEvent, new Meta.RandomEventView());
        registry.Add(MetaScenes.RunEnd, new Meta.RunEndView());
        registry.Add(MetaScenes.Unlocks, new Meta.UnlocksView());
        registry.Add(MetaScenes.DailyComet, new Meta.DailyCometView());
        return registry;
    }

    /// <summary>
    /// The indexer replaces an earlier view for the same name, where Dictionary.Add would throw.
    /// </summary>
    public void Add(string sceneName, IView view) => m_views[sceneName] = view;

    /// <summary>Whether the scene's view covers the whole frame, so whatever the frame held before can stay.</summary>
    public bool PaintsWholeFrame(Scene? scene) =>
        scene != null && m_views.TryGetValue(scene.Name, out var view) && view.PaintsWholeFrame(scene);

    public void Draw(Scene? scene)
    {
        if (scene == null) return;
        if (m_views.TryGetValue(scene.Name, out var view))
        {
            view.Draw(scene);
            // Any screen may carry a tutorial, and its overlay goes over everything the screen drew.
            TutorialOverlayPainter.Draw(scene);
            return;
        }
        // A scene without a view still shows something, and says so once.
        if (m_reportedMissing.Add(scene.Name)) Log.Warning($"No view draws the scene {scene.Name}");
        ClearBackground(new Color(20, 24, 40, 255));
    }
}
