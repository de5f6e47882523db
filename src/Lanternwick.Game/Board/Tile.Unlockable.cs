using Lanternwick.Game.Run;

namespace Lanternwick.Game.Board;

/// <summary>A pest or boss template can start locked: levels with it wait until it is unlocked.</summary>
public partial class Tile : Unlockable
{
    public string? GetIconSprite() => Pest?.GetIconSprite();

    public string GetPrettyName() => Pest?.GetEnemyName() is { Length: > 0 } name ? name : gameObject?.Name ?? "";

    public string GetUnlockTypeName() => Pest == null ? "UI/TILE" : Pest.IsBoss ? "UI/BOSS" : "UI/PEST";
}
