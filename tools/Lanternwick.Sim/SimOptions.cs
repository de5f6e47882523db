/*
 * Turns the argument array into a read-only set of options. Parse checks the verb, walks the
 * remaining arguments once while gathering values in locals, checks the seed range as a whole, and
 * only then builds the object. It stops at the first mistake, returning null with a message
 * instead of throwing. Options are not matched against the verb, so one that a verb has no use for
 * is still accepted.
 */
using System.Globalization;

namespace Lanternwick.Sim;

/// <summary>The command line of the simulator: one verb, then options.</summary>
public sealed class SimOptions
{
    /// <summary>
    /// Written by hand, so a change to Verbs, to a default or to a limit in Parse has to be
    /// repeated here.
    /// </summary>
    public const string Usage =
        "usage: Lanternwick.Sim <verb> [--seed N] [--count N] [--level NAME]\n" +
        "verbs:\n" +
        "  play     play runs from seeds and print their outcomes\n" +
        "  soak     play many runs, checking invariants after every action (--runs: whole runs, checked after every star and save)\n" +
        "  run      play whole runs from the title screen to the boss or the end of the garden, printing each run's figures\n" +
        "  bench    time the hot paths and whole battle frames, with the memory each allocates\n" +
        "  balance  win rates per level and character\n" +
        "  fuzz-content  damage a copy of the content at random, load it and play what loads; --count mutations\n" +
        "  load     load a games service: --server URL [--players N] [--seconds S]\n" +
        "  tutorial play the tutorial's battles from a fresh data folder, obeying every stage, printing each as it starts and ends\n" +
        "  run --tutorial  a new player's whole tutorial from the main menu of a fresh data folder (with --record: an input file for the window)\n" +
        "  save-soak  save a sample game record over and over into --data-dir (until stopped, or --count saves)\n" +
        "options:\n" +
        "  --seed N   first seed (default 1)\n" +
        "  --count N  number of runs (default 1; seeds from the first one up)\n" +
        "  --level NAME  play only this level (default: every level)\n" +
        "  --character NAME  play as this character (play: the battle's own; soak: every character; run: every run)\n" +
        "  --server URL  the games service to load (load)\n" +
        "  --players N   players signing in and playing at once (load; default 100, at most 5000)\n" +
        "  --seconds S   how long the load runs (load; default 10, at most 600)\n" +
        "  --data-dir DIR  the folder save-soak saves in\n" +
        "  --record FILE write the bot's pointer events of the first battle won after a pests' turn as an input file for the window";

    /// <summary>
    /// Parse accepts a first argument only if it is in this list, and the comparison is
    /// case-sensitive: "Play" is unknown.
    /// </summary>
    public static readonly string[] Verbs = { "play", "soak", "bench", "balance", "load", "fuzz-content", "save-soak", "run", "tutorial" };

    public string Verb { get; private init; } = "";
    /// <summary>
    /// The defaults here are repeated in Parse's locals. Parse assigns all of these properties, so
    /// for a parsed command line the locals decide; change both together.
    /// </summary>
    public int Seed { get; private init; } = 1;
    public int Count { get; private init; } = 1;

    /// <summary>The seeds to play, from Seed on; counted so that the last integer seed ends the run rather than wrapping round.</summary>
    public IEnumerable<int> Seeds => Enumerable.Range(0, Count).Select(i => Seed + i);

    /// <summary>
    /// Inclusive: seed 5 with count 3 ends at 7. The subtraction comes first so that no
    /// intermediate sum passes the largest integer when the last seed is exactly that.
    /// </summary>
    public int LastSeed => Seed + (Count - 1);
    public string? Level { get; private init; }
    public string? Record { get; private init; }
    public string? Character { get; private init; }
    public string? Server { get; private init; }
    public int Players { get; private init; } = 100;
    public int Seconds { get; private init; } = 10;
    public string? DataDir { get; private init; }
    /// <summary>
    /// Tells an explicit --count 1 from the default 1; save-soak goes on until stopped when this is
    /// false.
    /// </summary>
    public bool CountGiven { get; private init; }
    /// <summary>
    /// Set by the --runs flag, not by the verb run.
    /// </summary>
    public bool RunMode { get; private init; }

