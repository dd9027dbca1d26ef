/*
 * Encrypts secrets into files that share one folder with the key that opens them. A sealed file is
 * laid out as nonce, tag, then ciphertext, and Read and Write must agree on those offsets. Write
 * creates the key on first need through ReadKey, while Read never does. Both the key and the
 * secrets reach disk through WriteOwnerOnly, and the public methods hold the gate throughout.
 */
using System.Security.Cryptography;
using System.Text;

namespace Orvik.Desktop.Credentials;

/// <summary>
/// Protected storage where the system offers none: each secret sealed with AES-GCM under a random key kept in a file
/// that only the user may read, and bound to its name so that one sealed file cannot stand in for another.
/// </summary>
public sealed class KeyFileCredentials : ICredentialStore
{
    public const string KeyFileName = "credentials.key";
    public const string FolderName = "credentials";
    /// <summary>
    /// ReadKey accepts only a file of exactly this length, so changing it turns away keys already
    /// stored.
    /// </summary>
    private const int KeyBytes = 32;
    private const int NonceBytes = 12;
    private const int TagBytes = 16;
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>
    /// Unix needs the execute bit on a folder to reach the files in it.
    /// </summary>
    private const UnixFileMode OwnerOnlyFolder = OwnerOnly | UnixFileMode.UserExecute;

    private readonly string folder;
    /// <summary>
    /// Keeps two writers on this instance from both making a key, or from sharing one temporary
    /// file.
    /// </summary>
    private readonly System.Threading.Lock gate = new();

    public KeyFileCredentials(string root) => folder = Path.Combine(root, FolderName);

    public string? Read(string name)
    {
        lock (gate)
        {
            var path = SecretPath(name);
            if (!File.Exists(path) || ReadKey(create: false) is not { } key)
            {
                return null;
            }
            var sealedBytes = File.ReadAllBytes(path);
            // An empty secret still takes 12 + 16 = 28 bytes, so anything shorter is not a sealed
            // file; a 5-byte secret takes 33.
            if (sealedBytes.Length < NonceBytes + TagBytes)
            {
                return null;
            }
            var plain = new byte[sealedBytes.Length - NonceBytes - TagBytes];
            try
            {
                using var aes = new AesGcm(key, TagBytes);
                aes.Decrypt(sealedBytes.AsSpan(0, NonceBytes), sealedBytes.AsSpan(NonceBytes + TagBytes),
                    sealedBytes.AsSpan(NonceBytes, TagBytes), plain, Encoding.UTF8.GetBytes(name));
            }
            catch (AuthenticationTagMismatchException)
            {
                // Altered bytes, another key or another name fail the tag check alike, and the
                // secret then counts as absent.
                return null;
            }
            return Encoding.UTF8.GetString(plain);
        }
    }

    public bool Write(string name, string secret)
    {
        lock (gate)
        {
            try
            {
                // With create set, ReadKey returns a key or throws, never null.
                var key = ReadKey(create: true)!;
                var plain = Encoding.UTF8.GetBytes(secret);
                var sealedBytes = new byte[NonceBytes + TagBytes + plain.Length];
                // The key is reused for every secret, and GCM loses its protection if a nonce
                // repeats under one key, so each write draws a new one.
                RandomNumberGenerator.Fill(sealedBytes.AsSpan(0, NonceBytes));
                using (var aes = new AesGcm(key, TagBytes))
                {
                    aes.Encrypt(sealedBytes.AsSpan(0, NonceBytes), plain, sealedBytes.AsSpan(NonceBytes + TagBytes),
                        sealedBytes.AsSpan(NonceBytes, TagBytes), Encoding.UTF8.GetBytes(name));
                }
                WriteOwnerOnly(SecretPath(name), sealedBytes);
                return true;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Orvik.Engine.Scene.EngineLog.Error("Credentials could not be stored: " + error.Message);
                return false;
            }
        }
    }

    public void Delete(string name)
    {
        lock (gate)
        {
            File.Delete(SecretPath(name));
        }
    }

    private string SecretPath(string name) =>
        Path.Combine(folder, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(name))) + ".bin");

    /// <summary>
    /// A key file of the wrong length counts as missing: null without create, replaced with it.
    /// Secrets sealed under a replaced key then read as null.
    /// </summary>
    private byte[]? ReadKey(bool create)
    {
        var path = Path.Combine(folder, KeyFileName);
        if (File.Exists(path))
        {
            var key = File.ReadAllBytes(path);
            if (key.Length == KeyBytes)
            {
                return key;
            }
        }
        if (!create)
        {
            return null;
        }
        var made = RandomNumberGenerator.GetBytes(KeyBytes);
        // Stored before it is returned, so no secret is sealed under a key that failed to reach
        // disk.
        WriteOwnerOnly(path, made);
        return made;
    }

    // The file is made owner-only before any byte goes in, and replaces the old one whole.
    private void WriteOwnerOnly(string path, byte[] bytes)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            Directory.CreateDirectory(folder, OwnerOnlyFolder);
        }
        var temporary = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnly;
        }
        // The stream must be closed before the move, which puts only a fully written file at the
        // final path.
        using (var stream = new FileStream(temporary, options))
        {
            stream.Write(bytes);
        }
        File.Move(temporary, path, overwrite: true);
    }
}
