using System.Net.Sockets;
using System.Text;
using Orvik.Thrift;
using Thrift.Protocol;

namespace Orvik.Server.Tests;

/// <summary>A client written from bytes, so the server's frames are checked without the client's codec on both ends.</summary>
sealed class RawPeer : System.IDisposable
{
    readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    readonly SocketFrameReader reader = new(2048000);
    readonly Queue<byte[]> bodies = new();

    public RawPeer(int port)
    {
        socket.Connect("127.0.0.1", port);
        socket.ReceiveTimeout = 5000;
    }

    public byte[]? Key { get; set; }

    public void SendBody(byte[] body) => socket.Send(Frame(body));

    /// <summary>The platform's hello, and its key from the register reply.</summary>
    public void PlatformHello()
    {
        SendBody([]);
        var reply = Encoding.UTF8.GetString(Next() ?? throw new IOException("no register reply"));
        Key = SessionCipher.DeriveKey(TSocketAdapter.DefaultEncryptKey, reply[(reply.IndexOf(',') + 1)..]);
    }

    /// <summary>True when the server closed the connection within the wait; whatever it sent before is read past.</summary>
    public bool ClosedWithin(int waitMs)
    {
        var deadline = System.Environment.TickCount64 + waitMs;
        var buffer = new byte[65536];
        while (System.Environment.TickCount64 < deadline)
        {
            socket.ReceiveTimeout = (int)System.Math.Max(1, deadline - System.Environment.TickCount64);
            try
            {
                if (socket.Receive(buffer) <= 0)
                {
                    return true;
                }
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut)
            {
                return false;
            }
            catch (SocketException)
            {
                return true;
            }
        }
        return false;
    }

    public static byte[] Frame(byte[] body) => [.. SocketAdapter.getVarintsLengthBytes(body.Length), .. body];

    /// <summary>A call by method text: flag, local index, callback index (0 for none), payload length, text, enciphered payload.</summary>
    public void Call(string uri, int localIndex, int callbackIndex, TBase arguments) => SendBody(CallBody(uri, localIndex, callbackIndex, arguments));

    public byte[] CallBody(string uri, int localIndex, int callbackIndex, TBase arguments)
    {
        var payload = SessionCipher.Encrypt(Key, TSocketAdapterReceiver.Encode(arguments));
        var flag = (byte)(0x98 | (callbackIndex != 0 ? 0x20 : 0));
        byte[] head = [flag, .. SocketAdapter.getVarintsLengthBytes(localIndex)];
        if (callbackIndex != 0)
        {
            head = [.. head, .. SocketAdapter.getVarintsLengthBytes(callbackIndex)];
        }
        return [.. head, .. SocketAdapter.getVarintsLengthBytes(payload.Length), .. Encoding.UTF8.GetBytes(uri), .. payload];
    }

    /// <summary>Bytes sent as they stand, framed or not.</summary>
    public void SendRaw(byte[] bytes) => socket.Send(bytes);

    public void Query(int pushId) => SendBody([0x84, .. SocketAdapter.getVarintsLengthBytes(pushId)]);

    /// <summary>The next body, or null when none arrives within the wait.</summary>
    public byte[]? Next(int waitMs = 5000)
    {
        socket.ReceiveTimeout = waitMs;
        var buffer = new byte[4096];
        while (bodies.Count == 0)
        {
            int read;
            try
            {
                read = socket.Receive(buffer);
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut)
            {
                return null;
            }
            if (read <= 0)
            {
                return null;
            }
            reader.Feed(buffer, 0, read, bodies.Enqueue);
        }
        return bodies.Dequeue();
    }

    public void Dispose() => socket.Dispose();
}
