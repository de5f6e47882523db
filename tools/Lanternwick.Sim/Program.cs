/*
 * Turns the command line into one simulator command and its result into the process's exit code.
 * Arguments are parsed once, and the verb then picks a command that receives the same options.
 * Refused arguments give 2; whole runs give 1 when an invariant broke.
 */
using Lanternwick.Sim.Bench;
using Lanternwick.Sim.Commands;
using Lanternwick.Sim.Saves;

namespace Lanternwick.Sim;

public static class Program
{
    public static int Main(string[] args)
    {
        // The pattern groups as "--help" or "-h", so the length test guards both and an empty
        // command line never reaches args[0].
        if (args.Length == 1 && args[0] is "--help" or "-h")
        {
            Console.WriteLine(SimOptions.Usage);
            return 0;
        }

        var options = SimOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(SimOptions.Usage);
            return 2;
        }

        switch (options.Verb)
        {
            case "play":
                return PlayCommand.Run(options, soak: false);
            case "soak":
                return options.RunMode ? Runs.RunCommand.Run(options, soak: true) : PlayCommand.Run(options, soak: true);
            // Tested before the plain "run" below, so a tutorial run wins even when Record is also
            // set.
            case "run" when options.Tutorial:
                return Runs.TutorialRun.Run(options);
            case "run":
                return options.Record != null ? Runs.RunRecording.Run(options) : Runs.RunCommand.Run(options, soak: false);
            case "balance":
                return BalanceCommand.Run(options);
            case "fuzz-content":
                return FuzzContentCommand.Run(options);
            case "load":
                return LoadCommand.Run(options);
            case "bench":
                // An unknown level ends the bench here with 2, before any timing starts; without a
                // level the check is skipped.
                if (options.Level != null && !Headless.HeadlessBattle.KnowsLevelAndCharacter(options.Level, null)) return 2;
                PossibilitySetBench.Run(options.Seed);
                Headless.HeadlessBattle.Boot();
                StarMapBench.Run(options.Seed);
                SaveBench.Run();
                BattleFrameBench.Run(options.Level, options.Seed);
                return 0;
            case "tutorial":
                return TutorialCommand.Run(options);
            case "save-soak":
                return SaveSoakCommand.Run(options);
            default:
                Console.Error.WriteLine(SimOptions.Usage);
                return 2;
        }
    }
}
