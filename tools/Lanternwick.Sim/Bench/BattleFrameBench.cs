using System.Diagnostics;
using System.Globalization;
using Lanternwick.Sim.Bots;
using Lanternwick.Sim.Headless;

namespace Lanternwick.Sim.Bench;

/// <summary>
/// Whole frames of running battles played by the bot: the time and the memory the game
/// allocates per frame (the bot's own choices are not counted). A battle that ends is followed
/// by the next seed's until enough frames have run.
/// </summary>
public static class BattleFrameBench
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 20_000;

    public static void Run(string? level, int seed)
    {
        string name = level ?? HeadlessBattle.LevelNames()[0];
        long frames = 0, bytes = 0, ticks = 0;
        int battles = 0;
        for (int s = seed; frames < MeasuredFrames; s++)
        {
            var battle = new HeadlessBattle(name, s);
            var bot = new BattleBot(new HudButtonLocator());
            battles++;
            while (!battle.IsOver && battle.Frames < BattleRun.MaxFrames && frames < MeasuredFrames)
            {
                var input = bot.NextInput(battle);
                bool measured = battle.Frames >= WarmUpFrames || battles > 1;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                battle.Step(input);
                if (!measured) continue;
                ticks += Stopwatch.GetTimestamp() - start;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                frames++;
            }
        }
        double seconds = ticks / (double)Stopwatch.Frequency;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0,-48} {1,12:n0} frames/s {2,10:n0} B/frame   ({3:n0} frames of {4} battles on {5})",
            "battle frame", frames / seconds, bytes / (double)frames, frames, battles, name));
    }
}
