using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Run;

namespace Lanternwick.Sim.Bench;

/// <summary>
/// The two solves the game runs: a new board row every enemy turn and the node types of a
/// star map. Each operation builds its set from scratch, as the game does.
/// </summary>
public static class PossibilitySetBench
{
    private sealed class Candidate(string name)
    {
        public string Name { get; } = name;

        public override string ToString() => Name;
    }

    public static void Run(int seed)
    {
        GameRandom.InitState(seed);

        var tiles = new Candidate[8];
        for (int i = 0; i < tiles.Length; i++)
            tiles[i] = new Candidate(i == 0 ? "enemy" : "tile" + i);
        BenchTimer.Measure("new row: 7 columns, 8 candidates, 1 enemy", () => SolveNewRow(tiles, tiles[0]));

        var nodeTypes = new Candidate[5];
        for (int i = 0; i < nodeTypes.Length; i++)
            nodeTypes[i] = new Candidate("node" + i);
        BenchTimer.Measure("star map: 20 nodes, min 6 of one, max 2 of another", () => SolveStarMap(nodeTypes));
    }

    // Mirrors the board: every column gets a no-consecutive spreader for each of its candidates.
    private static bool SolveNewRow(Candidate[] tiles, Candidate enemy)
    {
        const int columns = 7;
        var set = new PossibilitySet<Candidate>(columns);
        for (int column = 0; column < columns; column++)
        {
            set.AddPossibilitiesForElement(column, tiles);
            foreach (var tile in tiles)
                set.AddNoConsecutiveSetPossibilitySpreader(tile, 2);
        }
        set.MinMaxConstrain(enemy, 1, 1);
        return set.CollapseAllElements();
    }

    private static bool SolveStarMap(Candidate[] nodeTypes)
    {
        var set = new PossibilitySet<Candidate>(20);
        foreach (var type in nodeTypes)
            set.AddPossibilityToAll(type);
        set.QueueMinConstraint(nodeTypes[0], 6);
        return set.MinMaxConstrain(nodeTypes[1], 0, 2) && set.CollapseAllElements();
    }
}
