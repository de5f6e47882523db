/*
 * Checks the options first, then plays every combination of level, character and seed in turn,
 * printing a line per battle and collecting the results for the summary. When a recording is asked
 * for, battles get a recorder until one of them has been saved. The exit code is 0 when nothing
 * was broken, 1 when a battle reported a violation, and 2 when an option is unknown or the
 * recording cannot be written.
 */
using System.Globalization;
using Lanternwick.Engine.Platform;
using Lanternwick.Game.Common;
using Lanternwick.Game.Content;
using Lanternwick.Sim.Bots;
using Lanternwick.Sim.Headless;

namespace Lanternwick.Sim.Commands;

/// <summary>
/// play: stand-alone battles on every level (or one) from a run of seeds, one line each, then
/// the win rate per level. soak: the same with the invariants checked after every action.
/// </summary>
public static class PlayCommand
{
    public static int Run(SimOptions options, bool soak)
    {
        var levels = options.Level != null ? new[] { options.Level } : HeadlessBattle.LevelNames().ToArray();
        if (!HeadlessBattle.KnowsLevelAndCharacter(options.Level, options.Character)) return 2;
        // Tried before the first battle, so that a bad path is reported at once and not after a
        // long run.
        if (options.Record != null && InputRecorder.CannotWrite(options.Record) is { } unwritable)
        {
            Console.Error.WriteLine($"cannot write the recording {options.Record}: {unwritable}");
            return 2;
        }
        var results = new List<BattleResult>();
        bool recorded = false;
        // A named character is used alone; otherwise soak goes through all of them, while play
        // makes a single pass with null and leaves the choice to the battle.
        var characters = options.Character != null ? new string?[] { options.Character }
            : soak ? HeadlessBattle.CharacterNames().Cast<string?>().ToArray() : new string?[] { null };
        Console.WriteLine($"{"level",-26} {"character",-13} {"seed",6} {"result",-10} {"turns",5} {"actions",7} {"score",7} {"frames",8} {"frames/s",9}");
        foreach (var level in levels)
        foreach (var character in characters)
        {
            foreach (int seed in options.Seeds)
            {
                // Each battle gets a new recorder, so a battle that is not kept leaves no input in
                // the next one's recording. Once one is saved, the rest are played without.
                var recorder = options.Record != null && !recorded ? new InputRecorder() : null;
                var result = BattleRun.Play(level, character, seed, soak, () => new HudButtonLocator(), recorder);
                // The recording keeps the first battle won after the pests had a turn, so that it shows
                // both sides (or the last battle played when none is).
                bool last = level == levels[^1] && character == characters[^1] && seed == options.LastSeed;
                // A win with Turns at 0 is passed over. The last battle is saved whatever its
                // result, so a run that asked for a recording ends with one.
                if (recorder != null && ((result.Won == true && result.Turns >= 1) || last))
                {
                    if (!SaveRecording(recorder, options.Record!, level, character, seed, result)) return 2;
                    recorded = true;
                }
                results.Add(result);
                // Prints the character from the result, because the loop's own may be null.
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{level,-26} {result.Character,-13} {seed,6} {result.Outcome,-10} {result.Turns,5} {result.Actions,7} {result.Score,7} {result.Frames,8} {result.FramesPerSecond,9:F0}"));
                foreach (var violation in result.Violations.Take(5)) Console.WriteLine("    BROKEN: " + violation);
            }
        }
        PrintSummary(results);
        // Counts every violation, also those beyond the five printed per battle, and decides the
        // exit code in both modes.
        int broken = results.Sum(r => r.Violations.Count);
        if (soak) Console.WriteLine($"soak: {results.Count} battles, {broken} broken invariants");
        return broken == 0 ? 0 : 1;
    }

    private static bool SaveRecording(InputRecorder recorder, string path, string level, string? character, int seed, BattleResult result)
    {
        // Stores what the battle was played with, seed, level, character and a fingerprint of the
        // packaged content, next to the input.
        var header = new RecordingHeader(RecordingHeader.CurrentVersion, seed, level, character,
            ContentFingerprint.Of(PackagedResources.Current));
        if (recorder.Save(path, header) is { } error)
        {
            Console.Error.WriteLine($"cannot write the recording {path}: {error}");
            return false;
        }
        string who = character != null ? $" --character {character}" : "";
        // The replay command asks for 120 frames more than the battle took, so a battle of 3,000
        // frames is replayed with 3,120. The character option is left out when none was chosen.
        Console.WriteLine($"recorded {path} ({result.Outcome}): replay with --scene Battle --level {level}{who} --seed {seed} --fixed-dt --frames {result.Frames + 120} --input {path}");
        foreach (var (moment, frame) in recorder.Moments.OrderBy(m => m.Value)) Console.WriteLine($"    frame {frame}: {moment}");
        return true;
    }

    private static void PrintSummary(List<BattleResult> results)
    {
        Console.WriteLine();
        Console.WriteLine($"{"level",-26} {"battles",7} {"win rate",8}");
        // GroupBy keeps the order in which levels first appear, so the rows follow the order of
        // play.
        foreach (var group in results.GroupBy(r => r.Level))
        {
            double rate = group.Count(r => r.Won == true) / (double)group.Count();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{group.Key,-26} {group.Count(),7} {rate,8:P0}"));
        }
        long frames = results.Sum(r => r.Frames);
        double seconds = results.Sum(r => r.Seconds);
        // Total frames over total battle seconds, so long battles weigh more than in an average of
        // the single speeds; with no time measured it prints 0.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{results.Count} battles, {results.Count(r => r.Won == true)} won, {frames} frames simulated at {(seconds > 0 ? frames / seconds : 0):F0} frames/s"));
    }
}
