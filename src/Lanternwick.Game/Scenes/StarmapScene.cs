using System.Numerics;
using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Content;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Game.Scenes;

/// <summary>
/// The star map, for now a screen for looking: a constellation's map generated from the
/// generator's current state, one button per node and one line per link, relaxing into place.
/// Choosing nodes comes with the run.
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

    public static void Build(Scene scene)
    {
        var context = new SceneContext(scene);
        var tutorial = Tutorial.TutorialSceneSetup.AddToScene(scene, null);
        var screen = scene.CreateObject("Star Map").AddComponent<StarmapScene>();
        context.Set(screen);
        var generator = screen.Generator = scene.CreateObject("Constellation Generator").AddComponent<ConstellationGenerator>();
        var db = context.Content;
        if (db == null)
        {
            Log.Error("No content is loaded; the star map stays empty");
            return;
        }
        db.Get<SceneSettings>(SettingsName)?.ApplyTo(generator);
        if (ChooseConstellation(db, GameScenes.RequestedConstellation) is { } requested)
            generator.m_constellationType = requested;
        screen.Character = generator.m_defaultCharacter;

        var graph = generator.GenerateGraph(nodesVisitedBefore: EarliestVisitedBefore(generator.m_constellationType));
        if (graph?.m_nodes == null) return;
        screen.Graph = graph;
        generator.OnRelaxationFinished += screen.OnRelaxed;
        screen.SpawnMap(scene, graph);
        generator.SetGraph(graph, true);
        // The constellation's own lessons join once its map is there to point at.
        tutorial.SetExtraStages(graph.m_constellationType?.m_constellationSpecificTutorial);
        tutorial.DoTutorialConditionsCheck();
        // Each constellation plays its own music while its map (and the battles in it) are open.
        if (graph.m_constellationType?.m_musicEvent is { Length: > 0 } music) AudioSystem.PostEvent(music);
        Log.Info($"Star map of {graph.m_constellationType?.name} with {graph.m_nodes.Count} stars and {graph.m_lines?.Count} links");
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
            SetUpButton(graph, node, button);
        }
        // The tutorial finds the first node to choose by its tag.
        if (graph.GetNextNodes(graph.m_nodes![0]) is [var first, ..] && first.m_spawnedNode != null)
            first.m_spawnedNode.gameObject.Tag = Generator.m_firstSelectableNodeTag;
    }

    /// <summary>The player's own icon where they stand, elsewhere the node's icon and its visited tick.</summary>
    private void SetUpButton(StarGraph graph, StarNode node, ConstellationNodeBehaviour button)
    {
        var data = node.m_nodeTypeData;
        button.SetNodeType(data);
        bool here = node == graph.m_currentNode;
        button.m_isCurrentNode = here;
        if (here)
        {
            button.SetIconSpriteAndScale(Character?.m_tileTemplate?.m_visual, ConstellationNodeBehaviour.CharacterIconScale);
            button.SetNodeVisited(false);
            button.gameObject.LocalScale = Vector2.One;
        }
        else
        {
            button.SetIconSpriteAndScale(data?.GetIcon(), data?.GetIconScale() ?? new Vector2(0.5f, 0.5f));
            button.SetNodeVisited(node.m_completed);
            button.gameObject.LocalScale = data?.GetNodeScale() ?? Vector2.One;
        }
        button.SetButtonInteractable(false);
    }

    private void OnRelaxed(StarGraph graph)
    {
        foreach (var node in graph.m_nodes!)
            node.m_spawnedNode?.SetButtonInteractable(graph.IsSelectable(node));
        Log.Info($"Star map of {graph.m_constellationType?.name} relaxed");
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
