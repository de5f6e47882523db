using Lanternwick.Engine;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Run;
using Lanternwick.Game.Tutorial;

namespace Lanternwick.Tests.Tutorial;

/// <summary>
/// A scene with a tutorial manager and its overlay over a fresh game record, the given stages in
/// the project catalogue and a save folder of its own. A new scene (or a restart) can be opened.
/// </summary>
public sealed class TutorialFixture : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "lw-tutorial-" + Guid.NewGuid().ToString("N"));
    private readonly List<TutorialStage> m_catalogued = new();
    private int m_scenes;

    public TutorialFixture()
    {
        EngineLoop.Reset();
        Directory.CreateDirectory(m_folder);
        SaveGameSystem.SetSavegameFolder(m_folder);
        SessionManager.Reset();
        SessionManager.OverrideGameState(new GameState());
        TutorialManager.ResetSession();
    }

    public TutorialManager Manager { get; private set; } = null!;

    public TutorialOverlayBehaviour Overlay { get; private set; } = null!;

    public Scene Scene => SceneManager.ActiveScene!;

    /// <summary>A stage that the saved history may name.</summary>
    public TutorialStage Stage(string name, TutorialRepeatMode mode = TutorialRepeatMode.OncePerScene, bool catalogued = true,
        TutorialTriggerCondition[]? triggers = null, params TutorialClearingCondition[] clearing)
    {
        var stage = new TutorialStage
        {
            name = name,
            m_bannerText = "TUTORIAL/" + name.ToUpperInvariant(),
            m_repeatMode = mode,
            m_triggerConditions = triggers ?? new TutorialTriggerCondition[] { new LevelStart() },
            m_clearingConditions = clearing,
        };
        if (catalogued)
        {
            m_catalogued.Add(stage);
            // The packaged assets stay in the catalogue, for battles that other tests open meanwhile.
            var packaged = SerializableTesselObjectSet.FromContent(Lanternwick.Tests.Fixtures.PackagedContent.Database);
            var entries = Enumerable.Range(0, packaged.Count)
                .Where(i => packaged.m_allProjectTesselObjects[i] != null)
                .Select(i => (packaged.m_allProjectTesselObjects[i]!, packaged.m_allGUIDS[i], packaged.m_names.ElementAtOrDefault(i) ?? ""))
                .Concat(m_catalogued.Select(s => ((object)s, "guid-" + s.name, s.name)));
            SaveGameSystem.SetProjectCatalogue(SerializableTesselObjectSet.Of(entries));
        }
        return stage;
    }

    /// <summary>Opens a new scene whose manager has these stages.</summary>
    public TutorialManager OpenScene(params BaseTutorialStage[] stages)
    {
        string name = "Tutorial test " + ++m_scenes;
        SceneManager.Register(name, scene =>
        {
            var setup = TutorialSceneSetup.AddToScene(scene, null, stages);
            Manager = setup;
        });
        SceneManager.OpenNow(name);
        Overlay = Scene.FindComponent<TutorialOverlayBehaviour>()!;
        return Manager;
    }

    /// <summary>As if the game started again: the process's history is gone and the record is read back from its last save.</summary>
    public void Restart(byte[] lastSave)
    {
        TutorialManager.ResetSession();
        SessionManager.Reset();
        SessionManager.OverrideGameState(SaveGameSystem.LoadFromBytes<GameState>(lastSave)!);
    }

    public static byte[] Save() => SaveGameSystem.SerializeToBytes(SessionManager.GetGameState())!;

    public void Dispose()
    {
        TutorialManager.ResetSession();
        SessionManager.Reset();
        EngineLoop.Reset();
        try
        {
            Directory.Delete(m_folder, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>A trigger switched from the test.</summary>
public sealed class Switch : TutorialTriggerCondition
{
    public bool On { get; set; }

    public override bool IsSatisfied(TutorialAction? action) => On;
}

/// <summary>A clearing condition that takes one kind of action, finishing or not, and may ask for a highlight.</summary>
public sealed class Takes<T> : TutorialClearingCondition where T : TutorialAction
{
    public bool Finishes { get; set; } = true;

    public System.Numerics.Vector2? Highlight { get; set; }

    public override bool AbsorbsAction(TutorialAction? action) => action is T;

    public override bool IsFinishedAfterAction() => Finishes;

    public override System.Numerics.Vector2? GetHighlightedWorldPosition() => Highlight;
}
