using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;

namespace Lanternwick.Game.Board;

/// <summary>One position of the board (or an edge cell above or below it), holding at most one tile.</summary>
public class Cell : Component
{
    private CellState m_state = CellState.NORMAL;

    public IntVector2 GridPosition { get; set; }

    public Tile? Tile { get; set; }

    /// <summary>When the selectable visual last started its pulse (game time), for the view.</summary>
    public double SelectablePulseStartTime { get; private set; } = double.NegativeInfinity;

    public bool Empty() => Tile == null;

    /// <summary>Exactly one visual shows: normal, selected (for SELECTABLE) or highlighted; none for other values.</summary>
    public void SetState(CellState state) => m_state = state;

    public CellState GetState() => m_state;

    public void TriggerSelectableStatePulseAnimation() => SelectablePulseStartTime = GameTime.Time;

    protected override void OnInstantiated(Component template)
    {
        Tile = null;
        m_state = CellState.NORMAL;
    }

    public override string ToString() => gameObject?.Name ?? $"Cell {GridPosition}";
}
