using Lanternwick.Game.Settings;

namespace Lanternwick.Desktop.Rendering;

/// <summary>
/// The one place the painters ask whether the player wants less motion: no bursts, no squash
/// and no shaking while the player's settings say so.
/// </summary>
public static class Motion
{
    public static Func<bool> IsReduced { get; set; } = () => MotionSettings.Current.ReducedMotion;
}
