namespace Lanternwick.Game.Board.Pests;

/// <summary>The saved part of a pest: turns left until each of its abilities is used.</summary>
[Serializable]
public class EnemyTileState
{
    public int[] m_cooldowns = Array.Empty<int>();
}
