/*
 * Times map generation together with relaxation for each constellation in the content database,
 * then prints a line per constellation and one for all of them. The content database must be
 * loaded before Run is called.
 */
using System.Diagnostics;
using System.Globalization;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Content;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Sim.Bench;

/// <summary>
/// Star maps of every authored constellation, generated and relaxed at 60 frames a second as
/// the star map screen does: the median and the worst time per map.
/// </summary>
public static class StarMapBench
{
    private const int MapsPerConfig = 200;

    public static void Run(int seed)
    {
        var db = ContentDatabase.Current!;
        var settings = db.Get<SceneSettings>(StarmapScene.SettingsName);
        var times = new List<double>();
        var failures = 0;
        foreach (var config in db.All<ConstellationConfig>())
        {
            var generator = new ConstellationGenerator();
            // Without scene settings the generator keeps its own defaults.
            settings?.ApplyTo(generator);
            generator.m_constellationType = config;
            var perConfig = new List<double>();
            // Each constellation starts from the same seed, so its maps do not depend on how many
            // were generated before it.
            using var scope = RandomScope.Seeded(seed);
            // Makes 210 maps and drops the first 10, leaving 200 times.
            for (int i = 0; i < MapsPerConfig + 10; i++)
            {
                long start = Stopwatch.GetTimestamp();
                var graph = generator.GenerateGraph();
                if (graph != null) generator.RelaxCompletely(graph, GameTime.FixedFrameTime);
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                // The first few maps warm the code up.
                if (i < 10) continue;
                perConfig.Add(ms);
                // Checked after the clock is read, so validation costs nothing in the figures. A
                // null graph counts as a failure, though its time is kept.
                if (graph == null || StarMapRules.Check(graph, config) != null) failures++;
            }
            // Sorting makes the indexes meaningful: of 200 times, index 100 is the median and the
            // last is the worst.
            perConfig.Sort();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "star map {0,-40} median {1,7:0.000} ms  worst {2,7:0.000} ms", config.name, perConfig[perConfig.Count / 2], perConfig[^1]));
            times.AddRange(perConfig);
        }
        // Sorted again because the appended lists are ordered only within themselves; with 600
        // maps the 99th percentile is index 594.
        times.Sort();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "star map {0,-40} median {1,7:0.000} ms  worst {2,7:0.000} ms  99th {3:0.000} ms  unsound {4}",
            "all constellations (" + times.Count + " maps)", times[times.Count / 2], times[^1], times[times.Count * 99 / 100], failures));
    }
}
