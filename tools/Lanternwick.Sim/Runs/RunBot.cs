using System.Numerics;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Hud;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.Shops;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Scenes;
using Lanternwick.Game.Scenes.Menus;
using Lanternwick.Sim.Bots;

namespace Lanternwick.Sim.Runs;

/// <summary>
/// Plays a whole run through the pointer alone, as a person would: the title's Start, a new
/// run, a character, a constellation, then star after star (a hurt garden looks for healing),
/// battles played by the battle bot, and every message and panel answered.
/// </summary>
public sealed class RunBot
{
    private readonly PointerScript m_script = new();
    private readonly XorShift128 m_choices;
    private readonly int m_character;
    private readonly HashSet<string> m_kindsVisited = new();
    private int? m_worldChoice;
    private bool m_shopDone;

    /// <summary>The kinds of star chosen in this run, by name ("Battle", "Shed", ...).</summary>
    public IReadOnlyCollection<string> KindsVisited => m_kindsVisited.ToList();

    /// <summary>
    /// The kind of a star by its record ("Battle", "Shed", ...); the boss's battle is a kind of its own,
    /// told by the levels its type offers, which are the boss levels alone.
    /// </summary>
    public static string KindOf(StarmapNodeTypeData data) =>
        data.GetSpecificNodeType<BattleNodeType>() is { m_levelPossibilities.Length: > 0 } ? "Boss" : data.GetType().Name.Replace("NodeTypeData", "");
    private BattleBot? m_battleBot;
    private TutorialBot? m_tutorialBot;
    private LevelManager? m_battle;
    private Scene? m_lastScene;

    public RunBot(int seed, int characterIndex)
    {
        // The bot's own choices come from a generator of its own, so the game's draws are the game's.
        m_choices = new XorShift128(seed * 7919 + 13);
        m_character = characterIndex;
    }

    /// <summary>
    /// The path a recording shows: the first star chosen is a battle and the next a pool of
    /// healing when one is in reach.
    /// </summary>
    public bool DemoPath { get; init; }

    /// <summary>
    /// A new player's tutorial: Play on the main menu, and every stage answered as it asks
    /// (after reading it for <see cref="ReadingFrames"/>) before anything else is touched.
    /// </summary>
    public bool Tutorial { get; init; }

    public int ReadingFrames { get; init; }

    /// <summary>The tutorial's battles play one press that the tutorial refuses, for a recording to show.</summary>
    public bool ShowRefusal { get; init; }

    /// <summary>
    /// A second and a half before each move in battle: the pause of a person who plays briskly, so that the
    /// run's game time is the time a person would spend on it.
    /// </summary>
    public const int BattleThinkFrames = 90;

    /// <summary>Two seconds to read a panel before answering it: a star's details, an event's question or outcome.</summary>
    public const int ReadFrames = 120;

    /// <summary>Six seconds for an event's question with its two or three choices: read, then weighed.</summary>
    public const int QuestionFrames = 360;

    /// <summary>
    /// Two seconds for each thing a screen offers to choose among (the stars in reach, the constellations,
    /// the characters, a shop's offers) before the first tap on it.
    /// </summary>
    public const int LookFramesPerOption = 120;

    // Whether the bot has looked over what the screen offers; a new screen, or new stars in reach, is looked over afresh.
    private bool m_lookedOver;

    /// <summary>Set once the run has begun (after character selection), so that its end can be seen.</summary>
    public bool RunStarted { get; private set; }

    public InputFrame NextInput()
    {
        var scene = SceneManager.ActiveScene;
        if (SessionManager.GetGameState().CurrentRun?.m_playerState != null) RunStarted = true;
        if (scene != m_lastScene)
        {
            m_lastScene = scene;
            m_battleBot = null;
            m_tutorialBot = null;
            m_battle = null;
            // A new screen fades in and lays itself out before the bot acts.
            while (!m_script.IsEmpty) m_script.Next();
            m_script.Idle(40);
            m_shopDone = false;
            m_worldChoice = null;
            m_lookedOver = false;
        }
        if (!m_script.IsEmpty) return m_script.Next();
        if (SceneManager.HasPendingScene || scene?.Context is not SceneContext context)
        {
            m_script.Idle(1);
            return m_script.Next();
        }
        // A stage can show in a regular run too (the run's end tells what the tally means): it is read and answered.
        if (scene.Name != SceneNames.Battle && PlanForStage()) return m_script.Next();
        switch (scene.Name)
        {
            case SceneNames.Intro:
                // The first start's intro is skipped with the back key, as a returning player would.
                m_script.Idle(10);
                return new InputFrame(default, false, Back: true);
            case SceneNames.Title:
            case SceneNames.MainMenu: PlanMainMenu(context.Get<MainMenuScreen>()!); break;
            case SceneNames.CharacterSelect: PlanCharacters(context.Get<CharacterSelectScreen>()!); break;
            case SceneNames.WorldSelect: PlanWorlds(context.Get<WorldSelectScreen>()!); break;
            case SceneNames.Starmap: PlanMap(context.Get<StarmapScene>()!); break;
            case SceneNames.Battle: return NextBattleInput((BattleContext)context);
            // The shops are only passed through: the bot keeps its stars.
            case MetaScenes.GardenShed: PlanShed(context.Get<GardenShedManager>()!); break;
            case MetaScenes.HallOfStars: PlanHall(context.Get<AbilityUpgradePanelBehaviour>()!); break;
            case MetaScenes.RunEnd: TapIfThere(context.Get<Lanternwick.Game.Run.Scoring.RunCompletePanelBehaviour>()?.ConfirmButton); break;
            case MetaScenes.Unlocks: TapIfThere(context.Get<Lanternwick.Game.Run.Unlocks.UnlockedContentPanel>()?.CloseButton); break;
            default: m_script.Idle(1); break;
        }
        return m_script.Next();
    }

