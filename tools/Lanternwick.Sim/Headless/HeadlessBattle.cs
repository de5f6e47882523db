using Lanternwick.Engine;
using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Content;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Sim.Headless;

/// <summary>
/// One battle run with no window: the same scenes and the same frame loop as the game, fed a
/// fixed frame time and pointer events from a bot instead of the mouse.
/// </summary>
public sealed class HeadlessBattle
{
    public HeadlessBattle(string levelName, int seed, string? characterName = null)
    {
        Boot();
        EngineLoop.Reset(keepSceneRegistrations: true);
        GameRandom.InitState(seed);
        // The battle is opened exactly as the window's --level and --character open it, so that a
        // recording of it replays there.
        if (characterName != null && ContentDatabase.Current!.Get<Lanternwick.Game.Run.CharacterData>(characterName) == null)
            throw new ArgumentException($"no character named {characterName}");
        GameScenes.RequestedCharacter = characterName;
        GameScenes.RequestedLevel = levelName;
        SceneManager.LoadScene(SceneNames.Battle);
        Step(default);
        LevelName = levelName;
        Seed = seed;
        Controller.OnGameOver += win => Won = win;
    }

    /// <summary>The result once the battle's ending has played out; none while it goes on.</summary>
    public bool? Won { get; private set; }

    public string LevelName { get; }

    public int Seed { get; }

    public long Frames { get; private set; }

    public LevelManager Controller => LevelManager.instance ?? throw new InvalidOperationException("the battle has no controller");

    public bool IsOver => Won.HasValue;

    /// <summary>Boots the game once for the calling thread's game loop: translations, content and the scenes.</summary>
    public static void Boot()
    {
        if (ContentDatabase.Current != null && SceneManager.IsRegistered(SceneNames.Battle)) return;
        AudioSystem.Current = new SilentAudio();
        GameBoot.Start(new PackagedResources(PackagedResources.DefaultRoot()), new Preferences());
    }

    public static IReadOnlyList<string> CharacterNames()
    {
        Boot();
        var db = ContentDatabase.Current!;
        return db.All<Lanternwick.Game.Run.CharacterData>().Select(c => db.NameOf(c)!).ToList();
    }

    public static IReadOnlyList<string> LevelNames()
    {
        Boot();
        return ContentDatabase.Current!.All<Lanternwick.Game.Board.LevelData>().Select(l => l.name).ToList();
    }

    public void Step(InputFrame input)
    {
        EngineLoop.Frame(GameTime.FixedFrameTime, input);
        Frames++;
    }
}
