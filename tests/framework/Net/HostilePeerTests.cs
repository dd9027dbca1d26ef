/*
 * Puts a real SocketAdapter against a raw listener that misbehaves: it sends noise, resets,
 * announces frames that are refused or never finished, or stops reading. Connect opens the client
 * side on a thread of the adapter's own and returns once its socket is set; the test then accepts
 * the peer's end and plays the server by hand. The outcome is read from the adapter's Socket and
 * DisconnectNumber, which change on other threads, so the tests wait for them with Eventually.
 */
using System.Net;
using System.Net.Sockets;

namespace Orvik.Framework.Tests.Net;

[Collection(SocketClockCollection.Name)]
public sealed class HostilePeerTests : System.IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);

    public HostilePeerTests() => listener.Start();

    public void Dispose() => listener.Stop();

    int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    SocketAdapter Connect(SocketAdapter.CallbackAdapter? onDisconnect = null, SocketAdapter? connection = null)
    {
        var adapter = connection ?? new SocketAdapter();
        adapter.setCallbackConnect(new SocketAdapter.CallbackAdapterAction((a, _, _) =>
        {
            a.Socket = a.OpenTcp("127.0.0.1", Port, false);
            a.receiveSocketChannelStart();
        }));
        adapter.setCallbackDisconnect(onDisconnect);
        // The system completes the connect from the listener's backlog, so the socket opens
        // although the test has not accepted it yet.
        adapter.connect();
        // Called on the context's main thread, the attempt runs on a thread of its own.
        Eventually.True(() => adapter.Socket != null, "the connection was never opened");
        return adapter;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_bytes_or_a_reset_from_the_peer_end_in_a_closed_connection_never_a_crash(int seed)
    {
        var adapter = Connect();
        using var peer = listener.AcceptSocket();
        var random = new System.Random(seed);
        var noise = new byte[20000];
        random.NextBytes(noise);
        // A refused length needs a fourth length byte of 1 or more; the noise always meets one soon.
        noise[0] = 0xFF;
        noise[1] = 0xFF;
        noise[2] = 0xFF;
        noise[3] = 0x01;

        // The client may close on the refused length while the rest of the noise is still being
        // sent, so a failed send is an expected outcome here.
        try
        {
            peer.Send(noise);
        }
        catch (SocketException)
        {
        }
        // Lingering for zero seconds makes Close drop the connection with a reset instead of an
        // orderly end.
        peer.LingerState = new LingerOption(true, 0);
        peer.Close();

        Eventually.True(() => adapter.Socket == null, "the connection was never closed");
        Assert.True(adapter.DisconnectNumber >= 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_frame_length_closes_the_connection_while_the_peer_stays(bool failingDisconnectHandler)
    {
        var disconnects = 0;
        var adapter = Connect(new SocketAdapter.CallbackAdapterAction((_, _, _) =>
        {
            Interlocked.Increment(ref disconnects);
            if (failingDisconnectHandler)
            {
                throw new InvalidOperationException("disconnect handler failed");
            }
        }));
        using var peer = listener.AcceptSocket();

        // A length of 6291455 bytes, above the largest frame a reader takes.
        peer.Send(Bytes.Hex("FFFFFF01"));

        Eventually.True(() => Volatile.Read(ref disconnects) == 1, "the connection was never closed");
        // No further wait stands here, so the test relies on the socket being cleared and the loss
        // counted by the time the disconnect handler runs, even when that handler throws.
        Assert.Null(adapter.Socket);
        Assert.Equal(1, adapter.DisconnectNumber);
    }

    /// <summary>An adapter that counts the bytes its receive loop has taken in.</summary>
    sealed class CountingAdapter : SocketAdapter
    {
        int fed;

        public int Fed => Volatile.Read(ref fed);

        public override bool receiveByteBuffer(Socket st, SocketFrameReader reader, byte[] buffer, int off, int len)
        {
            var taken = base.receiveByteBuffer(st, reader, buffer, off, len);
            // len is an exclusive end, so len - off bytes came. They are counted after the base
            // call, so Fed shows what the reader has finished with.
            Interlocked.Add(ref fed, len - off);
            return taken;
        }
    }

    [Fact]
    public void Peers_that_announce_the_longest_frame_and_stop_hold_only_what_they_sent()
    {
        const int Connections = 40;
        // The length 2047999, the longest a reader takes, then ten bytes of its body.
        var halfSent = Bytes.Concat(Bytes.Hex("FFFF7C"), new byte[10]);
        // Passing true collects garbage first, here and in the second reading, so the difference
        // is close to what the connections keep alive.
        var baseline = System.GC.GetTotalMemory(true);
        List<CountingAdapter> adapters = [];
        List<Socket> peers = [];
        try
        {
            for (var i = 0; i < Connections; i++)
            {
                var adapter = (CountingAdapter)Connect(connection: new CountingAdapter());
                adapters.Add(adapter);
                var peer = listener.AcceptSocket();
                peers.Add(peer);
                peer.Send(halfSent);
            }
            Eventually.True(() => adapters.All(adapter => adapter.Fed == halfSent.Length), "the half-sent frames were never read");

            var held = System.GC.GetTotalMemory(true) - baseline;
            // This allows 128 KiB a connection, about 5 MB in all; forty buffers of the announced
            // length would take about 82 MB.
            Assert.InRange(held, 0, Connections * 128 * 1024);
            // A frame that is merely unfinished is no reason to close.
            Assert.All(adapters, adapter => Assert.NotNull(adapter.Socket));
        }
        finally
        {
            foreach (var adapter in adapters)
            {
                adapter.disconnect(null);
            }
            foreach (var peer in peers)
            {
                peer.Dispose();
            }
        }
    }

    [Fact]
    public void A_peer_that_stops_reading_fails_the_write_instead_of_holding_the_sender()
    {
        var before = SocketAdapter.WriteTimeoutMs;
        // The timeout is static and so shared by all adapters in the process; the finally block
        // puts it back for the tests that follow.
        SocketAdapter.WriteTimeoutMs = 300;
        try
        {
            var adapter = Connect();
            using var peer = listener.AcceptSocket();
            var frame = new byte[1 << 20];
            var sent = true;
            // The peer never reads, so the system's buffers fill and a write has to time out. The
            // bound of 200 frames of 1 MiB ends the loop if no write ever fails.
            for (var i = 0; i < 200 && sent; i++)
            {
                sent = adapter.sendData(frame);
            }

            Assert.False(sent);
            Assert.Null(adapter.Socket);
        }
        finally
        {
            SocketAdapter.WriteTimeoutMs = before;
        }
    }
}
