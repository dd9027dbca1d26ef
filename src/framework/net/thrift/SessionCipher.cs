namespace Orvik.Thrift;

/// <summary>
/// The cipher of one session's payloads: the resource scrambler under a key derived from the stored key text followed by
/// the server's key text. Both ends of a connection use it, the client through <see cref="TSocketAdapter"/>.
/// </summary>
public static class SessionCipher
{
    /// <summary>The session key, or null when the server gave no key text: payloads then travel plain.</summary>
    public static byte[]? DeriveKey(string storedText, string? serverText) =>
        string.IsNullOrEmpty(serverText) ? null : KernelApplication.GetSROREncryptKey(storedText + serverText);

    /// <summary>Enciphers the whole buffer in place and returns it.</summary>
    public static byte[] Encrypt(byte[]? key, byte[] buffer) =>
        key == null ? buffer : KernelApplication.EncryptSRORKey(buffer, 0, buffer.Length, key);

    /// <summary>Deciphers the bytes from <paramref name="offset"/> to the end in place and returns the buffer.</summary>
    public static byte[] Decrypt(byte[]? key, byte[] buffer, int offset) =>
        key == null ? buffer : KernelApplication.DecryptSRORKey(buffer, offset, buffer.Length, key);
}