    /// <summary>run --tutorial: the tutorial's run rather than regular ones.</summary>
    public bool Tutorial { get; private init; }

    /// <summary>The options, or null with the reason when the command line is not understood.</summary>
    public static SimOptions? Parse(string[] args, out string? error)
    {
        // Stays null only on success; each return of null below sets it first.
        error = null;
        // The length is tested first because args[0] does not exist on an empty command line.
        if (args.Length == 0 || !Verbs.Contains(args[0]))
        {
            error = args.Length == 0 ? "no verb given" : "unknown verb '" + args[0] + "'";
            return null;
        }

        int seed = 1, count = 1;
        string? level = null, record = null, character = null, server = null, dataDir = null;
        bool countGiven = false, runMode = false, tutorial = false;
        int players = 100, seconds = 10;
        // Starts after the verb. An option with a value advances i itself, so the loop's own step
        // lands on the next option. When an option is repeated, the last value wins.
        for (int i = 1; i < args.Length; i++)
        {
            string option = args[i];
            if (option == "--runs")
            {
                runMode = true;
                continue;
            }
            if (option == "--tutorial")
            {
                tutorial = true;
                continue;
            }
            if (option is "--players" or "--seconds")
            {
                int limit = option == "--players" ? 5000 : 600;
                // Advancing before the bounds test makes a missing value an error rather than an
                // index out of range. NumberStyles.None takes digits only, so "+5" and "-5" fail
                // to parse, while 0 and 5001 players parse and fail the range.
                if (++i >= args.Length || !int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > limit)
                {
                    error = option + " needs a whole number from 1 to " + limit;
                    return null;
                }
                if (option == "--players") players = n; else seconds = n;
                continue;
            }
            if (option is "--level" or "--record" or "--character" or "--server" or "--data-dir")
            {
                // The next argument is taken as it stands; whether a level, character or path
                // exists is not checked here.
                if (++i >= args.Length)
                {
                    error = option + " needs a value";
                    return null;
                }
                // The last branch catches --character by elimination, so an option added to the
                // pattern above needs its own branch or its value ends up there.
                if (option == "--level") level = args[i];
                else if (option == "--record") record = args[i];
                else if (option == "--server") server = args[i];
                else if (option == "--data-dir") dataDir = args[i];
                else character = args[i];
                continue;
            }
            // Past this test the option can only be --seed or --count, which the code below relies
            // on when it checks for just one of them.
            if (option is not ("--seed" or "--count"))
            {
                error = "unknown option '" + option + "'";
                return null;
            }

            // Needs a starting value because a missing argument skips TryParse.
            // NumberStyles.Integer allows a sign, so --seed -5 is accepted, while --count 0 and
            // --count -5 are refused.
            int value = 0;
            bool read = ++i < args.Length &&
                        int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out value) &&
                        (option == "--seed" || value > 0);
            if (!read)
            {
                error = option + (option == "--seed" ? " needs an integer" : " needs a positive integer");
                return null;
            }
            if (option == "--seed") seed = value;
            else
            {
                // The flag is set along with the value, even when the count given equals the
                // default.
                count = value;
                countGiven = true;
            }
        }
        // Seeds run from --seed to --seed + --count - 1; past the largest integer the loop would run no battle at all.
        if ((long)seed + count - 1 > int.MaxValue)
        {
            // Checked after the loop because the two options may come in either order, and summed
            // as long so that the sum cannot wrap. Seed 2147483647 passes with count 1 and is
            // refused with count 2.
            error = $"--seed {seed} with --count {count} goes past the last seed, {int.MaxValue}";
            return null;
        }
        return new SimOptions { Verb = args[0], Seed = seed, Count = count, Level = level, Record = record, Character = character,
            Server = server, Players = players, Seconds = seconds, DataDir = dataDir, CountGiven = countGiven, Tutorial = tutorial, RunMode = runMode };
    }
}
