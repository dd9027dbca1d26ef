/*
 * Feeds hand-built byte frames into an in-memory adapter and checks which pushes the bound
 * receiver runs, parks, drops or logs. Each test builds its own Fixture, which ties adapter,
 * companion, receiver and handler together; Push and Answer then enter through receiveBuffDone, as
 * received data would. A push whose id has no uri yet makes the adapter write a query and waits
 * for the matching Answer. Results are read from the handler's list, the written frames, the
 * parked totals and the log lines.
 */
using Orvik.Framework.Tests.Core;
using Orvik.Thrift;
using Thrift.Protocol;

namespace Orvik.Framework.Tests.Net;

/// <summary>
/// The tests use the shared SteppedContext.Instance, so they belong to its collection, whose tests
/// xUnit does not run in parallel with one another.
/// </summary>
[Collection(ContextCollection.Name)]
public class PushReceiverTests
{
    const string TimeUri = "RPlayerReceiver:time";

    sealed class Fixture
    {
        public readonly MemoryAdapter Adapter = new();
        public readonly TSocketAdapter Companion;
        public readonly TSocketAdapterReceiver Receiver = new();
        public readonly TimeHandler Handler = new();

        /// <summary>
        /// The field initialisers have already made the adapter, receiver and handler when this
        /// body runs. The handler is registered before bind, so the receiver is never bound without
        /// it.
        /// </summary>
        public Fixture(Action? firstCloseRunnable = null)
        {
            _ = SteppedContext.Instance;
            if (firstCloseRunnable != null)
            {
                // Added ahead of bind so that it runs before the close runnable the receiver adds
                // for itself; the deadlock test depends on that order.
                Adapter.addCloseRunnable(firstCloseRunnable);
            }
            Companion = new TSocketAdapter(Adapter);
            Receiver.registerIFaceProcessor(Handler);
            Receiver.bind(new TSocketAdapterProtocol(new TAdapterTransport<TSocketAdapter>(Companion), ""));
        }

        // A push: flag, index 8, then the push id as a compact i32 (zigzag) and the arguments { 1: i32 level }.
        public void Push(string idAndArguments) => Adapter.receiveBuffDone(Bytes.Hex("2008" + idAndArguments));

        /// <summary>
        /// The id here is a plain varint, while Push takes it in zigzag form: id 5 is "05" in an
        /// answer but "0A" in a push. Mixing the two forms would answer a different id from the one
        /// parked.
        /// </summary>
        public void Answer(string id, string uri) => Adapter.receiveBuffDone(Bytes.Concat(Bytes.Hex("2009" + id), Bytes.Utf8(uri)));
    }

    [Fact]
    public void A_push_of_a_known_id_runs_its_handler_at_once_without_a_frame()
    {
        var fixture = new Fixture();
        fixture.Adapter.setVarintsUri(5, TimeUri);

        // 0A is zigzag for 5, 15 opens field 1 as an i32, 02 is zigzag for 1 and 00 ends the
        // struct, hence the leading 1 in the handled entry.
        fixture.Push("0A" + "150200");

        Assert.Equal(["1||"], fixture.Handler.Handled);
        Assert.Empty(fixture.Adapter.Written);
    }

    [Fact]
    public void An_unknown_push_id_is_queried_parked_and_run_when_its_uri_comes()
    {
        var fixture = new Fixture();

        fixture.Push("0A" + "150200");
        fixture.Push("0A" + "150400");
        // Each parked push sends its own query, even for an id already asked about; both frames
        // end in the id, 05.
        Assert.Equal(["028405", "028405"], fixture.Adapter.Written);
        Assert.Empty(fixture.Handler.Handled);

        fixture.Answer("05", TimeUri);
        // The answer stored the uri, so this third push runs directly and the count of written
        // frames stays at 2.
        fixture.Push("0A" + "150600");

        Assert.Equal(["1||", "2||", "3||"], fixture.Handler.Handled);
        Assert.Equal(TimeUri, fixture.Adapter.getVarintsUri(5));
        Assert.Equal(2, fixture.Adapter.Written.Count);
    }

