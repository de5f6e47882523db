namespace Lanternwick.Game.Board;

/// <summary>
/// The board's saved record: one tile state per grid cell, row by row from the top-left,
/// then the boss's. Field names and order are part of the save format.
/// </summary>
[Serializable]
public class GridManagerState
{
    public List<TileState?> m_tileTemplateReferences = new();
}
