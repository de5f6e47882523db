using System.Numerics;
using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Game.Scenes;

/// <summary>
/// The star map of the run's constellation: generated when the run arrives, restored from the
/// run afterwards, one button per node and one line per link; a new map relaxes into place.
/// The navigation plays it.
/// </summary>
public sealed class StarmapScene : Component
{
    public const string SettingsName = "Starmap";

    /// <summary>Where the map's unit square is drawn on the portrait frame; the start at its bottom.</summary>
    public static readonly ScreenRect StarfieldRect = new(100, 270, 520, 840);

    public ConstellationGenerator Generator { get; private set; } = null!;

    public StarGraph? Graph { get; private set; }

    public ConstellationConfig? Constellation => Graph?.m_constellationType ?? Generator.m_constellationType;

    public CharacterData? Character { get; private set; }

    /// <summary>Translation key of the map's title.</summary>
    public string TitleKey => Constellation?.m_title ?? "";

    public string TaglineKey => Constellation?.m_tagline ?? "";

    public bool IsRelaxing => Generator.IsRelaxing;

    public ConstellationNavigation Navigation { get; private set; } = null!;

    /// <summary>The run being played; the screen draws its health and stars.</summary>
    public PlayerState? Player => SessionManager.GetRunState()?.m_playerState;

    public static void Build(Scene scene)
    {
        var context = new SceneContext(scene);
        var tutorial = Tutorial.TutorialSceneSetup.AddToScene(scene, null);
        var screen = scene.CreateObject("Star Map").AddComponent<StarmapScene>();
        context.Set(screen);
        var generator = screen.Generator = scene.CreateObject("Constellation Generator").AddComponent<ConstellationGenerator>();
        var navigation = screen.Navigation = scene.CreateObject("Navigation").AddComponent<ConstellationNavigation>();
        navigation.ScreenPositionOf = ScreenPositionOf;
        navigation.OpenRunEnd = Menus.RunFlow.OpenRunEnd;
        navigation.EventPanel = scene.CreateObject("Random Event").AddComponent<Lanternwick.Game.Run.Events.RandomEventPanelBehaviour>();
        var db = context.Content;
        if (db == null)
        {
            Log.Error("No content is loaded; the star map stays empty");
            return;
        }
        db.Get<SceneSettings>(SettingsName)?.ApplyTo(generator);
        navigation.Resources = db.All<ResourceEnumData>().FirstOrDefault();
        var requested = ChooseConstellation(db, GameScenes.RequestedConstellation);
        if (requested != null) generator.m_constellationType = requested;

        var run = EnsureRun(generator, requested);
        // The look asked for is taken once: coming back from its battles and shops plays on in the same look.
        if (requested != null) GameScenes.RequestedConstellation = null;
        screen.Character = run.m_playerState?.GetCharacter() ?? generator.m_defaultCharacter;
        bool fresh = !CanBeShown(run.m_currentConstellation);
        if (fresh && run.m_currentConstellation?.m_nodes != null)
            Log.Error("The saved star map has no stars or no links to show; drawing the constellation anew");
        var graph = fresh ? NewMap(generator, run) : run.m_currentConstellation;
        if (graph?.m_nodes == null) return;
        screen.Graph = graph;
        generator.OnRelaxationFinished += screen.OnRelaxed;
        screen.SpawnMap(scene, graph);
        // A map already played keeps the places the player has seen; a new one relaxes into them.
        if (fresh) generator.SetGraph(graph, true);
        navigation.SetStarGraph(graph, slowDisplay: true);
        // The constellation's own lessons join once its map is there to point at.
        tutorial.SetExtraStages(graph.m_constellationType?.m_constellationSpecificTutorial);
        tutorial.DoTutorialConditionsCheck();
        Log.Info($"Star map of {graph.m_constellationType?.name} with {graph.m_nodes.Count} stars and {graph.m_lines?.Count} links");
    }

    /// <summary>The run the map belongs to; a map opened without one (from the command line) plays a test run.</summary>
    private static CurrentRunState EnsureRun(ConstellationGenerator generator, ConstellationConfig? requested)
    {
        var state = SessionManager.GetGameState();
        if (state.CurrentRun is { m_playerState: not null } run && requested == null) return run;
        // A constellation asked for by name is a look at it: the player's own run and saves stay as they are.
        if (requested != null)
        {
            state = new GameState();
            SessionManager.OverrideGameState(state);
            SessionManager.SetSkipSaving(true);
        }
        if (generator.m_defaultCharacter == null) Log.Error("No character for the star map's test run");
        else state.StartRun(generator.m_defaultCharacter);
        run = state.CurrentRun ?? new CurrentRunState();
        state.CurrentRun = run;
        run.m_nextConstellationType = generator.m_constellationType;
        // Opened on its own, a map is played as early in a run as its levels allow.
        run.m_nodesVisited = EarliestVisitedBefore(generator.m_constellationType);
        Log.Info("The star map opened without a run; playing a test run");
        return run;
    }

