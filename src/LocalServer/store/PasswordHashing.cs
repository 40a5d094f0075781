/*
 * Turns a password into one text record and checks a password against such a record. Hash writes
 * scheme, iteration count, salt and hash separated by '$', a character Base64 never produces, so
 * Verify can split them again and repeat the derivation.
 */
using System.Security.Cryptography;
using System.Text;

namespace Kingdom.LocalServer;

/// <summary>Salted PBKDF2 of a password, as the world file keeps it: the file never holds a password.</summary>
internal static class PasswordHashing
{
    private const int Iterations = 100_000, SaltBytes = 16, HashBytes = 32;
    private const string Scheme = "pbkdf2-sha256";

    public static string Hash(string password)
    {
        // A fresh salt for each call gives equal passwords different records.
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Derive(password, salt, Iterations);
        return $"{Scheme}${Iterations}${Convert.ToBase64String(salt)}${Convert.ToBase64String(hash)}";
    }

    public static bool Verify(string password, string stored)
    {
        var parts = stored.Split('$');
        if (parts.Length != 4 || parts[0] != Scheme || !int.TryParse(parts[1], out var iterations) || iterations <= 0)
            return false;
        byte[] salt, expected;
        try
        {
            salt = Convert.FromBase64String(parts[2]);
            expected = Convert.FromBase64String(parts[3]);
        }
        catch (FormatException)
        {
            return false;
        }
        // Iterations and length come from the record, not the constants, so records made with
        // other values still verify after the constants change.
        return CryptographicOperations.FixedTimeEquals(Derive(password, salt, iterations, expected.Length), expected);
    }

    private static byte[] Derive(string password, byte[] salt, int iterations, int length = HashBytes) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, length);
}
