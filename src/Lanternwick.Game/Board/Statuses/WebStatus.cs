namespace Lanternwick.Game.Board.Statuses;

/// <summary>
/// A web spun over a tile: the tile matches nothing while it lasts, and the web takes the next
/// hit in the tile's place and tears.
/// </summary>
public class WebStatus : StatusEffect
{
}
