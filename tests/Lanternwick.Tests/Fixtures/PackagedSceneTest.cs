using Lanternwick.Engine;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Content;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Tests.Fixtures;

/// <summary>Tests that open the game's real scenes on its packaged content, from a clean engine.</summary>
public abstract class PackagedSceneTest : IDisposable
{

    protected PackagedSceneTest()
    {
        EngineLoop.Reset();
        ContentDatabase.Current = PackagedContent.Database;
        UseCatalogueOf(PackagedContent.Database);
        GameScenes.RegisterAll();
    }

    /// <summary>Nothing to put back: the test's game loop, with its content and scenes, ends with the test.</summary>
    public virtual void Dispose() { }

    /// <summary>As at start-up, saves may name every asset of the content in use (a tutorial stage's history among them).</summary>
    protected static void UseCatalogueOf(ContentDatabase content) =>
        Lanternwick.Game.Persistence.Saves.SaveGameSystem.SetProjectCatalogue(Lanternwick.Game.Persistence.Saves.SerializableTesselObjectSet.FromContent(content));

    /// <summary>Opens a battle on the level and runs its first frame; returns its controller.</summary>
    protected static LevelManager OpenBattle(string levelName)
    {
        GameScenes.RequestedLevel = levelName;
        if (ContentDatabase.Current is { } content) UseCatalogueOf(content);
        SceneManager.LoadScene(SceneNames.Battle);
        EngineLoop.Frame(GameTime.FixedFrameTime, default);
        return LevelManager.instance!;
    }
}
