using System.Collections;
using Lanternwick.Engine.Sequences;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;

namespace Lanternwick.Tests.Battle.Powers;

/// <summary>A power whose targets are given positions; it remembers the cells it was used on.</summary>
public sealed class TargetsPower : CharacterAbility
{
    public TargetsPower(string powerName, params (int X, int Y)[] targets)
    {
        name = powerName;
        Targets = targets.Select(t => new IntVector2(t.X, t.Y)).ToList();
    }

    public List<IntVector2> Targets { get; }
    public List<Cell> UsedOn { get; } = new();

    public override List<Cell>? GetCellsTargetable() =>
        Targets.Select(p => Grid!.GetCellFromGridIncludingEdgeCells(p, true, false)).OfType<Cell>().ToList();

    public override IEnumerator? _TriggerTargetedAbility(Cell chosenCell)
    {
        UsedOn.Add(chosenCell);
        yield break;
    }
}

/// <summary>A power that acts at once, taking some frames; it counts its uses.</summary>
public sealed class RecordingPower : CharacterAbility
{
    public RecordingPower(string powerName, int actionCost = 0, params (ResourceType Type, int Amount)[] costs)
    {
        name = powerName;
        m_actionCost = actionCost;
        foreach (var (type, amount) in costs) m_costs.Add(new ResourceCost { resourceType = type, m_amount = amount });
    }

    public int Uses { get; private set; }
    public bool Usable { get; set; } = true;
    public float Duration { get; set; } = 0.2f;

    public override bool CanBeUsedInCurrentSituation() => Usable;

    public override IEnumerator? _TriggerAbility() => _Use();

    private IEnumerator _Use()
    {
        Uses++;
        yield return Wait.Seconds(Duration);
    }
}

/// <summary>
/// What a power did to the board: which tiles lost how much health, in column order, the top edge
/// cell last. The character is left out: its health is a stand-in that the garden's health replaces.
/// </summary>
public static class BoardDamage
{
    public static Dictionary<Cell, (Tile Tile, int Health)> Snapshot(GridManager grid) => grid.GetAllCells(true, false)
        .Where(c => c.Tile != null && c.Tile.TileType != TileType.CHARACTER).ToDictionary(c => c, c => (c.Tile!, c.Tile!.Health));

    /// <summary>"(x,y)-n" for every tile still in its cell that lost n health; the top edge cell is written "top-n".</summary>
    public static string Since(Dictionary<Cell, (Tile Tile, int Health)> before) => string.Join(" ", before
        .Where(p => p.Value.Tile.Health != p.Value.Health)
        .Select(p => (p.Key.GridPosition.y < 0 ? "top" : $"({p.Key.GridPosition.x},{p.Key.GridPosition.y})") +
            $"-{p.Value.Health - p.Value.Tile.Health}"));
}
