using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Content;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Hud;

namespace Lanternwick.Game.Tutorial;

/// <summary>
/// Puts the tutorial into a scene: its manager with the scene's authored stages, the overlay in
/// front of everything, and the tags the stages name the battle's interface by.
/// </summary>
public static class TutorialSceneSetup
{
    public const string EndTurnTag = "EndTurnButton";
    public const string PowerTag = "PowerButton";
    public const string CountersTag = "Counters";
    public const string MovesTag = "MovesCounter";
    public const string ObjectiveTag = "Objective";
    public const string ScoreTag = "Score";
    public const string BonusCountdownTag = "BonusCountdown";
    public const string WallTag = "Wall";
    public const string GardenTag = "GardenHealth";
    public const string BoardTag = "Board";

    /// <summary>Made before the scene's other objects, so that the overlay answers the pointer first.</summary>
    public static TutorialManager AddToScene(Scene scene, SceneSettings? settings, IEnumerable<BaseTutorialStage>? sceneStages = null)
    {
        var root = scene.CreateObject("Tutorial");
        var manager = new TutorialManager();
        settings?.ApplyTo(manager);
        if (sceneStages != null) manager.m_sceneSpecificStages.AddRange(sceneStages);
        root.AddComponent(manager);
        var overlay = new TutorialOverlayBehaviour();
        settings?.ApplyTo(overlay);
        scene.CreateObject("Tutorial overlay", root).AddComponent(overlay);
        return manager;
    }

    /// <summary>Tags on the battle's board and HUD pieces, looked up when a stage asks for them.</summary>
    public static void AddBattleAnchors(Scene scene)
    {
        var root = scene.CreateObject("Tutorial anchors");
        Anchor(scene, root, EndTurnTag, () => scene.FindComponent<EndTurnButtonBehaviour>()?.Bounds,
            () => scene.FindComponent<EndTurnButtonBehaviour>()?.OnPress());
        Anchor(scene, root, PowerTag, () => FirstPower(scene)?.Bounds, () =>
        {
            if (FirstPower(scene) is { } button && button.ShouldBeInteractable()) button.OnPress();
        });
        Anchor(scene, root, CountersTag, () => HudLayout.CounterRow, keepInSight: true);
        Anchor(scene, root, MovesTag, () => HudLayout.Moves, keepInSight: true);
        Anchor(scene, root, ObjectiveTag, () => HudLayout.Objective, keepInSight: true);
        Anchor(scene, root, ScoreTag, () => HudLayout.Score, keepInSight: true);
        Anchor(scene, root, BonusCountdownTag, () => scene.FindComponent<HUDDisplay>() is { TimeReward.Visible: true } hud
            ? hud.Layout.TimeReward : null, keepInSight: true);
        Anchor(scene, root, WallTag, () => HudLayout.Wall, keepInSight: true);
        Anchor(scene, root, GardenTag, () => HudLayout.GardenHealth, keepInSight: true);
        foreach (var obj in scene.Roots)
            if (obj.Name == "Board" && obj.Tag.Length == 0) obj.Tag = BoardTag;
    }

    /// <summary>
    /// A battle opened on its own (a development shortcut) with a constellation named plays as if on
    /// that constellation's map, so that its lessons show; such a make-believe run is never saved.
    /// </summary>
    public static void PlayAsIfIn(ContentDatabase db, string? constellationName, Run.CharacterData? character)
    {
        if (string.IsNullOrEmpty(constellationName) || character == null || Run.SessionManager.GetRunState() != null) return;
        if (db.Get<Run.StarMap.ConstellationConfig>(constellationName) is not { } constellation) return;
        var state = Run.SessionManager.GetGameState();
        state.StartRun(character);
        state.CurrentRun!.m_currentConstellation = new Run.StarMap.StarGraph { m_constellationType = constellation };
        Run.SessionManager.SetSkipSaving(true);
    }

    private static CharacterAbilityButton? FirstPower(Scene scene) => scene.FindComponent<HUDDisplay>()?.AbilityButtons.FirstOrDefault();

    private static void Anchor(Scene scene, SceneObject root, string tag, Func<ScreenRect?> bounds, Action? submit = null, bool keepInSight = false)
    {
        var obj = scene.CreateObject(tag, root);
        obj.Tag = tag;
        obj.AddComponent(new TutorialAnchor { Bounds = bounds, Submit = submit, KeepInSight = keepInSight });
    }
}
