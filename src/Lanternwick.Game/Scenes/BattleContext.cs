using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Hud;

namespace Lanternwick.Game.Scenes;

/// <summary>
/// The context of a scene with a board: the battle, and the development screens that lay a
/// board out. Its builder fills in what it made; what a screen has none of stays empty (the
/// board preview has no controller and no HUD). The view of the scene draws from this alone.
/// </summary>
public sealed class BattleContext : SceneContext
{
    public BattleContext(Scene scene, ContentDatabase? content = null) : base(scene, content) { }

    public GridManager? Grid { get; set; }

    /// <summary>The battle controller; none on a screen that takes no turns.</summary>
    public LevelManager? Controller { get; set; }

    /// <summary>The player: the run's, kept across scenes, or one made for a screen opened on its own.</summary>
    public PlayerManager? Player => Find<PlayerManager>();

    public LevelData? Level { get; set; }

    /// <summary>The backdrop the battle is drawn over: the level's own or one of its constellation's.</summary>
    public string? Background { get; set; }

    public HUDDisplay? Hud { get; set; }

    public HUDController? HudController { get; set; }

    public EndTurnButtonBehaviour? EndTurn { get; set; }

    public TextBannerBehaviour? Banner { get; set; }

    public RisingTextManager? RisingTexts { get; set; }

    public ScreenshakeManager? Shake { get; set; }

    public ScreenflashManager? Flash { get; set; }

    public OrthoCamera Camera { get; set; } = OrthoCamera.Main;

    /// <summary>A line shown over the board on a development screen, naming what it shows.</summary>
    public string? Caption { get; set; }

    /// <summary>The power information panel of the HUD, while one is made.</summary>
    public AbilityInfoPanel? InfoPanel => Scene.FindComponent<AbilityInfoPanel>();

    /// <summary>The end-turn row's prompt while a power waits for its target.</summary>
    public TargetingPrompt? Targeting => Scene.FindComponent<TargetingPrompt>();

    /// <summary>What the piece of the HUD under the pointer means, when it has rested there.</summary>
    public HudExplainer? Explainer { get; set; }

    /// <summary>The battle's pause panel.</summary>
    public PausePanel? Pause => Scene.FindComponent<PausePanel>();
}