    private void PlanMainMenu(MainMenuScreen menu)
    {
        if (menu.Unlocks is { IsOpen: true } unlocks) Tap(unlocks.CloseButton.Bounds.Center);
        else if (menu.IsPanelOpen) Tap(menu.ContinueButton.Bounds.Center);
        else Tap(Tutorial ? menu.PlayButton.Bounds.Center : menu.NewRunButton.Bounds.Center);
    }

    /// <summary>A stage off the board: its blocker tapped, its tagged element pressed or its dismiss button, once read.</summary>
    private bool PlanForStage()
    {
        if (Lanternwick.Game.Tutorial.TutorialManager.instance?.m_currentOverlay is not Lanternwick.Game.Tutorial.TutorialOverlayBehaviour
            { m_currentStage: { } stage } overlay) return false;
        if (overlay.Alpha < 1f || overlay.ShownFor * 60f < (Tutorial ? ReadingFrames : ReadFrames))
        {
            m_script.Idle(1);
            return true;
        }
        foreach (var condition in stage.m_clearingConditions)
        {
            if (TutorialBot.InterfaceTap(condition) is { } at)
            {
                Tap(at);
                return true;
            }
        }
        if (overlay.DismissVisible)
        {
            Tap(overlay.DismissRect.Center);
            return true;
        }
        return false;
    }

    /// <summary>The bot's character among those the player may choose; a locked card would leave it tapping a dead button.</summary>
    private void PlanCharacters(CharacterSelectScreen screen)
    {
        var open = Enumerable.Range(0, screen.Cards.Count).Where(screen.IsSelectable).ToList();
        if (open.Count == 0)
        {
            m_script.Idle(1);
            return;
        }
        if (LookOver(open.Count)) return;
        int wanted = open[m_character % open.Count];
        if (screen.Selected != wanted) Tap(screen.Cards[wanted].Bounds.Center);
        else Tap(screen.ChooseButton.Bounds.Center);
    }

    /// <summary>The boss once it is open, else one of the constellations that may still be gone to.</summary>
    private void PlanWorlds(WorldSelectScreen screen)
    {
        if (screen.RunCompletePanel)
        {
            Tap(screen.FinishButton.Bounds.Center);
            return;
        }
        var open = screen.Options.Where(o => o.Selectable && !o.Done).ToList();
        if (LookOver(open.Count)) return;
        // Among the others the choice is the bot's own draw, so that runs pass through every constellation open to them.
        var choice = open.FirstOrDefault(o => o.m_isBoss) ?? (open.Count > 0 ? open[Math.Min(m_worldChoice ??= m_choices.Range(0, open.Count), open.Count - 1)] : null);
        if (choice == null)
        {
            m_script.Idle(1);
            return;
        }
        if (screen.Selected != choice) Tap(choice.Button.Bounds.Center);
        else Tap(screen.GoButton.Bounds.Center);
    }

