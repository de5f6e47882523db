/*
 * Issues and checks signed sign-in tokens that need no server-side record, and defines the player
 * ids they carry. Issue signs version, player and expiry with the key; Validate recomputes that
 * signature over the same text before it interprets any field. The dot separator works because
 * neither player ids nor the signature alphabet contain one.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Lanternwick.Server.Security;

/// <summary>
/// Short-lived bearer tokens: "v1.PLAYER.EXPIRY.SIGNATURE", the signature an HMAC-SHA256 of
/// the part before it. Any process holding the same key accepts them, so several servers can
/// share one database without sharing sessions.
/// </summary>
public sealed class TokenService
{
    private const string Version = "v1";
    private readonly byte[] m_key;
    private readonly TimeSpan m_lifetime;
    private readonly TimeProvider m_clock;

    public TokenService(byte[] key, TimeSpan lifetime, TimeProvider clock)
    {
        if (key.Length < 32) throw new ArgumentException("The signing key needs at least 32 bytes.", nameof(key));
        // The array is kept, not copied, so the caller must not change it afterwards.
        m_key = key;
        m_lifetime = lifetime;
        m_clock = clock;
    }

    public (string Token, DateTimeOffset Expires) Issue(string playerId)
    {
        var expires = m_clock.GetUtcNow() + m_lifetime;
        // The expiry is cut to whole seconds, so the token can lapse up to a second before the
        // returned time.
        string body = $"{Version}.{playerId}.{expires.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture)}";
        return ($"{body}.{Sign(body)}", expires);
    }

    /// <summary>The player the token was issued to, or null when it is malformed, forged or expired.</summary>
    public string? Validate(string? token)
    {
        // A token with a ten-digit expiry has 90 characters (2 + 32 + 10 + 43 and three dots), so
        // 256 leaves room while bounding the work of hashing.
        if (string.IsNullOrEmpty(token) || token.Length > 256) return null;
        int lastDot = token.LastIndexOf('.');
        if (lastDot <= 0) return null;
        string body = token[..lastDot];
        byte[] expected = Encoding.ASCII.GetBytes(Sign(body));
        byte[] given = Encoding.ASCII.GetBytes(token[(lastDot + 1)..]);
        if (!CryptographicOperations.FixedTimeEquals(expected, given)) return null;

        var parts = body.Split('.');
        if (parts.Length != 3 || parts[0] != Version || !PlayerIds.IsWellFormed(parts[1])) return null;
        // NumberStyles.None admits digits only, without sign or spaces.
        if (!long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out long expiry)) return null;
        // A token is already expired in the second its expiry names.
        if (m_clock.GetUtcNow().ToUnixTimeSeconds() >= expiry) return null;
        return parts[1];
    }

    private string Sign(string body) =>
        Base64Url.Encode(HMACSHA256.HashData(m_key, Encoding.ASCII.GetBytes(body)));
}

public static class PlayerIds
{
    public const int Length = 32;

    public static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(Length / 2));

    /// <summary>
    /// Uppercase hex is refused, so an id has a single spelling, the one NewId produces from 16
    /// random bytes.
    /// </summary>
    public static bool IsWellFormed(string? id) =>
        id is { Length: Length } && id.All(c => c is (>= '0' and <= '9') or (>= 'a' and <= 'f'));
}

/// <summary>
/// The padding can be dropped because signatures are only compared as text, never decoded.
/// </summary>
internal static class Base64Url
{
    public static string Encode(byte[] data) =>
        Convert.ToBase64String(data).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
