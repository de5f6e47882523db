using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Audio;
using Lanternwick.Game.Presentation.Hud;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Game.Scenes;

/// <summary>
/// The battle screen: the board, the battle controller with its states, the banner, rising
/// texts, shake and flash it shows its feedback on, and the HUD, all with the authored "Battle" settings.
/// </summary>
public static class BattleScene
{
    public const string SettingsName = "Battle";

    public static void Build(Scene scene)
    {
        var context = new BattleContext(scene);
        var db = context.Content;
        if (db == null)
        {
            Log.Error("No content is loaded; the battle cannot open");
            return;
        }
        var settings = db.Get<SceneSettings>(SettingsName);
        Tutorial.TutorialSceneSetup.AddToScene(scene, settings);

        // Quick in and out: a banner celebrates a moment and makes way for the board.
        var bannerObject = scene.CreateObject("Banner");
        var bannerPanel = scene.CreateObject("Banner panel", bannerObject)
            .AddComponent(new TransitionedPanel { m_transitionInSpeed = 5f, m_transitionOutSpeed = 4f });
        bannerPanel.gameObject.SetActive(false);
        context.Banner = bannerObject.AddComponent(Configured(new TextBannerBehaviour { m_transitionedPanel = bannerPanel }, settings));
        context.RisingTexts = scene.CreateObject("RisingTexts").AddComponent(Configured(new RisingTextManager(), settings));
        context.RisingTexts.m_liftOverlappingTexts = true;
        context.Shake = scene.CreateObject("Screenshake").AddComponent(Configured(new ScreenshakeManager(), settings));
        context.Flash = scene.CreateObject("Screenflash").AddComponent(Configured(new ScreenflashManager(), settings));

        var grid = scene.CreateObject("Board").AddComponent(Configured(new GridManager(), settings));
        var controller = scene.CreateObject("LevelManager").AddComponent(Configured(new LevelManager(), settings));
        ConfigureStates(controller, settings);
        controller.Grid = grid;
        context.Grid = grid;
        context.Controller = controller;

        var linkage = scene.CreateObject("MetagameLinkage").AddComponent<MetagameLinkage>();
        var node = linkage.Link(controller, grid);
        var level = node?.m_levelType ?? GameScenes.ChooseLevel(db, GameScenes.RequestedLevel);
        context.Level = level;
        if (node == null) controller.SetLevelData(level);
        var owner = SessionManager.GetRunState()?.m_currentConstellation?.m_constellationType;
        if (node == null || owner == null) owner = OwningConstellation(db, level);
        if (level != null) context.Background = MetagameLinkage.ChooseBackground(level, owner);
        // A battle a run opens comes with its rewards; one opened on its own draws its own.
        if (controller.GetRewardSet() == null) Configured(new StandaloneRewards(), settings).SetupStandaloneLevel(controller);
        BattleCamera.Frame(grid, level?.m_gridSize ?? new IntVector2(7, 6), Lanternwick.Engine.Rendering.OrthoCamera.Main);
        bool standAlone = node == null;
        if (standAlone)
        {
            var asked = GameScenes.RequestedCharacter is { } name ? db.Get<CharacterData>(name) : null;
            EnsurePlayer(scene, asked ?? controller.m_debugCharacter ?? db.All<CharacterData>().FirstOrDefault());
            Tutorial.TutorialSceneSetup.PlayAsIfIn(db, GameScenes.RequestedConstellation, PlayerManager.instance?.GetCharacter());
        }
        else
        {
            var player = PlayerManager.instance ?? scene.CreateObject("Player").AddComponent<PlayerManager>();
            MetagameLinkage.AdoptRunPlayer(player, SessionManager.GetRunState()!);
        }

        var hud = HudBuilder.Build(scene, component => settings?.ApplyTo(component));
        context.HudController = hud;
        context.Hud = scene.FindComponent<HUDDisplay>();
        if (context.Hud != null)
        {
            context.Explainer = scene.CreateObject("HUD explainer").AddComponent<HudExplainer>();
            context.Explainer.Bind(context.Hud, grid);
        }
        context.EndTurn = scene.FindComponent<EndTurnButtonBehaviour>();
        Tutorial.TutorialSceneSetup.AddBattleAnchors(scene);
        // A battle opened on its own has no run to go back to: the main menu follows it.
        if (standAlone) hud.OnGameOverConfirmed += () => SceneManager.LoadScene(SceneNames.MainMenu);
        // With no constellation around it to choose the music, a battle plays the first one's.
        if (standAlone) AudioSystem.PostEvent(MusicEvents.LanternMeadow);
        else linkage.ListenToHud(hud);
        Log.Info($"Opening a battle on {level?.name ?? "no level"}");
    }

    /// <summary>Authored values are in place before the component wakes, as they would be on a loaded scene.</summary>
    public static T Configured<T>(T component, SceneSettings? settings) where T : class
    {
        settings?.ApplyTo(component);
        return component;
    }

    private static void ConfigureStates(LevelManager controller, SceneSettings? settings)
    {
        if (settings == null) return;
        settings.ApplyTo(controller.GetStateObject<GameSetupState>()!);
        settings.ApplyTo(controller.GetStateObject<PlayerTurnState>()!);
        var pestsTurn = controller.GetStateObject<AITurnState>()!;
        settings.ApplyTo(pestsTurn);
        // The turns are announced, not dwelt on: the pests' turn briefly, the player's a little longer.
        pestsTurn.m_turnBannerTime = 0.5f;
        controller.GetStateObject<PlayerTurnState>()!.m_turnBannerTime = 0.8f;
    }

    /// <summary>A battle opened on its own plays the character asked for, else the level's debug character, at full health.</summary>
    private static void EnsurePlayer(Scene scene, CharacterData? character)
    {
        var player = PlayerManager.instance ?? scene.CreateObject("Player").AddComponent<PlayerManager>();
        if (character != null) player.Initialise(character);
        else Log.Error("No character to play the battle with");
    }

    /// <summary>The constellation that lists the level; the battle's background comes from it.</summary>
    private static ConstellationConfig? OwningConstellation(ContentDatabase db, LevelData? level) =>
        level == null ? null : db.All<ConstellationConfig>().FirstOrDefault(c => c.m_possibleLevels.Contains(level));
}
