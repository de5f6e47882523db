using System.Security.Cryptography;

namespace Lanternwick.Server.Security;

/// <summary>
/// Keeps only a slow salted hash of each player's secret, so a copy of the database does not
/// let anyone sign in as the players in it.
/// </summary>
public static class SecretHasher
{
    public const int Iterations = 100_000;
    public const int SaltBytes = 16;
    public const int HashBytes = 32;

    public static (byte[] Hash, byte[] Salt) Hash(string secret)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return (Derive(secret, salt, Iterations), salt);
    }

    public static bool Verify(string secret, byte[] salt, int iterations, byte[] expected)
    {
        if (iterations <= 0 || expected.Length == 0) return false;
        byte[] actual = Derive(secret, salt, iterations, expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }

    private static byte[] Derive(string secret, byte[] salt, int iterations, int length = HashBytes) =>
        Rfc2898DeriveBytes.Pbkdf2(secret, salt, iterations, HashAlgorithmName.SHA256, length);
}
