using Lanternwick.Engine.Logging;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Tutorial;
using Lanternwick.Sim.Bots;
using Lanternwick.Sim.Headless;

namespace Lanternwick.Sim.Commands;

/// <summary>
/// tutorial: a new player's tutorial run from an empty data folder: its battles, in the order of
/// the tutorial constellation's map, played through the pointer by a bot that obeys every stage,
/// printing each stage as it starts and ends.
/// </summary>
public static class TutorialCommand
{
    public const long MaxFramesPerBattle = 60 * 60 * 20;

    /// <summary>A lost battle is played again from the next seed, as a player would start over.</summary>
    public const int MaxAttempts = 5;

    public static int Run(SimOptions options)
    {
        HeadlessBattle.Boot();
        var db = ContentDatabase.Current!;
        var constellation = db.All<ConstellationConfig>().FirstOrDefault(c => c.m_isTutorial);
        if (constellation?.m_predefinedLayout == null)
        {
            Console.Error.WriteLine("no tutorial constellation with a laid-out map");
            return 1;
        }
        string folder = options.DataDir ?? Path.Combine(Path.GetTempPath(), "lanternwick-tutorial-" + Environment.ProcessId);
        if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any() && options.DataDir != null)
        {
            Console.Error.WriteLine($"{folder} is not empty; the tutorial is played from a fresh data folder");
            return 2;
        }
        Directory.CreateDirectory(folder);
        SaveGameSystem.SetSavegameFolder(folder);
        SessionManager.Reset();
        TutorialManager.ResetSession();

        var state = SessionManager.GetGameState();
        var character = db.Get<CharacterData>("gardener") ?? db.All<CharacterData>().First();
        state.StartRun(character);
        state.CurrentRun!.m_nextConstellationType = constellation;
        // The battles are played as from the tutorial's own map.
        state.CurrentRun.m_currentConstellation = new StarGraph { m_constellationType = constellation };

        long frame = 0;
        string where = "";
        int shown = 0;
        void Started(BaseTutorialStage s) { shown++; Console.WriteLine($"{where,-22} frame {frame,6}  start  {s}"); }
        void Ended(BaseTutorialStage s) => Console.WriteLine($"{where,-22} frame {frame,6}  end    {s}");
        TutorialManager.StageStarted += Started;
        TutorialManager.StageEnded += Ended;
        int won = 0, battles = 0;
        using var log = new CaptureLogSink();
        try
        {
            foreach (var level in BattleLevels(constellation))
            for (int attempt = 0; attempt < MaxAttempts; attempt++)
            {
                where = level.name;
                if (attempt == 0) battles++;
                var battle = new HeadlessBattle(level.name, options.Seed + attempt, db.NameOf(character));
                var bot = new TutorialBot(new HudButtonLocator());
                long start = battle.Frames;
                // The battle's end may still have a stage to show; it is played through too.
                while ((!battle.IsOver || TutorialManager.instance?.IsShowingStage() == true) && battle.Frames - start < MaxFramesPerBattle)
                {
                    battle.Step(bot.NextInput(battle));
                    frame = battle.Frames;
                }
                Console.WriteLine($"{where,-22} frame {frame,6}  battle {(battle.Won == true ? "won" : battle.Won == false ? "lost" : "unfinished")}");
                if (battle.Won == true)
                {
                    won++;
                    break;
                }
                if (attempt + 1 < MaxAttempts) Console.WriteLine($"{where,-22} trying again with seed {options.Seed + attempt + 1}");
            }
        }
        finally
        {
            TutorialManager.StageStarted -= Started;
            TutorialManager.StageEnded -= Ended;
        }
        foreach (var warning in log.Messages(LogLevel.Warning).Where(w => w.StartsWith("Tutorial", StringComparison.Ordinal)))
            Console.WriteLine("warning: " + warning);
        var history = TutorialManager.GetTutorialState().m_stagesClearedEver;
        Console.WriteLine($"tutorial battles won {won} of {battles}; {shown} stages shown, {history.Count} in the saved history");
        return won == battles ? 0 : 1;
    }

    /// <summary>The battles with a level of their own on the tutorial's map, in the map's order.</summary>
    private static IEnumerable<LevelData> BattleLevels(ConstellationConfig constellation) =>
        constellation.m_predefinedLayout!.m_nodeTypes.OfType<BattleNodeType>().Select(t => t.m_specificLevel).OfType<LevelData>();
}
