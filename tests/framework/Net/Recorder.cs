namespace Orvik.Framework.Tests.Net;

/// <summary>A socket-layer callback that records what it was handed, as offset and hex of the bytes from there on.</summary>
sealed class Recorder : SocketAdapter.CallbackAdapter
{
    readonly List<string> seen = [];

    public List<string> Seen
    {
        get
        {
            lock (seen)
            {
                return [.. seen];
            }
        }
    }

    public void doWith(SocketAdapter adapter, int offset, byte[]? buffer)
    {
        lock (seen)
        {
            seen.Add(buffer == null ? "failed" : offset + ":" + Bytes.Show(buffer[offset..]));
        }
    }
}
