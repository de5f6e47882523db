using System.Collections;
using System.Numerics;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Sequences;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;
using Lanternwick.Game.Tutorial;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>
/// Plays a star map: reveals its nodes with a flip, lets the player pick one of the nodes
/// linked forward from where they stand, shows what a battle holds before committing, runs
/// the node's action and, once it is over, ticks the node and moves the player onto it.
/// </summary>
public sealed partial class ConstellationNavigation : Component, Events.IEventNodeNavigation
{
    public const string GameOverKey = "UI/GAME_OVER";
    public const string GameOverTextKey = "UI/GAME_OVER/TEXT";
    public const string CompleteKey = "UI/CONSTELLATION_COMPLETE";
    public const string CompleteTextKey = "UI/CONSTELLATION_COMPLETE/TEXT";
    public const string EventTitleKey = "UI/STARMAP_EVENT";
    public const float NodeRadius = 42f;

    public StarGraph? m_graph;
    public Vector2 m_characterIconScale = new(-0.75f, 0.75f);
    public Vector2 m_characterNodeScale = Vector2.One;
    public float m_introFlipSpeed = 8f;
    public float m_introPostFlippingWaitPerNode = 0.02f;
    public StarNode? m_lastClickedNode;

    /// <summary>Where a graph position is drawn on the frame.</summary>
    public Func<Vector2, Vector2> ScreenPositionOf { get; set; } = p => p;

    /// <summary>The scene a node asks for, when it exists; a node whose scene is not there yet is finished at once.</summary>
    public Func<string, bool> SceneExists { get; set; } = SceneManager.IsRegistered;

    /// <summary>Where the player goes when the run ends or is given up, and after a constellation.</summary>
    public string m_mainMenuScene = "MainMenu";
    public string m_characterSelectScene = "CharacterSelect";
    public string m_worldSelectScene = "WorldSelect";

    /// <summary>Opens the run's end (its tally) for the reason; none drops the run and goes to the main menu.</summary>
    public Action<RunEndingReason>? OpenRunEnd { get; set; }

    public NodeInfoPanel InfoPanel { get; } = new();

    /// <summary>Where a random event's story and choices are told; it completes the node when it closes.</summary>
    public Events.RandomEventPanelBehaviour? EventPanel { get; set; }

    public InRunMenu Menu { get; } = new();

    /// <summary>The message on show over the map, if any; more wait their turn.</summary>
    public StarmapPopup? Popup => m_popups.Count > 0 ? m_popups.Peek() : null;

    public bool IsRevealing => m_reveal is { IsRunning: true };

    public ResourceEnumData? Resources { get; set; }

    private readonly Queue<StarmapPopup> m_popups = new();
    private Sequence? m_reveal;
    private StarNode? m_pressedNode;

    protected override void Awake()
    {
        InfoPanel.Wire();
        GameStateEventRelay.Instance.OnStarmapEvent += OnStarmapEvent;
        Menu.Open.Clicked += OpenMenu;
        Menu.Resume.Clicked += CloseMenu;
        Menu.Settings.Clicked += OpenSettings;
        Menu.Abort.Clicked += () => Menu.IsConfirming = true;
        Menu.KeepPlaying.Clicked += CloseMenu;
        Menu.ConfirmAbort.Clicked += AbortRun;
    }

    protected override void OnDestroy()
    {
        GameStateEventRelay.Instance.OnStarmapEvent -= OnStarmapEvent;
    }

    private static GameState State => SessionManager.GetGameState();

    /// <summary>
    /// Shows the map. Coming back from a node's scene completes that node; otherwise the nodes
    /// are revealed one by one (all at once without the slow display).
    /// </summary>
    public void SetStarGraph(StarGraph graph, bool slowDisplay)
    {
        m_graph = graph;
        if (graph.m_constellationType is { m_musicEvent.Length: > 0 } config) Sounds.Post(config.m_musicEvent);
        if (graph.m_nodeInProgress != null)
        {
            OnNodeInProgressCompleted();
            return;
        }
        StopSequence(m_reveal);
        m_reveal = StartSequence(_Reveal(graph, slowDisplay));
        CheckForWiltedGarden(State.CurrentRun);
    }

