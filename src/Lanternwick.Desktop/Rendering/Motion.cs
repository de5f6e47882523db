namespace Lanternwick.Desktop.Rendering;

/// <summary>
/// The one place the painters ask whether the player wants less motion: no bursts, no squash
/// and no shaking while it says so. It answers "no" until the game's settings provide the
/// player's choice, which the window binds here at start-up.
/// </summary>
public static class Motion
{
    public static Func<bool> IsReduced { get; set; } = () => false;
}