    [Fact]
    public void A_server_that_gives_a_push_new_ids_leaves_the_table_one_id_for_it_and_every_push_runs()
    {
        // Doubling gives the zigzag form, and 2 * 60 = 120 still fits a one-byte varint. Ids from
        // 64 on would need two bytes, which the two-digit format cannot produce.
        const int Ids = 60;
        var fixture = new Fixture();
        for (var id = 1; id <= Ids; id++)
        {
            fixture.Push((2 * id).ToString("X2", System.Globalization.CultureInfo.InvariantCulture) + "150200");
            fixture.Answer(id.ToString("X2", System.Globalization.CultureInfo.InvariantCulture), TimeUri);
        }

        Assert.Equal(Ids, fixture.Handler.Handled.Count);
        Assert.Equal(TimeUri, fixture.Adapter.getVarintsUri(Ids));
        // Every answer names the same uri, so each new id displaces the one before it and only id
        // 60 is left.
        Assert.All(Enumerable.Range(1, Ids - 1), id => Assert.Null(fixture.Adapter.getVarintsUri(id)));
    }

    [Fact]
    public void A_ciphered_push_is_deciphered_from_the_push_id_on()
    {
        var fixture = new Fixture();
        fixture.Companion.registerEncryptKey("k1");
        fixture.Adapter.setVarintsUri(5, TimeUri);

        // Push id 5 and { 1: 1 }, that is 0A 15 02 00, enciphered under the stored text followed by "k1".
        fixture.Adapter.receiveBuffDone(Bytes.Hex("2008" + "67741A75"));

        Assert.Equal(["1||"], fixture.Handler.Handled);
    }

    [Fact]
    public void An_answer_without_a_handler_drops_the_parked_pushes_and_says_so()
    {
        var fixture = new Fixture();
        using var log = new LogLines("PUSH callback");

        fixture.Push("0E" + "150200");
        fixture.Answer("07", "RPlayerReceiver:unknown");
        // The first answer already dropped the parked push, so a valid uri arriving later has
        // nothing to run and, as checked below, is not stored for id 7 either.
        fixture.Answer("07", TimeUri);

        Assert.Empty(fixture.Handler.Handled);
        Assert.Null(fixture.Adapter.getVarintsUri(7));
        Assert.Equal(["Warn PUSH callback not found register [RPlayerReceiver:unknown]"], log.Lines);
    }

    [Fact]
    public void Failing_and_unreadable_pushes_are_logged_and_the_next_push_still_runs()
    {
        var fixture = new Fixture();
        fixture.Adapter.setVarintsUri(5, TimeUri);
        fixture.Adapter.setVarintsUri(6, "RPlayerReceiver:broken");
        using var log = new LogLines("PUSH callback");

        fixture.Push("0C" + "150200");
        // 19 opens field 1 as a list and FF announces a size that should follow, but the frame
        // ends there, so reading the arguments fails.
        fixture.Push("0A" + "19FF");
        fixture.Push("0A" + "150200");

        Assert.Equal(["1||"], fixture.Handler.Handled);
        Assert.Equal(2, log.Lines.Count);
        Assert.StartsWith("Error PUSH callback 6 error[RPlayerReceiver:broken] => ", log.Lines[0]);
        Assert.StartsWith("Error PUSH callback 5 error[" + TimeUri + "] => ", log.Lines[1]);
    }

    [Fact]
    public void Parked_pushes_are_dropped_when_the_socket_closes_or_their_time_is_up()
    {
        var fixture = new Fixture();
        var context = SteppedContext.Instance;

        fixture.Push("0A" + "150200");
        fixture.Adapter.close();
        // Closing has emptied the parked pushes, so this late answer finds none to run.
        fixture.Answer("05", TimeUri);
        Assert.Empty(fixture.Handler.Handled);
        Assert.Equal((0, 0L), fixture.Receiver.Parked);

        fixture.Push("10" + "150200");
        // The push is still parked after 29 ticks and gone after 31, which puts the limit between
        // them. The check is called by hand after each step.
        context.Ticks(29);
        fixture.Receiver.checkReceiverTimeout();
        Assert.Equal(1, fixture.Receiver.ParkedCount(8));
        context.Ticks(2);
        fixture.Receiver.checkReceiverTimeout();
        Assert.Equal(0, fixture.Receiver.ParkedCount(8));
        Assert.Equal((0, 0L), fixture.Receiver.Parked);
    }