    /// <summary>
    /// A run saved with no flowers left (written just as the garden wilted, or edited) ends as
    /// soon as its map shows, as it would have on the star where it wilted, instead of walking on.
    /// </summary>
    private void CheckForWiltedGarden(CurrentRunState? run)
    {
        if (run?.m_playerState is not { } player || player.IsAlive()) return;
        if (m_popups.Any(p => p.TitleKey == GameOverKey)) return;
        Log.Warning("The run was saved with its garden wilted (" + player.GetCurrentHealth() + " flowers); it ends here");
        EnqueueGameOver();
    }

    private IEnumerator _Reveal(StarGraph graph, bool slowDisplay)
    {
        foreach (var node in graph.m_nodes!)
        {
            if (node.m_spawnedNode is not { } button) continue;
            var flip = _Flip(graph, node, button, slowDisplay);
            if (slowDisplay) yield return flip;
            else while (flip.MoveNext()) { }
        }
        foreach (var node in graph.m_nodes!)
        {
            node.m_spawnedNode?.SetButtonInteractable(IsChoosable(graph, node));
            if (slowDisplay) yield return Wait.Seconds(m_introPostFlippingWaitPerNode);
        }
        GameStateEventRelay.Instance.GameStateUpdated(State);
    }

    /// <summary>The button narrows to an edge, takes its new face and opens out to its own scale.</summary>
    private IEnumerator _Flip(StarGraph graph, StarNode node, ConstellationNodeBehaviour button, bool slowDisplay)
    {
        var start = Vector2.One;
        float timer = 0f;
        while (timer < 0.5f)
        {
            button.gameObject.LocalScale = Vector2.Lerp(start, new Vector2(0f, start.Y), 2f * timer);
            if (slowDisplay) yield return null;
            timer += GameTime.DeltaTime * m_introFlipSpeed;
            if (!slowDisplay) timer = 0.5f;
        }
        var target = SetUpButton(graph, node, button);
        while (timer < 1f)
        {
            button.gameObject.LocalScale = Vector2.Lerp(new Vector2(0f, start.Y), target, 2f * (timer - 0.5f));
            if (slowDisplay) yield return null;
            timer += GameTime.DeltaTime * m_introFlipSpeed;
            if (!slowDisplay) timer = 1f;
        }
        button.gameObject.LocalScale = target;
    }

    /// <summary>The player's own look where they stand, elsewhere the node's icon and its tick; answers the button's scale.</summary>
    private Vector2 SetUpButton(StarGraph graph, StarNode node, ConstellationNodeBehaviour button)
    {
        var data = node.m_nodeTypeData;
        button.SetNodeType(data);
        bool here = node == graph.m_currentNode;
        button.m_isCurrentNode = here;
        if (here)
        {
            var character = State.CurrentRun?.m_playerState?.GetCharacter();
            button.SetIconSpriteAndScale(character?.m_tileTemplate?.m_visual, m_characterIconScale);
            button.SetNodeVisited(false);
            return m_characterNodeScale;
        }
        button.SetIconSpriteAndScale(data?.GetIcon(), data?.GetIconScale() ?? new Vector2(0.5f, 0.5f));
        button.SetNodeVisited(node.m_completed);
        return data?.GetNodeScale() ?? Vector2.One;
    }

    /// <summary>Not yet completed and one forward link from where the player stands.</summary>
    public static bool IsChoosable(StarGraph graph, StarNode node) =>
        !node.m_completed && graph.m_currentNode != null && graph.HasForwardLinkBetween(graph.m_currentNode, node);

    public void OnNodeClicked(ConstellationNodeBehaviour button)
    {
        TutorialGate.DoTutorialClearingCheck(new MenuActionSet.AnyTap());
        if (m_graph == null) return;
        var node = m_graph.GetNodeFromSpawnedNode(button);
        if (node == null || !IsChoosable(m_graph, node)) return;
        m_lastClickedNode = node;
        // Only a battle has anything to show first; every other node acts at once.
        if (!InfoPanel.ShowNodeInfo(node.m_nodeTypeData, Resources, OnNodeChoiceConfirmed)) OnNodeChoiceConfirmed(true);
    }

