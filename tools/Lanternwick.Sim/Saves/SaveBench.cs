using System.Diagnostics;
using System.Globalization;
using System.Runtime.Serialization.Formatters.Binary;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Run;
using Lanternwick.Sim.Headless;

namespace Lanternwick.Sim.Saves;

/// <summary>
/// Save encode and decode of the sample game record with our writer and reader, beside the old
/// BinaryFormatter on the same graph (as look-alike classes of the same names and fields).
/// </summary>
public static class SaveBench
{
    private const int Rounds = 3;
    private static readonly TimeSpan s_warmUp = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan s_measure = TimeSpan.FromSeconds(1);

    public static void Run()
    {
        HeadlessBattle.Boot();
        SaveGameSystem.SetProjectCatalogue(SaveSample.Catalogue);
        var state = SaveSample.FullGameState();
        var ours = SaveGameSystem.SerializeToBytes(state) ?? throw new InvalidOperationException("the sample did not encode");
        if (SaveGameSystem.LoadFromBytes<GameState>(ours) == null) throw new InvalidOperationException("the sample did not decode");
        // The old formatter cannot write the game's classes (assets and vectors would need surrogates
        // whose objects it fails to fix up); it writes look-alikes of the same graph instead.
        var formatter = OldFormatter.Formatter();
        var lookAlike = OldFormatter.ToLookAlike(state);
        byte[] theirs = OldEncode(formatter, lookAlike);
        if (formatter.Deserialize(new MemoryStream(theirs)) == null)
            throw new InvalidOperationException("the old formatter did not read its own bytes");

        // Rounds alternate between the two so that a busy machine slows both alike; the best round counts.
        double encode = 0, oldEncode = 0, decode = 0, oldDecode = 0;
        for (int round = 0; round < Rounds; round++)
        {
            encode = Math.Max(encode, Rate(() => SaveGameSystem.SerializeToBytes(state) != null));
            oldEncode = Math.Max(oldEncode, Rate(() => OldEncode(formatter, lookAlike).Length > 0));
            decode = Math.Max(decode, Rate(() => SaveGameSystem.LoadFromBytes<GameState>(ours) != null));
            oldDecode = Math.Max(oldDecode, Rate(() => formatter.Deserialize(new MemoryStream(theirs)) != null));
        }

        var nodes = state.CurrentRun!.m_currentConstellation!.m_nodes!.Count;
        Console.WriteLine($"save of a full game record (a run, a {nodes}-node map, a battle half-way):");
        Print("  encode: ours", encode, "old formatter", oldEncode, 3);
        Print("  decode: ours", decode, "old formatter", oldDecode, 2);
        Console.WriteLine($"  bytes written: ours {ours.Length:n0}, old formatter {theirs.Length:n0}");
    }

    private static void Print(string what, double ours, string other, double theirs, double aim)
    {
        double ratio = ours / theirs;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0,-16} {1,10:n0} saves/s   {2} {3,10:n0} saves/s   {4:0.0}x faster (aim {5}x: {6})",
            what, ours, other, theirs, ratio, aim, ratio >= aim ? "met" : "MISSED"));
    }

    private static double Rate(Func<bool> operation)
    {
        RunFor(s_warmUp, operation);
        long start = Stopwatch.GetTimestamp();
        long ops = RunFor(s_measure, operation);
        return ops / Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static long RunFor(TimeSpan duration, Func<bool> operation)
    {
        long ops = 0;
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < duration)
        {
            if (!operation()) throw new InvalidOperationException("an operation failed during the benchmark");
            ops++;
        }
        return ops;
    }

    private static byte[] OldEncode(BinaryFormatter formatter, object lookAlike)
    {
        using var buffer = new MemoryStream();
        formatter.Serialize(buffer, lookAlike);
        return buffer.ToArray();
    }
}
