using Lanternwick.Game.Common;

namespace Lanternwick.Game.Presentation;

/// <summary>Floating texts over the board: scores, damage, "x2".</summary>
public class RisingTextManager : Singleton<RisingTextManager>
{
}