    private void PlanMap(StarmapScene map)
    {
        var navigation = map.Navigation;
        if (navigation.EventPanel is { IsOpen: true } events)
        {
            var choices = events.ChoiceButtons;
            if (events.CurrentStage == Lanternwick.Game.Run.Events.RandomEventPanelBehaviour.Stage.Choices && choices.Count > 0)
            {
                m_script.Idle(QuestionFrames);
                Tap(choices[m_choices.Range(0, choices.Count)].Bounds.Center);
            }
            else
            {
                m_script.Idle(ReadFrames);
                Tap(events.AcceptButton.Bounds.Center);
            }
            return;
        }
        if (navigation.Popup is { } popup)
        {
            Tap(popup.Button.Bounds.Center);
            return;
        }
        if (navigation.InfoPanel.IsOpen)
        {
            // The objective, rewards and pests are read first.
            m_script.Idle(ReadFrames);
            Tap(navigation.InfoPanel.Confirm.Bounds.Center);
            return;
        }
        var graph = map.Graph;
        if (graph?.m_nodes == null || navigation.IsRevealing || map.IsRelaxing)
        {
            m_script.Idle(1);
            return;
        }
        var choosable = graph.m_nodes.Where(n => n.m_spawnedNode is { m_interactable: true }).ToList();
        if (choosable.Count == 0)
        {
            m_script.Idle(1);
            return;
        }
        if (LookOver(choosable.Count)) return;
        // The next stars in reach are looked over afresh once this one is done.
        m_lookedOver = false;
        var player = map.Player;
        bool hurt = player != null && player.GetCurrentHealth() < player.GetMaxHealth();
        var heal = choosable.FirstOrDefault(n => n.m_nodeTypeData is HealNodeTypeData);
        // A kind of star not yet seen in this run is favoured, so that runs pass through every kind.
        var unseen = choosable.Where(n => n.m_nodeTypeData != null && !m_kindsVisited.Contains(KindOf(n.m_nodeTypeData))).ToList();
        var node = hurt && heal != null ? heal
            : unseen.Count > 0 && m_choices.Range(0, 2) == 0 ? unseen[m_choices.Range(0, unseen.Count)]
            : choosable[m_choices.Range(0, choosable.Count)];
        if (DemoPath)
        {
            bool firstStar = graph.m_currentNode == graph.StartNode;
            node = firstStar ? choosable.FirstOrDefault(n => n.m_nodeTypeData is BattleNodeTypeData) ?? node : heal ?? node;
        }
        if (node.m_nodeTypeData != null) m_kindsVisited.Add(KindOf(node.m_nodeTypeData));
        Tap(StarmapScene.ScreenPositionOf(node.m_position));
    }

    /// <summary>The dearest offer in reach is bought once (a swap gives up the first power), then the shed is left.</summary>
    private void PlanShed(GardenShedManager shed)
    {
        if (shed.SwapPanel.IsOpen)
        {
            if (shed.SwapPanel.SelectedPower == null && shed.SwapPanel.Rows.Count > 0) Tap(shed.SwapPanel.Rows[0].Toggle.Bounds.Center);
            else Tap(SwapPowersPanel.SwapBounds.Center);
            return;
        }
        if (LookOver(shed.Offers.Count)) return;
        var stars = shed.Player?.GetStarsCollected() ?? 0;
        var offer = shed.Offers.Where(o => !o.Bought && o.Price <= stars).OrderByDescending(o => o.Price).FirstOrDefault();
        if (m_shopDone || offer == null)
        {
            Tap(shed.LeaveButton.Bounds.Center);
            return;
        }
        if (!offer.IsSelected)
        {
            Tap(offer.Button.Bounds.Center);
            return;
        }
        m_shopDone = true;
        Tap(shed.BuyButton.Bounds.Center);
    }

    /// <summary>One upgrade when it can be afforded, then the hall is left.</summary>
    private void PlanHall(AbilityUpgradePanelBehaviour hall)
    {
        if (LookOver(hall.Options.Count)) return;
        var stars = hall.Player?.GetStarsCollected() ?? 0;
        if (m_shopDone || hall.MaxedOut || hall.Options.Count == 0)
        {
            Tap(hall.LeaveButton.Bounds.Center);
            return;
        }
        if (hall.Selected == null)
        {
            Tap(hall.Options[0].Button.Bounds.Center);
            return;
        }
        m_shopDone = true;
        if (hall.CanAffordSelected) Tap(hall.ConfirmButton.Bounds.Center);
        else Tap(hall.LeaveButton.Bounds.Center);
    }

    private InputFrame NextBattleInput(BattleContext context)
    {
        var controller = context.Controller;
        if (controller == null) return Idle();
        if (Tutorial)
        {
            if (m_battle != controller)
            {
                m_battle = controller;
                m_tutorialBot = new TutorialBot(new HudButtonLocator()) { ReadingFrames = ReadingFrames, ShowRefusal = ShowRefusal };
            }
            // A stage at the battle's end (over its panel) is answered before the panel.
            if (TutorialBot.StageWaits() || context.HudController?.ShownPanel == null) return m_tutorialBot!.NextInput(controller);
        }
        if (context.HudController?.ShownPanel is { } panel)
        {
            // The panel is read before it is answered.
            if (!panel.Button.Interactable) return Idle();
            m_script.Idle(ReadFrames);
            Tap(panel.Button.Bounds.Center);
            return m_script.Next();
        }
        if (m_battle != controller)
        {
            m_battle = controller;
            m_battleBot = new BattleBot(new HudButtonLocator()) { ThinkFrames = BattleThinkFrames };
        }
        return m_battleBot!.NextInput(controller);
    }

    /// <summary>The first time a screen asks for a choice, the bot spends a while on each option; true while it does.</summary>
    private bool LookOver(int options)
    {
        if (m_lookedOver) return false;
        m_lookedOver = true;
        m_script.Idle(Math.Max(1, options) * LookFramesPerOption);
        return true;
    }

    private void TapIfThere(ButtonModel? button)
    {
        if (button is { Interactable: true }) Tap(button.Bounds.Center);
        else m_script.Idle(5);
    }

    private InputFrame Idle()
    {
        m_script.Idle(1);
        return m_script.Next();
    }

    private void Tap(Vector2 at)
    {
        m_script.Tap(at);
        m_script.Idle(4);
    }
}
