using System.Net;
using System.Net.Sockets;
using System.Text;
using Orvik.Thrift;

namespace Orvik.Framework.Tests.Net;

/// <summary>
/// A platform-style server on the loopback interface: it answers the hello with "ok", its time and key text, reads call
/// frames with a reader of its own, and replies or pushes as a test decides.
/// </summary>
sealed class LoopbackServer : System.IDisposable
{
    public const string KeyText = "k1";
    const long ServerTime = 1234;

    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly List<Peer> peers = [];
    readonly byte[] key = SessionCipher.DeriveKey(TSocketAdapter.DefaultEncryptKey, KeyText)!;
    volatile bool stopped;

    /// <summary>What the server does with each call.</summary>
    public System.Action<Peer, Call>? OnCall { get; set; }

    /// <summary>The answer to a dictionary query for a push id.</summary>
    public System.Func<int, string>? OnQuery { get; set; }

    /// <summary>While reset, a new connection's hello waits for its register reply.</summary>
    public ManualResetEventSlim Admission { get; } = new(true);

    /// <summary>While reset, no connection reads what the client writes, as a server that stopped reading.</summary>
    public ManualResetEventSlim Reading { get; } = new(true);

    /// <summary>The receive buffer of each accepted connection in bytes, when not the system's.</summary>
    public int? ReceiveBufferBytes { get; set; }

    public LoopbackServer()
    {
        listener.Start();
        new Thread(Accept) { IsBackground = true, Name = "loopback server" }.Start();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public int Connections
    {
        get
        {
            lock (peers)
            {
                return peers.Count;
            }
        }
    }

    /// <summary>One call as it came: by uri text (with its local index) or by server id, its callback index and payload as it travelled.</summary>
    public sealed record Call(string? Uri, int LocalIndex, int Id, int CallbackIndex, string Payload);

    void Accept()
    {
        while (!stopped)
        {
            Socket socket;
            try
            {
                socket = listener.AcceptSocket();
            }
            catch (SocketException)
            {
                return;
            }
            if (ReceiveBufferBytes is { } bytes)
            {
                socket.ReceiveBufferSize = bytes;
            }
            var peer = new Peer(this, socket);
            lock (peers)
            {
                peers.Add(peer);
            }
            new Thread(peer.Read) { IsBackground = true, Name = "loopback peer" }.Start();
        }
    }

    public Peer Latest()
    {
        lock (peers)
        {
            return peers[^1];
        }
    }

    public void Dispose()
    {
        stopped = true;
        Admission.Set();
        Reading.Set();
        listener.Stop();
        lock (peers)
        {
            foreach (var peer in peers)
            {
                peer.Close();
            }
        }
    }

    /// <summary>One client connection.</summary>
    public sealed class Peer(LoopbackServer server, Socket socket)
    {
        readonly object writeGate = new();
        readonly List<Call> calls = [];
        readonly List<string> queries = [];

        public List<Call> Calls
        {
            get
            {
                lock (calls)
                {
                    return [.. calls];
                }
            }
        }

        public List<string> Queries
        {
            get
            {
                lock (queries)
                {
                    return [.. queries];
                }
            }
        }

        public void Read()
        {
            var first = true;
            // The practice server's bound: a longer frame closes the connection.
            var reader = new SocketFrameReader(2048000);
            var buffer = new byte[4096];
            try
            {
                while (true)
                {
                    server.Reading.Wait();
                    var read = socket.Receive(buffer);
                    if (read <= 0 || !reader.Feed(buffer, 0, read, body =>
                    {
                        if (first)
                        {
                            first = false;
                            server.Admission.Wait();
                            Send(Encoding.UTF8.GetBytes("ok;" + ServerTime + "," + KeyText));
                        }
                        else
                        {
                            Handle(body);
                        }
                    }))
                    {
                        break;
                    }
                }
            }
            catch (SocketException)
            {
            }
            catch (ObjectDisposedException)
            {
            }
            finally
            {
                socket.Close();
            }
        }

        void Handle(byte[] body)
        {
            var flag = body[0];
            var at = 1;
            int Next()
            {
                var value = 0;
                for (var shift = 0; ; shift += 7)
                {
                    var b = body[at++];
                    value |= (b & 0x7f) << (shift == 21 ? 22 : shift);
                    if ((b & 0x80) == 0 || shift == 21)
                    {
                        return value;
                    }
                }
            }
            if (flag == 0x84)
            {
                var id = Next();
                lock (queries)
                {
                    queries.Add(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }
                if (server.OnQuery?.Invoke(id) is { } uri)
                {
                    Send(Frame(0x20, 9, [.. Varints(id), .. Encoding.UTF8.GetBytes(uri)]));
                }
                return;
            }
            var byText = (flag & 0x08) != 0;
            var local = byText ? Next() : 0;
            var callbackIndex = (flag & 0x20) != 0 ? Next() : 0;
            var postLength = (flag & 0x10) != 0 ? Next() : 0;
            Call call;
            if (byText)
            {
                var uri = Encoding.UTF8.GetString(body, at, body.Length - at - postLength);
                call = new Call(uri, local, 0, callbackIndex, Bytes.Show(body[(body.Length - postLength)..]));
            }
            else
            {
                var id = Next();
                call = new Call(null, 0, id, callbackIndex, Bytes.Show(body[at..]));
            }
            lock (calls)
            {
                calls.Add(call);
            }
            server.OnCall?.Invoke(this, call);
        }

        static byte[] Varints(int value) => SocketAdapter.getVarintsLengthBytes(value);

        static byte[] Frame(byte flag, int callbackIndex, byte[] data) => [flag, .. Varints(callbackIndex), .. data];

        /// <summary>Replies with type 2 and a result struct; with an id, the uri of the call's local index gets it on the way.</summary>
        public void Reply(Call call, string result, int? dictionaryId = null)
        {
            byte[] data = [0x02, .. SessionCipher.Encrypt(server.key, Bytes.Hex(result))];
            if (dictionaryId is { } id)
            {
                data = [.. Varints(call.LocalIndex), .. Varints(id), .. data];
            }
            Send(Frame((byte)(dictionaryId == null ? 0x20 : 0xA0), call.CallbackIndex, data));
        }

        public void ReplyEmpty(Call call) => Send(Frame(0x20, call.CallbackIndex, []));

        /// <summary>Pushes: the push id as a compact i32, then the arguments struct, enciphered together.</summary>
        public void Push(int id, string arguments)
        {
            byte[] plain = [.. Varints((id << 1) ^ (id >> 31)), .. Bytes.Hex(arguments)];
            Send(Frame(0x20, 8, SessionCipher.Encrypt(server.key, plain)));
        }

        void Send(byte[] body)
        {
            byte[] frame = [.. Varints(body.Length), .. body];
            try
            {
                lock (writeGate)
                {
                    socket.Send(frame);
                }
            }
            catch (SocketException)
            {
            }
            catch (ObjectDisposedException)
            {
            }
        }

        public void Close() => socket.Close();
    }
}
