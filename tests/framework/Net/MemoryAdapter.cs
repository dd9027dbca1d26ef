namespace Orvik.Framework.Tests.Net;

/// <summary>An adapter whose connection is a list of written frames: registered at once, no socket involved.</summary>
class MemoryAdapter : SocketAdapter
{
    readonly List<byte[]> written = [];

    public MemoryAdapter(bool registered = true)
    {
        SocketClock.UseIdle();
        if (registered)
        {
            setRegistered(true, 1);
        }
    }

    /// <summary>While set, every write fails as a broken socket would.</summary>
    public bool Broken { get; set; }

    public List<string> Written
    {
        get
        {
            lock (written)
            {
                return [.. written.Select(Bytes.Show)];
            }
        }
    }

    public override bool sendDataReal(byte[] buffer, int offset, int length) => sendDataTimeout(buffer[offset..length], null);

    public override bool sendDataTimeout(byte[] buffer, CallbackTimeout? callbackTimeout)
    {
        if (Broken)
        {
            return false;
        }
        lock (written)
        {
            written.Add(buffer);
        }
        return true;
    }
}
