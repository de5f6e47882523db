/*
 * Builds one job per level, character and seed, plays the jobs on worker threads and adds the wins
 * up into a rate per level and character. Both printers read that one dictionary, so it must hold
 * an entry for each pair before they run. Levels are sorted by minimum level, then name, and the
 * table keeps that order. The exit code is 2 for a level or character that is not known, otherwise
 * 0.
 */
using System.Globalization;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Sim.Bots;
using Lanternwick.Sim.Headless;
using Lanternwick.Sim.Threads;

namespace Lanternwick.Sim.Commands;

/// <summary>
/// balance: the bot plays every level with every character from a run of seeds, then prints the
/// win rate per level and character as a table, and per run position as a bar plot (the levels a
/// battle node at that position may offer, averaged).
/// </summary>
public static class BalanceCommand
{
    public static int Run(SimOptions options)
    {
        var db = ContentDatabase.Current ?? Boot();
        if (!HeadlessBattle.KnowsLevelAndCharacter(options.Level, options.Character)) return 2;
        var levels = db.All<LevelData>()
            .Where(l => options.Level == null || l.name == options.Level)
            .OrderBy(l => l.m_levelDifficulty.m_minimumLevel).ThenBy(l => l.name).ToList();
        var characters = options.Character != null ? new[] { options.Character } : HeadlessBattle.CharacterNames().ToArray();
        var jobs = (from level in levels from character in characters from seed in options.Seeds
                    select (Level: level.name, Character: character, Seed: seed)).ToList();
        // An unfinished battle has no result, so comparing with true counts it as not won. Each
        // job makes its own button locator, so none is shared between battles.
        var won = Workers.Map(jobs, options.Parallel, HeadlessBattle.Boot,
            job => BattleRun.Play(job.Level, job.Character, job.Seed, false, () => new HudButtonLocator()).Won == true);
        var rates = new Dictionary<(string Level, string Character), double>();
        // Relies on won[i] being the result of jobs[i].
        for (int i = 0; i < jobs.Count; i++)
        {
            var key = (jobs[i].Level, jobs[i].Character);
            // With a count of 4, three wins add 0.25 each and give 0.75. A loss adds 0 but still
            // creates the entry, which the printers index without a check.
            rates[key] = rates.GetValueOrDefault(key) + (won[i] ? 1.0 / options.Count : 0);
        }

        PrintTable(levels, characters, rates);
        PrintPlot(levels, characters, rates);
        return 0;
    }

    private static ContentDatabase Boot()
    {
        HeadlessBattle.Boot();
        return ContentDatabase.Current!;
    }

    private static void PrintTable(List<LevelData> levels, string[] characters, Dictionary<(string, string), double> rates)
    {
        Console.Write($"{"level",-28} {"runs",-7}");
        foreach (var c in characters) Console.Write($" {Shorten(c),9}");
        Console.WriteLine($" {"all",6}");
        foreach (var level in levels)
        {
            var window = $"{level.m_levelDifficulty.m_minimumLevel}-{level.m_levelDifficulty.m_maximumLevel}";
            Console.Write($"{level.name,-28} {window,-7}");
            foreach (var c in characters) Console.Write(string.Create(CultureInfo.InvariantCulture, $" {rates[(level.name, c)],9:P0}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $" {characters.Average(c => rates[(level.name, c)]),6:P0}"));
        }
    }

    /// <summary>One bar per run position: the average win rate of the levels that fit there.</summary>
    private static void PrintPlot(List<LevelData> levels, string[] characters, Dictionary<(string, string), double> rates)
    {
        Console.WriteLine();
        Console.WriteLine("win rate by run position (each # is 5 %)");
        for (int position = 1; position <= 40; position++)
        {
            var fitting = levels.Where(l => l.m_levelDifficulty.Fits(position)).ToList();
            // Average throws on an empty sequence, so a position that no level fits is printed and
            // skipped here.
            if (fitting.Count == 0)
            {
                Console.WriteLine($"{position,3} | (no level)");
                continue;
            }
            // Each fitting level weighs the same, and so does each character within a level.
            double rate = fitting.Average(l => characters.Average(c => rates[(l.name, c)]));
            // A rate of 0.62 gives 12.4, rounded to 12 marks; a full 1.0 fills the 20 columns.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{position,3} | {new string('#', (int)Math.Round(rate * 20)),-20} {rate,5:P0}  ({fitting.Count} levels)"));
        }
    }

    /// <summary>
    /// Nine characters is the width of the table's character columns.
    /// </summary>
    private static string Shorten(string name) => name.Length <= 9 ? name : name[..9];
}
