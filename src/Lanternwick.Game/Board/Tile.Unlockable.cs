using Lanternwick.Game.Run;

namespace Lanternwick.Game.Board;

/// <summary>A pest or boss template can start locked: levels with it wait until it is unlocked.</summary>
public partial class Tile : Unlockable
{
    public string? GetIconSprite() => Enemy?.GetIconSprite();

    public string GetPrettyName() => Enemy?.GetEnemyName() is { Length: > 0 } name ? name : gameObject?.Name ?? "";

    public string GetUnlockTypeName() => Enemy == null ? "UI/TILE" : Enemy.IsBoss ? "UI/BOSS" : "UI/PEST";
}
