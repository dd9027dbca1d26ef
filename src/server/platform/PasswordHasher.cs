using System.Security.Cryptography;

namespace Orvik.Server.Platform;

/// <summary>
/// Salted, slow password digests; the clear password is never stored. Only a few are worked out at once, so that a
/// flood of sign-ups takes no more than a share of the processors from the players.
/// </summary>
public static class PasswordHasher
{
    static readonly SemaphoreSlim Digesting = new(System.Math.Max(1, System.Environment.ProcessorCount / 4));

    const int Iterations = 20000;
    const int SaltBytes = 16;
    const int HashBytes = 32;
    const string Scheme = "pbkdf2-sha256";

    public static string Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Derive(password, salt, Iterations, HashBytes);
        return string.Join('$', Scheme, Iterations.ToString(System.Globalization.CultureInfo.InvariantCulture),
            System.Convert.ToBase64String(salt), System.Convert.ToBase64String(hash));
    }

    public static bool Verify(string password, string? stored)
    {
        var parts = stored?.Split('$');
        if (parts is not [Scheme, var iterations, var salt, var hash]
            || !int.TryParse(iterations, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var count))
        {
            return false;
        }
        try
        {
            var expected = System.Convert.FromBase64String(hash);
            var actual = Derive(password, System.Convert.FromBase64String(salt), count, expected.Length);
            return CryptographicOperations.FixedTimeEquals(actual, expected);
        }
        catch (System.FormatException)
        {
            return false;
        }
    }

    static byte[] Derive(string password, byte[] salt, int iterations, int length)
    {
        Digesting.Wait();
        try
        {
            return Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, length);
        }
        finally
        {
            Digesting.Release();
        }
    }
}
