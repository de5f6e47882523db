using System.Numerics;
using Lanternwick.Engine;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Content;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Scenes;
using Lanternwick.Tests.Fixtures;
using Lanternwick.Tests.Persistence.Saves;

namespace Lanternwick.Tests.Run;

/// <summary>
/// Tests that play a run through its real scenes on the packaged content, saving into a folder
/// of their own; "ending the process" drops the game loop and the live record, as a restart would.
/// </summary>
[Collection(SaveCollection.Name)]
public abstract class RunSceneTest : PackagedSceneTest
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "lanternwick-run-" + Guid.NewGuid().ToString("N"));

    protected RunSceneTest()
    {
        Boot();
    }

    private void Boot()
    {
        SaveGameSystem.SetProjectCatalogue(SerializableTesselObjectSet.FromContent(PackagedContent.Database));
        SaveGameSystem.SetSavegameFolder(m_folder);
        SessionManager.Reset();
        // What starts locked, as the game's boot puts it in force.
        PackagedContent.Database.Get<Lanternwick.Game.Run.Unlocks.UnlockableConfig>(Lanternwick.Game.Run.Unlocks.UnlockableConfig.AssetName)?.Apply();
        SessionManager.LoadScene = SceneManager.LoadScene;
        SessionManager.ActiveSceneName = () => SceneManager.ActiveScene?.Name;
    }

    public override void Dispose()
    {
        SessionManager.Reset();
        if (Directory.Exists(m_folder)) Directory.Delete(m_folder, recursive: true);
        base.Dispose();
    }

    protected static ContentDatabase Db => PackagedContent.Database;

    /// <summary>As if the process were ended and started again: nothing but the save folder survives.</summary>
    protected void Restart()
    {
        EngineLoop.Reset();
        ContentDatabase.Current = PackagedContent.Database;
        GameScenes.RegisterAll();
        Boot();
    }

    protected static void Frames(int count, InputFrame input = default)
    {
        for (int i = 0; i < count; i++) EngineLoop.Frame(GameTime.FixedFrameTime, input);
    }

    /// <summary>Runs frames until the condition holds; fails after the limit.</summary>
    protected static void FramesUntil(Func<bool> done, int limit = 3000)
    {
        for (int i = 0; i < limit && !done(); i++) EngineLoop.Frame(GameTime.FixedFrameTime, default);
        Assert.True(done(), "the condition did not come true within " + limit + " frames");
    }

    protected static void Open(string scene)
    {
        SceneManager.LoadScene(scene);
        Frames(1);
    }

    protected static void Tap(Vector2 at)
    {
        Frames(1, new InputFrame(at, false));
        Frames(2, new InputFrame(at, true));
        Frames(1, new InputFrame(at, false));
    }

    /// <summary>A run as the character, its map of the constellation generated and revealed.</summary>
    protected static StarmapScene StartRunOnMap(string character = "gardener", string constellation = "lantern_meadow")
    {
        var state = SessionManager.GetGameState();
        state.StartRun(Db.Get<CharacterData>(character)!);
        state.CurrentRun!.m_nextConstellationType = Db.Get<ConstellationConfig>(constellation);
        Open(SceneNames.Starmap);
        var map = Map;
        FramesUntil(() => !map.Navigation.IsRevealing);
        return map;
    }

    /// <summary>The main menu's play button on a saved run, answered with continue.</summary>
    protected static void ContinueFromMainMenu()
    {
        Open(SceneNames.MainMenu);
        var menu = (SceneManager.ActiveScene!.Context as SceneContext)!.Get<Lanternwick.Game.Scenes.Menus.MainMenuScreen>()!;
        menu.Go(Lanternwick.Game.Scenes.Menus.MainMenuScreen.RunStartMode.LoadRunElseStartTutorialIfNotDoneElseStartNewRun);
        Assert.True(menu.IsPanelOpen);
        menu.ContinueRun();
        Frames(1);
    }

    protected static StarmapScene Map => (SceneManager.ActiveScene!.Context as SceneContext)!.Get<StarmapScene>()!;

    /// <summary>Makes the node hold a fresh record of the named node type.</summary>
    protected static StarmapNodeTypeData Retype(StarGraph graph, StarNode node, string nodeType)
    {
        var type = Db.Get<StarmapNodeType>(nodeType)!;
        var data = type.GenerateInstanceData(graph.m_constellationType!, 1f, node.m_minStepsFromStart, graph);
        node.m_nodeTypeData = data;
        node.m_spawnedNode?.SetNodeType(data);
        return data;
    }

    protected static StarNode FirstChoosable(StarGraph graph) =>
        graph.m_nodes!.First(n => ConstellationNavigation.IsChoosable(graph, n));
}
