using System.Diagnostics;
using Lanternwick.Engine;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Scenes;
using Lanternwick.Game.Presentation.Hud;

namespace Lanternwick.Sim.Runs;

/// <summary>
/// Records the start of a run for the window to replay with the same --seed and --fixed-dt on
/// a fresh data folder: the title, a new run, a character, a constellation, a battle won to its
/// panel, back on the map and a pool of healing; it notes the frame of each screen for pictures.
/// </summary>
public static class RunRecording
{
    public const int MaxSeedsTried = 40;
    /// <summary>
    /// 72,000 frames, or 20 minutes at 60 a second, after which a seed is given up.
    /// </summary>
    private const long MaxFrames = 60 * 60 * 20;

    /// <summary>
    /// Returns 0 once a script is written and 1 when no seed fits. A start seed of 5 tries 5 to 44.
    /// options.Record must hold a path.
    /// </summary>
    public static int Run(SimOptions options)
    {
        HeadlessBattle();
        for (int seed = options.Seed; seed < options.Seed + MaxSeedsTried; seed++)
        {
            var (script, moments) = TryRecord(seed);
            if (script == null) continue;
            // The header names the seed because the recorded taps fit only the stars and screens
            // that this seed produced.
            File.WriteAllText(options.Record!, "# a run's start recorded by the simulator's bot; play it with --seed " + seed + " --fixed-dt on a fresh --data-dir\n" + script);
            Console.WriteLine($"recorded seed {seed}: {moments["end"]} frames into {options.Record}");
            foreach (var (name, frame) in moments.OrderBy(m => m.Value)) Console.WriteLine($"frame {frame}: {name}");
            return 0;
        }
        Console.Error.WriteLine($"no seed from {options.Seed} gave a battle won and then a pool of healing");
        return 1;
    }

    private static bool IsHealing(string text) => text is HealNodeTypeData.HealedText or HealNodeTypeData.FullHealthText;

    /// <summary>
    /// Inside this class the plain name HeadlessBattle means this method, so the class is reached
    /// through its namespace.
    /// </summary>
    private static void HeadlessBattle() => Headless.HeadlessBattle.Boot();

    private static (string? Script, Dictionary<string, long> Moments) TryRecord(int seed)
    {
        string folder = Path.Combine(Path.GetTempPath(), "lanternwick-sim-record-" + Environment.ProcessId + "-" + seed);
        Directory.CreateDirectory(folder);
        var moments = new Dictionary<string, long>();
        var script = new Headless.InputScriptWriter();
        try
        {
            EngineLoop.Reset(keepSceneRegistrations: true);
            SessionManager.Reset();
            SaveGameSystem.SetSavegameFolder(folder);
            GameRandom.InitState(seed);
            // From the main menu, as the window replays it: the language picker and the intro are for people.
            SceneManager.LoadScene(GameStartup.CountStartAndRoute(SceneNames.MainMenu));
            var bot = new RunBot(seed, seed) { DemoPath = true };
            bool wonBattle = false;
            string? scene = null;
            for (long frame = 1; frame <= MaxFrames; frame++)
            {
                var input = bot.NextInput();
                script.Add(frame, input);
                EngineLoop.Frame(GameTime.FixedFrameTime, input);
                var active = SceneManager.ActiveScene;
                if (active?.Name != scene)
                {
                    scene = active?.Name;
                    string key = scene + (moments.ContainsKey(scene + "") ? " again" : "");
                    moments.TryAdd(key, frame + 30);
                }
                var context = active?.Context as SceneContext;
                if (context is BattleContext { HudController.ShownPanel: { } panel })
                {
                    if (!panel.IsWin) return (null, moments);
                    wonBattle = true;
                    if (panel.Button.Interactable) moments.TryAdd("win panel", frame + 20);
                }
                if (context?.Get<StarmapScene>() is { } map && wonBattle && map.Navigation.Popup is { } popup)
                {
                    // A star found is told in the same pop-up; only the pool of healing is the start wanted.
                    if (popup.TitleKey != ConstellationNavigation.EventTitleKey || !IsHealing(popup.Text)) return (null, moments);
                    moments.TryAdd("heal pop-up", frame + 20);
                    moments["end"] = frame + 30;
                    return (script.ToString(), moments);
                }
                if (SessionManager.GetGameState().CurrentRun is { m_nodesVisited: >= 2 } && !moments.ContainsKey("heal pop-up")) return (null, moments);
            }
            return (null, moments);
        }
        finally
        {
            SessionManager.Reset();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
