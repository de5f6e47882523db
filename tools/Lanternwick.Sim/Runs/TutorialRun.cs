using Lanternwick.Engine;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Common;
using Lanternwick.Game.Content;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Run;
using Lanternwick.Game.Scenes;
using Lanternwick.Game.Scenes.Menus;
using Lanternwick.Game.Tutorial;

namespace Lanternwick.Sim.Runs;

/// <summary>
/// A brand-new player's tutorial from the main menu of an empty data folder, played through the
/// pointer: Play, the tutorial's map, its battles, its heal, star and shed, to the map's end and
/// the character selection that follows. Each stage is printed as it starts and ends; with
/// --record the pointer events go into an input file the window replays with the same --seed and
/// --fixed-dt, behind a header naming the content, with the frames worth a picture.
/// </summary>
public static class TutorialRun
{
    public const int MaxSeedsTried = 20;
    private const long MaxFrames = 60 * 60 * 30;

    /// <summary>How long each stage is read before the bot answers it, so that the window's pictures catch it.</summary>
    public const int ReadingFrames = 40;

    public static int Run(SimOptions options)
    {
        Headless.HeadlessBattle.Boot();
        for (int seed = options.Seed; seed < options.Seed + MaxSeedsTried; seed++)
        {
            var attempt = Play(seed);
            if (!attempt.Finished)
            {
                Console.WriteLine($"seed {seed}: {attempt.Failure}; trying the next seed");
                continue;
            }
            Console.WriteLine($"tutorial finished with seed {seed} in {attempt.Frames} frames; {attempt.Stages} stages shown");
            if (options.Record == null) return 0;
            var header = new RecordingHeader(RecordingHeader.CurrentVersion, seed, null, null,
                ContentFingerprint.Of(PackagedResources.Current), SceneNames.MainMenu);
            try
            {
                File.WriteAllText(options.Record, header.Write() + "# a new player's tutorial recorded by the simulator's bot, from the main menu of a fresh --data-dir\n" + attempt.Script);
            }
            catch (Exception ex) when (DiskErrors.IsFileSystemFailure(ex))
            {
                Console.Error.WriteLine($"cannot write the recording {options.Record}: {ex.Message}");
                return 2;
            }
            Console.WriteLine($"recorded seed {seed}: {attempt.Frames} frames into {options.Record}");
            foreach (var (name, frame) in attempt.Moments.OrderBy(m => m.Value)) Console.WriteLine($"frame {frame}: {name}");
            return 0;
        }
        Console.Error.WriteLine($"no seed from {options.Seed} saw the tutorial through");
        return 1;
    }

    private sealed record Attempt(bool Finished, string? Failure, string Script, Dictionary<string, long> Moments, long Frames, int Stages);

    private static Attempt Play(int seed)
    {
        string folder = Path.Combine(Path.GetTempPath(), "lanternwick-sim-tutorial-" + Environment.ProcessId + "-" + seed);
        Directory.CreateDirectory(folder);
        var moments = new Dictionary<string, long>();
        var script = new Headless.InputScriptWriter();
        long frame = 0;
        string scene = "";
        int stages = 0;
        void Started(BaseTutorialStage s) { stages++; Console.WriteLine($"{Where(),-14} frame {frame,6}  start  {s}"); }
        void Ended(BaseTutorialStage s) { Console.WriteLine($"{Where(),-14} frame {frame,6}  end    {s}"); }
        TutorialManager.StageStarted += Started;
        TutorialManager.StageEnded += Ended;
        try
        {
            EngineLoop.Reset(keepSceneRegistrations: true);
            SessionManager.Reset();
            TutorialManager.ResetSession();
            SaveGameSystem.SetSavegameFolder(folder);
            GameRandom.InitState(seed);
            SceneManager.LoadScene(GameStartup.CountStartAndRoute(SceneNames.MainMenu));
            var bot = new RunBot(seed, 0) { Tutorial = true, ReadingFrames = ReadingFrames, ShowRefusal = true };
            for (frame = 1; frame <= MaxFrames; frame++)
            {
                var input = bot.NextInput();
                script.Add(frame, input);
                EngineLoop.Frame(GameTime.FixedFrameTime, input);
                var active = SceneManager.ActiveScene;
                if (active?.Name != scene)
                {
                    scene = active?.Name ?? "";
                    moments.TryAdd(scene + (moments.ContainsKey(scene) ? " again" : ""), frame + 30);
                }
                NoteOverlay(moments, frame);
                var state = SessionManager.GetGameState();
                if (scene == MetaScenes.RunEnd) return Failed("the tutorial's garden wilted");
                if (scene == SceneNames.CharacterSelect && bot.RunStarted)
                {
                    if (!RunFlow.IsTutorialFinished(state)) return Failed("the tutorial left its map unfinished");
                    moments["the tutorial's end"] = frame + 30;
                    return new Attempt(true, null, script.ToString(), moments, frame + 60, stages);
                }
            }
            return Failed($"the tutorial was not over after {MaxFrames} frames");
        }
        finally
        {
            TutorialManager.StageStarted -= Started;
            TutorialManager.StageEnded -= Ended;
            SessionManager.Reset();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }

        Attempt Failed(string why) => new(false, why, "", moments, frame, stages);
    }

    /// <summary>The scene being built or played when a stage starts or ends.</summary>
    private static string Where() => SceneManager.ActiveScene?.Name ?? "";

    /// <summary>The first frame each look of the overlay is fully shown: pictures of what the tutorial draws.</summary>
    private static void NoteOverlay(Dictionary<string, long> moments, long frame)
    {
        if (TutorialManager.instance?.m_currentOverlay is not TutorialOverlayBehaviour { m_currentStage: not null } overlay) return;
        if (overlay.RefusedPulse > 0.5f) moments.TryAdd("a refused tap", frame + 2);
        if (overlay.Alpha < 1f) return;
        if (overlay.BannerVisible && overlay.CaretX != null) moments.TryAdd("a banner with its pointer", frame + 10);
        if (overlay.FingerVisible && overlay.HighlightVisible) moments.TryAdd("a highlight with the finger", frame + 10);
        if (overlay.MoveArrow != null) moments.TryAdd("a move arrow", frame + 10);
    }
}