    public void OnNodeChoiceConfirmed(bool choseNode)
    {
        if (!choseNode)
        {
            m_lastClickedNode = null;
            InfoPanel.HideNodeInfo();
            return;
        }
        var node = m_lastClickedNode;
        if (node == null || m_graph == null) return;
        m_lastClickedNode = null;
        var run = State.CurrentRun;
        if (run == null)
        {
            Log.Error("A node was chosen without a run");
            return;
        }
        m_graph.m_nodeInProgress = node;
        run.m_currentConstellation = m_graph;
        var data = node.m_nodeTypeData;
        GameRandom.InitState(data?.GetRandomSeed() ?? 0);
        var response = data?.DoNodeAction(State);
        InfoPanel.HideNodeInfo();
        if (TutorialEventOf(data) is { } key) TutorialKeyedEventTrigger.TriggerTutorialEvent(key);
        // A random event is told over the map; the node completes as its outcome is shown.
        if (response?.m_event is { } randomEvent && EventPanel != null)
        {
            EventPanel.SetupRandomEvent(randomEvent, this);
            return;
        }
        if (response == null)
        {
            OnNodeInProgressCompleted();
            return;
        }
        if (!SceneExists(response.m_sceneToOpen))
        {
            Log.Warning("The scene " + response.m_sceneToOpen + " is not there yet; the node is finished at once");
            OnNodeInProgressCompleted();
            return;
        }
        SessionManager.SaveAndLoadScene(response.m_sceneToOpen);
    }

    /// <summary>The kinds of star the tutorial explains when one is first reached on the map.</summary>
    public static string? TutorialEventOf(StarmapNodeTypeData? data) => data switch
    {
        HealNodeTypeData => "NODE_HEAL",
        StarNodeTypeData => "NODE_STAR",
        _ => null,
    };

    /// <summary>Ticks the node in progress, moves the player onto it, saves, and looks at what follows.</summary>
    public void OnNodeInProgressCompleted()
    {
        var run = State.CurrentRun;
        var graph = run?.m_currentConstellation ?? m_graph;
        var node = graph?.m_nodeInProgress;
        if (run == null || graph == null || node == null) return;
        node.m_completed = true;
        node.m_nodeTypeData?.OnNodeCompleted();
        graph.m_currentNode = node;
        graph.m_nodeInProgress = null;
        run.m_nodesVisited++;
        Log.Info("Completed star " + graph.IndexOf(node) + " of " + graph.m_constellationType?.name);
        SessionManager.SaveGame();
        m_graph = graph;
        StopSequence(m_reveal);
        m_reveal = StartSequence(_Reveal(graph, false));
        CheckForEnd(run, graph);
    }

    /// <summary>A garden with no flowers left ends the run; standing on the last star ends the constellation.</summary>
    public void CheckForEnd(CurrentRunState run, StarGraph graph)
    {
        if (run.m_playerState is { } player && !player.IsAlive())
            EnqueueGameOver();
        else if (graph.IsFinished)
            Enqueue(new StarmapPopup(CompleteTextKey, CompleteKey, "UI/ONWARDS", true));
    }

    // A node's message is its own key: the sheet translates it, and it shows as written where it has no row.
    private void OnStarmapEvent(string text)
    {
        Log.Info("Star map event: " + text);
        Enqueue(new StarmapPopup(text, EventTitleKey, "UI/OK", true));
    }

    private void EnqueueGameOver() => Enqueue(new StarmapPopup(GameOverTextKey, GameOverKey, "UI/MAIN_MENU_BUTTON", true));

    private void Enqueue(StarmapPopup popup)
    {
        popup.Button.Clicked += () => OnPopupButton(popup);
        m_popups.Enqueue(popup);
    }
}
