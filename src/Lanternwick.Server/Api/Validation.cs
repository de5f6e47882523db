/*
 * Checks text that clients send before the rest of the service relies on it. The methods are pure
 * and answer null input with null or false instead of throwing.
 */
namespace Lanternwick.Server.Api;

public static class Validation
{
    public const int MaxNameLength = 24;
    public const int MaxAchievementIdLength = 64;
    public const int MinSecretLength = 32;
    public const int MaxSecretLength = 128;
    public const int MaxPageSize = 100;

    /// <summary>A display name: trimmed, at most 24 characters, no control or formatting characters.</summary>
    public static string? CleanName(string? name)
    {
        if (name == null) return null;
        string trimmed = name.Trim();
        // The length is measured after trimming and in UTF-16 units, so spaces around a name of 24
        // characters do no harm.
        if (trimmed.Length == 0 || trimmed.Length > MaxNameLength) return null;
        foreach (char c in trimmed)
        {
            // Characters outside the basic plane arrive as two surrogates, so most emoji are
            // refused by the Surrogate case.
            var category = char.GetUnicodeCategory(c);
            if (char.IsControl(c) || category is System.Globalization.UnicodeCategory.Format
                    or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator
                    or System.Globalization.UnicodeCategory.Surrogate or System.Globalization.UnicodeCategory.PrivateUse)
                return null;
        }
        return trimmed;
    }

    /// <summary>The game's secret: printable ASCII of a length that rules out guessing.</summary>
    public static bool IsSecret(string? secret) =>
        secret is { Length: >= MinSecretLength and <= MaxSecretLength } && secret.All(c => c is > ' ' and < (char)127);

    /// <summary>
    /// ASCII only: "first_win.2" passes, while "first win" and an empty id fail.
    /// </summary>
    public static bool IsAchievementId(string? id) =>
        id is { Length: > 0 and <= MaxAchievementIdLength } &&
        id.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');
}
