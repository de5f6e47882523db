namespace Lanternwick.Game.Common;

public static class StringUtils
{
    /// <summary>Grouped thousands without decimals, in the player's own separators.</summary>
    public static string GetBigNumberAsString(long number) => string.Format("{0:n0}", number);
}
