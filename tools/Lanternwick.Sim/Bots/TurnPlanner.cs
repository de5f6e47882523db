using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;

namespace Lanternwick.Sim.Bots;

/// <summary>
/// Chooses the next drop by looking ahead over the moves the turn still has: every first drop is
/// played out on a copy of the board, the most promising ones are followed by every second drop, and
/// the pair worth most decides the first. What a drop is worth: pests cleared (more the nearer the
/// garden they stood), lights that feed the powers the character has, moves won back, and a board
/// left with room in its columns, no pest at the garden's edge, and the character high up when a boss
/// waits above the board or under pests when its strikes fly upwards.
/// </summary>
public sealed class TurnPlanner
{
    private const int Beam = 10;

    /// <summary>Drops looked ahead in a turn: a turn has three or four moves.</summary>
    private const int MaxDepth = 3;

    private readonly double[] m_lightWorth = new double[4];
    private readonly bool m_strikesUpwards;
    private readonly bool m_hasBoss;

    private TurnPlanner(LevelManager controller, GridManager grid)
    {
        var powers = PlayerManager.instance?.GetActiveAbilities() ?? new List<CharacterAbility>();
        for (int r = 0; r < 4; r++) m_lightWorth[r] = 0.3;
        foreach (var power in powers)
        {
            foreach (var cost in power.Costs)
            {
                int r = (int)cost.resourceType;
                if (r is < 0 or > 3) continue;
                bool short_ = controller.GetResourceAmount(cost.resourceType) < cost.m_amount;
                m_lightWorth[r] += short_ ? 3 : 1;
            }
            m_strikesUpwards |= power switch
            {
                CharacterAttackAbility a => a.m_direction is Direction.UP or Direction.MAX && a.m_distance >= 3,
                CharacterFireProjectileAbility f => f.m_projectiles.Any(p => p?.m_direction == Direction.UP),
                CharacterAttackColumn => true,
                _ => false,
            };
        }
        var level = controller.GetLevelData();
        if (level?.winCondition == WinCondition.COLLECT_RESOURCES)
            foreach (var goal in level.m_resourcesToCollect)
            {
                int r = (int)goal.resourceType;
                if (r is >= 0 and <= 3 && controller.GetTotalResourcesCollected(goal.resourceType) < goal.m_amount) m_lightWorth[r] += 6;
            }
        m_hasBoss = grid.GetTopCell()?.Tile is { TileType: TileType.ENEMY };
    }

    /// <summary>The drop to make now, or none when no drop is possible.</summary>
    public static Move? Best(LevelManager controller, GridManager grid)
    {
        var planner = new TurnPlanner(controller, grid);
        return planner.Choose(BoardModel.Read(grid), controller.GetActionCount());
    }

    private Move? Choose(BoardModel board, int movesLeft)
    {
        var firsts = Drops(board);
        if (firsts.Count == 0) return null;
        var best = firsts[0];
        double bestValue = best.Gain + Standing(best.After);
        foreach (var first in firsts.Take(Beam))
        {
            double value = first.Gain + Follow(first.After, movesLeft - 1 + first.Extra, 1);
            if (value > bestValue)
            {
                bestValue = value;
                best = first;
            }
        }
        return best.Move;
    }

    /// <summary>Every drop the board allows, played out on copies, the most promising first.</summary>
    private List<(Move Move, BoardModel After, double Gain, int Extra)> Drops(BoardModel board)
    {
        var drops = new List<(Move Move, BoardModel After, double Gain, int Extra, double Total)>();
        for (int from = 0; from < board.Width; from++)
            for (int to = 0; to < board.Width; to++)
            {
                if (!board.CanDrop(from, to)) continue;
                var after = board.Copy();
                var outcome = after.Drop(from, to);
                double gain = Gain(outcome);
                drops.Add((new Move(from, to, 0), after, gain, outcome.ExtraMoves, gain + Standing(after)));
            }
        drops.Sort((a, b) => b.Total.CompareTo(a.Total));
        return drops.Select(d => (d.Move, d.After, d.Gain, d.Extra)).ToList();
    }

    /// <summary>
    /// What the board is worth with the moves the turn still has: the best of the drops that follow
    /// (only the most promising are followed further), each later one counting a little less, since
    /// the board the bot sees then is less sure; with no move left, how the board stands.
    /// </summary>
    private double Follow(BoardModel board, int movesLeft, int depth)
    {
        double standing = Standing(board);
        if (movesLeft <= 0 || depth >= MaxDepth) return standing;
        double best = standing;
        var drops = Drops(board);
        foreach (var next in drops.Take(depth + 1 < MaxDepth ? Beam : drops.Count))
            best = Math.Max(best, 0.9 * next.Gain + Follow(next.After, movesLeft - 1 + next.Extra, depth + 1));
        return best;
    }

    private double Gain(Outcome outcome)
    {
        double gain = 90 * outcome.PestsCleared + 6 * outcome.PestRowsCleared + 30 * outcome.ExtraMoves + outcome.TilesCleared;
        for (int r = 0; r < 4; r++) gain += outcome.Gathered[r] * m_lightWorth[r];
        return gain;
    }

    /// <summary>How well the board stands for the pests' turn and the rows it brings.</summary>
    private double Standing(BoardModel board)
    {
        double value = 0;
        int last = board.Height - 1;
        for (int x = 0; x < board.Width; x++)
        {
            int room = board.Room(x);
            if (board[x, last] is { } bottom)
                value -= bottom.Type == TileType.ENEMY ? 14 * Math.Max(1, bottom.WallDamage) : 6;
            if (room <= 1) value -= 4;
            for (int y = 0; y < board.Height; y++)
            {
                if (board[x, y] is not { Type: TileType.ENEMY } pest || pest.Immovable) continue;
                value -= 1.5 * y * Math.Max(1, pest.WallDamage);
                // Two of a kind side by side wait for a third.
                if (x + 1 < board.Width && board[x + 1, y] is { } right && ReferenceEquals(right.Kind, pest.Kind)) value += 4;
                if (y + 1 < board.Height && board[x, y + 1] is { } below && ReferenceEquals(below.Kind, pest.Kind)) value += 4;
            }
        }
        if (board.CharacterCell() is { } character)
        {
            var (cx, cy) = character;
            // The boss sits above every column: from high up more powers reach it, from the top row even a neighbour's strike.
            if (m_hasBoss) value += 5 * (board.Height - 1 - cy) + (cy == 0 ? 15 : 0);
            if (m_strikesUpwards)
                for (int y = 0; y < cy; y++)
                    if (board[cx, y] is { Type: TileType.ENEMY }) value += 6;
            // Most strikes reach only a cell or two from the character: pests are drawn within reach,
            // which is how the last pest of its kind, with no two others to match, is finished.
            for (int x = 0; x < board.Width; x++)
                for (int y = 0; y < board.Height; y++)
                {
                    if (board[x, y] is not { Type: TileType.ENEMY }) continue;
                    int distance = Math.Abs(x - cx) + Math.Abs(y - cy);
                    bool inLine = x == cx || y == cy;
                    value += distance == 1 ? 10 : inLine && distance == 2 ? 6 : -0.5 * distance;
                }
        }
        return value;
    }
}
