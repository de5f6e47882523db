using Lanternwick.Game.Board;

namespace Lanternwick.Game.Battle;

// The controller already has every member the board reports to; this only names the set, so
// that the board can be run against another controller (the board tests record the calls).
public partial class LevelManager : IBoardController
{
}
