using System.Text;

namespace Orvik.Thrift;

/// <summary>
/// The Thrift-side companion of one <see cref="Orvik.SocketAdapter"/>: the session cipher of its payloads, and the default
/// register handler, which reads the platform server's register reply.
/// </summary>
public class TSocketAdapter : SocketAdapter.CallbackAdapter
{
    /// <summary>The stored key text of the deployment; the servers hold the same text.</summary>
    public const string DefaultEncryptKey = "orvik-socket";

    /// <summary>The environment variable that gives the practice server its stored key text, when it is not the default.</summary>
    public const string SessionKeyVariable = "ORVIK_SESSION_KEY";

    const int OkLength = 2;
    // "ok", one separator byte, then the server time and key text.
    const int TextStart = 3;
    const int RegisterParts = 3;

    static volatile string encryptKey = DefaultEncryptKey;

    readonly SocketAdapter socketAdapter;
    volatile byte[]? holdEncryptKey;

    public TSocketAdapter(SocketAdapter socketAdapter)
    {
        this.socketAdapter = socketAdapter;
        socketAdapter.setRegisterCallback(this);
    }

    public virtual SocketAdapter SocketAdapter => socketAdapter;

    /// <summary>The stored key text of every connection, a deployment setting; never used alone, only joined with a server's key text.</summary>
    public static string StoredKeyText
    {
        get => encryptKey;
        set => encryptKey = value;
    }

    /// <summary>The stored key text, never used alone: only joined with a server's key text.</summary>
    public virtual string EncryptKey
    {
        get => encryptKey;
        set => encryptKey = value;
    }

    /// <summary>The platform register reply, on the receive thread: "ok", a separator, then server time and key text joined by ",".</summary>
    public virtual void doWith(SocketAdapter adapter, int offset, byte[]? buffer)
    {
        if (buffer == null || buffer.Length < OkLength)
        {
            return;
        }
        if (!buffer.AsSpan(0, OkLength).SequenceEqual(SocketAdapter.ok))
        {
            registerFail(adapter);
            return;
        }
        long serverTime = 0;
        if (buffer.Length > TextStart)
        {
            var parts = Encoding.UTF8.GetString(buffer, TextStart, buffer.Length - TextStart).Split(',', RegisterParts);
            serverTime = LangUtils.ParseLong(parts[0]);
            registerEncryptKey(parts.Length > 1 ? parts[1] : null);
        }
        adapter.setRegistered(true, serverTime);
    }

    /// <summary>Derives the session key from the stored key text followed by the server's; none when the server gives no text.</summary>
    public virtual void registerEncryptKey(string? encryptKey) => holdEncryptKey = SessionCipher.DeriveKey(EncryptKey, encryptKey);

    public virtual void registerFail(SocketAdapter socketAdapter) => socketAdapter.disconnect(null);

    /// <summary>Enciphers the whole buffer in place under the session key and returns it; without a key it is returned as it is.</summary>
    public virtual byte[] encrypt(byte[] buffer) => SessionCipher.Encrypt(holdEncryptKey, buffer);

    /// <summary>Deciphers the bytes from <paramref name="offset"/> to the end in place and returns a stream over them.</summary>
    public virtual Stream decrypt(int offset, byte[] buffer)
    {
        SessionCipher.Decrypt(holdEncryptKey, buffer, offset);
        return new MemoryStream(buffer, offset, buffer.Length - offset, false);
    }
}
