/*
 * Tests how a connect attempt ends when it hangs, is closed from outside or is asked for twice,
 * using real loopback sockets. The adapter runs the connect handler on its own thread, and events
 * hold that handler at a chosen point while the test thread calls disconnect or connect. Saturated
 * supplies a port on which a connect hangs. ConnectTimeoutMs is static, so the test that changes
 * it puts the old value back.
 */
using System.Net;
using System.Net.Sockets;

namespace Orvik.Framework.Tests.Net;

[Collection(SocketClockCollection.Name)]
public sealed class ConnectBoundTests
{
    const int Backlog = 1;

    // A listener whose accept queue is full: the system drops further connection requests, so a connect to it hangs.
    static (TcpListener, List<Socket>) Saturated()
    {
        // Port 0 lets the system choose a free port, which is read back from the listener.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start(Backlog);
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        List<Socket> fillers = [];
        // Opens Backlog + 1 = 2 connections, since Linux lets one more than the backlog into the
        // accept queue. Nothing accepts them, so they keep it full.
        for (var i = 0; i <= Backlog; i++)
        {
            var filler = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            fillers.Add(filler);
            Assert.True(filler.ConnectAsync(IPAddress.Loopback, port).Wait(TimeSpan.FromSeconds(10)), "a filler never connected");
        }
        var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        fillers.Add(probe);
        // Proves the queue is full: this connect is still pending after a second. The probe is in
        // the list too, so the caller disposes of it along with the others.
        Assert.False(probe.ConnectAsync(IPAddress.Loopback, port).Wait(TimeSpan.FromSeconds(1)), "the accept queue never filled");
        return (listener, fillers);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_connect_that_hangs_gives_up_at_its_bound_or_as_soon_as_the_connection_is_closed(bool closedMeanwhile)
    {
        var (listener, fillers) = Saturated();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var before = SocketAdapter.ConnectTimeoutMs;
        // Left alone, a connect to a full queue waits for minutes of retries.
        SocketAdapter.ConnectTimeoutMs = closedMeanwhile ? 600000 : 300;
        try
        {
            var adapter = new SocketAdapter();
            using var began = new ManualResetEventSlim();
            adapter.setCallbackConnect(new SocketAdapter.CallbackAdapterAction((a, _, _) =>
            {
                began.Set();
                a.Socket = a.OpenTcp("127.0.0.1", port, false);
            }));
            var watch = System.Diagnostics.Stopwatch.StartNew();
            adapter.connect();
            // Disconnecting before the attempt has started would not test the interruption of a
            // running one.
            Assert.True(began.Wait(TimeSpan.FromSeconds(10)), "the attempt never started");
            if (closedMeanwhile)
            {
                adapter.disconnect(null);
            }

            Eventually.True(() => !adapter.Connecting, "the connect never gave up", 30000);
            Assert.InRange(watch.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(30));
            Assert.Null(adapter.Socket);
            Assert.False(adapter.Connecting);
        }
        finally
        {
            // The bound applies to every adapter in the process, so it is restored even when an
            // assertion fails.
            SocketAdapter.ConnectTimeoutMs = before;
            foreach (var filler in fillers)
            {
                filler.Dispose();
            }
            listener.Stop();
        }
    }

    [Theory]
    // A look-up or a server being started again before the TCP connect.
    [InlineData(false)]
    // A hello that takes its time once the socket is open.
    [InlineData(true)]
    public void A_disconnect_never_waits_for_a_connect_handler_and_what_the_handler_opens_is_closed(bool stallsAfterOpening)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var adapter = new SocketAdapter();
        using var stalling = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        System.Exception? failure = null;
        adapter.setCallbackConnect(new SocketAdapter.CallbackAdapterAction((a, _, _) =>
        {
            try
            {
                if (stallsAfterOpening)
                {
                    a.Socket = a.OpenTcp("127.0.0.1", port, false);
                }
                stalling.Set();
                // The wait is capped so that a disconnect which did wait for the handler would
                // take about two seconds and fail the 200 ms check, not hang the test.
                release.Wait(TimeSpan.FromSeconds(2));
                // In the first case this is the only opening, and it comes after the disconnect.
                // In the second it opens nothing as long as the earlier socket is still set.
                a.Socket ??= a.OpenTcp("127.0.0.1", port, false);
            }
            catch (SocketException e)
            {
                // Kept for the test thread, which checks the error code once the attempt is over.
                failure = e;
            }
        }));
        var disconnects = 0;
        adapter.setCallbackDisconnect(new SocketAdapter.CallbackAdapterAction((_, _, _) => Interlocked.Increment(ref disconnects)));
        adapter.connect();
        Assert.True(stalling.Wait(TimeSpan.FromSeconds(10)), "the handler never began");

        var watch = System.Diagnostics.Stopwatch.StartNew();
        adapter.disconnect(null);
        watch.Stop();
        // Released only after the time is taken, so the measured disconnect ran entirely while the
        // handler was stalled.
        release.Set();
        Eventually.True(() => Volatile.Read(ref disconnects) == 1, "the disconnect was never told");

        Assert.InRange(watch.ElapsedMilliseconds, 0, 200);
        Assert.Null(adapter.Socket);
        Assert.False(adapter.Connecting);
        if (stallsAfterOpening)
        {
            using var opened = listener.AcceptSocket();
            // Receiving 0 bytes means the other end closed the connection, so the socket the
            // handler had opened was not left behind.
            Assert.Equal(0, opened.Receive(new byte[1]));
        }
        else
        {
            // OpenTcp has to refuse with OperationAborted once the adapter is disconnected, and no
            // connection may be waiting at the listener.
            Assert.Equal(SocketError.OperationAborted, Assert.IsType<SocketException>(failure).SocketErrorCode);
            Assert.False(listener.Pending());
        }
    }

    [Fact]
    public void A_connect_asked_for_while_the_attempt_opens_its_socket_leaves_that_socket_open()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var adapter = new SocketAdapter();
        using var opened = new ManualResetEventSlim();
        using var hello = new ManualResetEventSlim();
        adapter.setCallbackConnect(new SocketAdapter.CallbackAdapterAction((a, _, _) =>
        {
            // The socket is set before its hello gives it a heartbeat deadline: until then it looks stale.
            a.Socket = a.OpenTcp("127.0.0.1", port, false);
            opened.Set();
            hello.Wait(TimeSpan.FromSeconds(10));
            a.sendData([0]);
        }));
        try
        {
            adapter.connect();
            Assert.True(opened.Wait(TimeSpan.FromSeconds(10)), "the attempt never opened its socket");
            // Taken while the attempt is still held before its first send, for comparison after
            // the second ask.
            var socket = adapter.Socket;
            // A send's own second ask for the connection, as every call makes, from a worker thread.
            var again = new Thread(adapter.connect) { IsBackground = true };
            again.Start();
            // Gives the second connect time to meet the half-finished attempt before the handler
            // goes on. It needs a thread of its own because it may block until that attempt ends.
            Thread.Sleep(100);
            hello.Set();
            Assert.True(again.Join(TimeSpan.FromSeconds(10)), "the second ask never returned");
            Eventually.True(() => !adapter.Connecting, "the attempt never ended");

            Assert.Same(socket, adapter.Socket);
            // The same socket and a count of 0 show that the second ask neither replaced nor
            // closed the connection.
            Assert.Equal(0, adapter.DisconnectNumber);
        }
        finally
        {
            adapter.disconnect(null);
        }
    }
}