    /// <summary>
    /// The first case reaches the count bound: of 200 six-byte pushes 128 stay. The second reaches
    /// the byte bound: four pushes of 1,000,006 bytes make 4,000,024, and a fifth would bring
    /// 5,000,030.
    /// </summary>
    [Theory]
    [InlineData(200, 0, 128)]
    [InlineData(6, 1000000, 4)]
    public void Pushes_of_unknown_ids_park_within_a_bound_of_count_and_bytes_and_the_rest_are_dropped_unasked(int pushes, int padding,
        int kept)
    {
        var fixture = new Fixture();
        using var log = new LogLines("PUSH callback");
        // Push id 5 and { 1: 1 }, then padding that the handler never reads.
        var push = Bytes.Concat(Bytes.Hex("2008" + "0A" + "150200"), new byte[padding]);

        for (var i = 0; i < pushes; i++)
        {
            // Every push gets an array of its own, so parked pushes do not share one buffer.
            fixture.Adapter.receiveBuffDone((byte[])push.Clone());
        }

        Assert.Equal(kept, fixture.Receiver.ParkedCount(5));
        Assert.Equal((kept, (long)kept * push.Length), fixture.Receiver.Parked);
        // One query per kept push shows that a dropped push sends none; each dropped one leaves a
        // warning instead, 72 in the first case.
        Assert.Equal(kept, fixture.Adapter.Written.Count);
        Assert.Equal(pushes - kept, log.Lines.Count);
        Assert.All(log.Lines, line => Assert.StartsWith("Warn PUSH callback 5 dropped: " + kept + " pushes of ", line));

        fixture.Answer("05", TimeUri);
        Assert.Equal(kept, fixture.Handler.Handled.Count);
        Assert.Equal((0, 0L), fixture.Receiver.Parked);
    }

    [Fact]
    public void Binding_a_connection_while_its_socket_closes_never_deadlocks()
    {
        using var closing = new ManualResetEventSlim();
        // Runs before the receiver's own close runnable, with the adapter's lock held, and gives a bind time to begin.
        var fixture = new Fixture(() =>
        {
            closing.Set();
            Thread.Sleep(200);
        });
        // Both threads are background threads, so a deadlock fails the assertion below without
        // keeping the test process alive.
        var socketClosed = new Thread(() => fixture.Adapter.close()) { IsBackground = true };
        fixture.Adapter.Socket = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);

        socketClosed.Start();
        // Bind may start only once the close is inside its first runnable; otherwise the two might
        // not overlap and the test would prove nothing.
        Assert.True(closing.Wait(TimeSpan.FromSeconds(10)), "the socket never closed");
        var bound = new Thread(() => fixture.Receiver.bind(new TSocketAdapterProtocol(new TAdapterTransport<TSocketAdapter>(fixture.Companion), "")))
        {
            IsBackground = true,
        };
        bound.Start();

        // Each join is bounded, so a deadlock shows up as a false result after ten seconds, not as
        // a hanging test.
        Assert.True(socketClosed.Join(TimeSpan.FromSeconds(10)) && bound.Join(TimeSpan.FromSeconds(10)), "close and bind deadlocked");
    }

    [Fact]
    public void A_merge_copies_the_present_fields_and_replaces_lists_whole()
    {
        var target = new TestRecord { Level = 3, Name = "关羽", Ids = [1, 2, 3] };

        TSocketAdapterReceiver.MergeFrom(target, new TestRecord { Level = 4 });
        Assert.Equal("4|关羽|1,2,3", target.ToString());
        // Only Ids is set here, so level and name stay, and [9] replaces 1,2,3 without being
        // appended to it.
        TSocketAdapterReceiver.MergeFrom(target, new TestRecord { Ids = [9] });
        Assert.Equal("4|关羽|9", target.ToString());
        TSocketAdapterReceiver.MergeFrom(target, new TestRecord());
        Assert.Equal("4|关羽|9", target.ToString());

        var copy = new TestRecord();
        // Encoding the merged record and reading it into an empty one must give the same text, so
        // all three fields have to survive the round trip.
        TSocketAdapterReceiver.ReadFrom(copy, TSocketAdapterReceiver.Encode(target));
        Assert.Equal(target.ToString(), copy.ToString());
    }
}