    /// <summary>A saved map is shown as it was only with its stars and its list of links; a damaged one is drawn anew.</summary>
    private static bool CanBeShown(StarGraph? graph) => graph is { m_nodes.Count: > 0, m_lines: not null };

    /// <summary>The run's next constellation, generated for its place in the run and kept in the run.</summary>
    private static StarGraph? NewMap(ConstellationGenerator generator, CurrentRunState run)
    {
        if (run.m_nextConstellationType != null) generator.m_constellationType = run.m_nextConstellationType;
        var graph = generator.GenerateGraph(constellationsCompleted: run.m_constellationsCompleted.Count, nodesVisitedBefore: run.m_nodesVisited);
        if (graph?.m_nodes == null) return null;
        graph.m_currentNode ??= graph.StartNode;
        run.m_currentConstellation = graph;
        return graph;
    }

    /// <summary>The constellation of that name; the settings' own when none is asked for or the name is unknown.</summary>
    public static ConstellationConfig? ChooseConstellation(ContentDatabase db, string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        var named = db.Get<ConstellationConfig>(name);
        if (named == null) Log.Error($"No constellation named {name}; showing the star map's own");
        return named;
    }

    /// <summary>
    /// Opened on its own, a map is played as early in a run as its levels allow, so that a
    /// constellation meant for later in a run still finds levels for its battles.
    /// </summary>
    public static int EarliestVisitedBefore(ConstellationConfig? config)
    {
        if (config == null || config.m_possibleLevels.Length == 0) return 0;
        int earliest = config.m_possibleLevels.Min(l => l?.m_levelDifficulty.m_minimumLevel ?? 1);
        return Math.Max(0, earliest - 1);
    }

    /// <summary>The display mapping: graph space (y up from the start) onto the frame (y down).</summary>
    public static Vector2 ScreenPositionOf(Vector2 graphPosition) => new(
        StarfieldRect.X + StarfieldRect.Width * graphPosition.X,
        StarfieldRect.Bottom - StarfieldRect.Height * graphPosition.Y);

    /// <summary>Buttons and lines follow their nodes while the map relaxes.</summary>
    protected override void LateUpdate()
    {
        if (Graph?.m_nodes == null) return;
        foreach (var node in Graph.m_nodes)
            if (node.m_spawnedNode != null) node.m_spawnedNode.gameObject.LocalPosition = ScreenPositionOf(node.m_position);
        foreach (var line in Graph.m_lines!)
            PlaceLine(line);
    }

    private void SpawnMap(Scene scene, StarGraph graph)
    {
        var lines = scene.CreateObject("Links");
        foreach (var line in graph.m_lines!)
        {
            line.m_spawnedLine = scene.CreateObject("Link", lines);
            PlaceLine(line);
        }
        var buttons = scene.CreateObject("Nodes");
        foreach (var node in graph.m_nodes!)
        {
            var button = scene.CreateObject("Node", buttons).AddComponent<ConstellationNodeBehaviour>();
            button.gameObject.LocalPosition = ScreenPositionOf(node.m_position);
            node.m_spawnedNode = button;
        }
        // The tutorial finds the first node to choose by its tag.
        if (graph.GetNextNodes(graph.m_nodes![0]) is [var first, ..] && first.m_spawnedNode != null)
            first.m_spawnedNode.gameObject.Tag = Generator.m_firstSelectableNodeTag;
    }

    /// <summary>The relaxed places are the map's for good: they are saved with the run.</summary>
    private void OnRelaxed(StarGraph graph)
    {
        Log.Info($"Star map of {graph.m_constellationType?.name} relaxed");
        SessionManager.SaveGame();
    }

    /// <summary>A link's object sits halfway between its nodes, turned from A towards B and as long as the gap.</summary>
    private static void PlaceLine(StarLine line)
    {
        if (line.m_spawnedLine == null) return;
        var a = ScreenPositionOf(line.m_nodeA.m_position);
        var b = ScreenPositionOf(line.m_nodeB.m_position);
        var d = b - a;
        line.m_spawnedLine.LocalPosition = (a + b) / 2f;
        line.m_spawnedLine.LocalRotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        line.m_spawnedLine.LocalScale = new Vector2(d.Length(), 1f);
    }

    protected override void OnDestroy()
    {
        if (Generator != null) Generator.OnRelaxationFinished -= OnRelaxed;
    }
}
