using System.Security.Cryptography;

namespace Orvik.Server.Platform;

/// <summary>Salted, slow password digests; the clear password is never stored.</summary>
public static class PasswordHasher
{
    const int Iterations = 20000;
    const int SaltBytes = 16;
    const int HashBytes = 32;
    const string Scheme = "pbkdf2-sha256";

    public static string Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, Iterations, HashAlgorithmName.SHA256, HashBytes);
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
            var actual = Rfc2898DeriveBytes.Pbkdf2(password, System.Convert.FromBase64String(salt), count, HashAlgorithmName.SHA256, expected.Length);
            return CryptographicOperations.FixedTimeEquals(actual, expected);
        }
        catch (System.FormatException)
        {
            return false;
        }
    }
}
