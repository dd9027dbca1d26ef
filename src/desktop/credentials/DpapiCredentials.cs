/*
 * Seals secrets with Windows DPAPI and stores them as files under the given root. Read and Write
 * turn the name into a path with SecretPath and go through Transform, which makes the native call
 * in either direction. The name is used twice, hashed for the path and raw as entropy, so a sealed
 * file opens only under the name it was written with. Nothing is cached or locked; the files are
 * the only state.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text;

namespace Orvik.Desktop.Credentials;

/// <summary>Protected storage on Windows: each secret sealed by the system for the signed-in user and kept in a file
/// of the data folder, with its name as the extra entropy.</summary>
[SupportedOSPlatform("windows")]
public sealed partial class DpapiCredentials(string root) : ICredentialStore
{
    /// <summary>
    /// Makes DPAPI fail instead of showing a prompt, so a call that would need one ends in null.
    /// </summary>
    private const int UiForbidden = 0x1;
    private readonly string folder = Path.Combine(root, KeyFileCredentials.FolderName);

    public string? Read(string name)
    {
        var path = SecretPath(name);
        // Null covers both a missing file and bytes that DPAPI refuses to open; I/O errors pass to
        // the caller.
        return File.Exists(path) && Unprotect(File.ReadAllBytes(path), name) is { } plain ? Encoding.UTF8.GetString(plain) : null;
    }

    public bool Write(string name, string secret)
    {
        // Sealing comes before any disk access, so a refusal leaves the secret stored earlier
        // untouched.
        if (Protect(Encoding.UTF8.GetBytes(secret), name) is not { } sealedBytes)
        {
            return false;
        }
        Directory.CreateDirectory(folder);
        // Whole or not at all: a sealed file cut off by a crash could no longer be opened.
        Orvik.Engine.Storage.AtomicFile.WriteAllBytes(SecretPath(name), sealedBytes);
        return true;
    }

    public void Delete(string name) => File.Delete(SecretPath(name));

    /// <summary>
    /// Hashing gives 64 hex digits for a name of any length or characters, so separators in it
    /// cannot alter the path.
    /// </summary>
    private string SecretPath(string name) =>
        Path.Combine(folder, Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(name))) + ".dpapi");

    private static byte[]? Protect(byte[] plain, string name) => Transform(plain, name, protect: true);

    private static byte[]? Unprotect(byte[] sealedBytes, string name) => Transform(sealedBytes, name, protect: false);

    private static unsafe byte[]? Transform(byte[] data, string name, bool protect)
    {
        var entropy = Encoding.UTF8.GetBytes(name);
        // The blobs carry raw addresses, so both arrays must stay pinned until the native call
        // returns.
        fixed (byte* input = data)
        fixed (byte* extra = entropy)
        {
            var inBlob = new DataBlob { Length = data.Length, Data = (IntPtr)input };
            var entropyBlob = new DataBlob { Length = entropy.Length, Data = (IntPtr)extra };
            var ok = protect
                ? CryptProtectData(ref inBlob, null, ref entropyBlob, IntPtr.Zero, IntPtr.Zero, UiForbidden, out var outBlob)
                : CryptUnprotectData(ref inBlob, IntPtr.Zero, ref entropyBlob, IntPtr.Zero, IntPtr.Zero, UiForbidden, out outBlob);
            if (!ok)
            {
                return null;
            }
            try
            {
                var result = new byte[outBlob.Length];
                Marshal.Copy(outBlob.Data, result, 0, outBlob.Length);
                return result;
            }
            finally
            {
                // DPAPI allocates the output with LocalAlloc and leaves it to the caller, so it is
                // freed even if the copy throws.
                LocalFree(outBlob.Data);
            }
        }
    }

    /// <summary>
    /// Field order mirrors the native DATA_BLOB, a 32-bit length and then a pointer.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct DataBlob
    {
        public int Length;
        public IntPtr Data;
    }

    [LibraryImport("crypt32.dll", EntryPoint = "CryptProtectData", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool CryptProtectData(ref DataBlob dataIn, string? description, ref DataBlob entropy, IntPtr reserved,
        IntPtr prompt, int flags, out DataBlob dataOut);

    [LibraryImport("crypt32.dll", EntryPoint = "CryptUnprotectData", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool CryptUnprotectData(ref DataBlob dataIn, IntPtr description, ref DataBlob entropy, IntPtr reserved,
        IntPtr prompt, int flags, out DataBlob dataOut);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr LocalFree(IntPtr memory);
}
