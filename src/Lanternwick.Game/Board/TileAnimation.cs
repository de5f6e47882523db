using Lanternwick.Engine.Timing;

namespace Lanternwick.Game.Board;

/// <summary>
/// A named animation the view plays on a tile ("attack", "damaged", "spell" or a trigger
/// such as "IsMoved"), with the game time at which it started and its speed.
/// </summary>
public readonly record struct TileAnimation(string Name, double StartTime, float Speed)
{
    public static TileAnimation Idle => new("idle", 0, 1f);

    public double Age => GameTime.Time - StartTime;
}
