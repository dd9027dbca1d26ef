/*
 * Checks the generated clients and dispatchers of the services against their descriptions and
 * against each other. No network is involved: a test feeds bytes into one side, takes what that
 * side wrote and feeds it to the other, while a ServiceDouble plays the implementation, so that
 * arguments, results and failures can be compared. Many tests reach the nested types and the
 * send_, recv_ and _Process methods by name through reflection, which makes those naming patterns
 * part of what is tested.
 */
using System.Reflection;
using tgame;
using Thrift;
using Thrift.Protocol;
using Thrift.Protocol.Entities;

namespace Orvik.Protocol.Tests;

public class ServiceTests
{
    // The services that have calls; the social service is described without any yet.
    private static readonly Type[] Called = [typeof(RPlayerGame), typeof(RPlayerReceiver), typeof(tplatform.PlatformFromService)];

    /// <summary>
    /// Feeds the theory below, which runs once for each service in Called.
    /// </summary>
    public static TheoryData<Type> Services => [.. Called];

    [Fact]
    public void Each_service_holds_every_call_of_its_description_and_no_other()
    {
        // Both sides are sorted, so only the names count. Services without methods are filtered
        // out here, but the loop below still visits them and expects their Iface to be empty.
        Assert.Equal(Called.Select(t => t.FullName!).Order(StringComparer.Ordinal),
            Descriptions.Shipped.Services.Where(s => s.Methods.Count > 0).Select(s => s.Name).Order(StringComparer.Ordinal));
        foreach (var described in Descriptions.Shipped.Services)
        {
            var service = Records.Protocol.GetType(described.Name) ?? throw new Xunit.Sdk.XunitException($"no service {described.Name}");
            var methods = service.GetNestedType("Iface")!.GetMethods().Select(m => m.Name).ToList();
            // Names are compared with their repeats, so an overload in the interface would show up
            // as one name too many.
            Assert.Equal(described.Methods.Select(m => m.Name).Order(StringComparer.Ordinal), methods.Order(StringComparer.Ordinal));
            foreach (var method in described.Methods)
            {
                Assert.NotNull(service.GetNestedType(method.Name + "_args"));
                // A oneway call has no reply, so a _result type must exist exactly when the call
                // is not oneway.
                Assert.Equal(!method.Oneway, service.GetNestedType(method.Name + "_result") is not null);
            }
        }
    }

    [Fact]
    public void Pull_is_the_one_oneway_call_of_the_game_and_every_push_is_oneway()
    {
        var services = Descriptions.Shipped.Services.ToDictionary(s => s.Name);
        // The whole list is compared, so a second oneway call fails here just as a missing pull
        // does.
        Assert.Equal(["pull"], services[typeof(RPlayerGame).FullName!].Methods.Where(m => m.Oneway).Select(m => m.Name));
        Assert.All(services[typeof(RPlayerReceiver).FullName!].Methods, m => Assert.True(m.Oneway, m.Name));
        Assert.DoesNotContain(services[typeof(tplatform.PlatformFromService).FullName!].Methods, m => m.Oneway);
    }

    [Theory]
    [MemberData(nameof(Services))]
    public void Every_call_travels_from_the_client_through_the_dispatcher_and_back(Type service)
    {
        // The length of the service name is a fixed seed: 11 for RPlayerGame, 15 for
        // RPlayerReceiver and 19 for PlatformFromService. Each run therefore sends the same
        // values.
        var values = new RecordValues(service.Name.Length);
        var (implementation, recorder) = ServiceDouble.Create(service.GetNestedType("Iface")!);
        var returned = (object?)null;
        // The result is made only when the dispatcher calls the double, and is kept in returned
        // for the comparison at the end of the same round. The next call overwrites it.
        recorder.Answer = (method, _) => returned = method.ReturnType == typeof(void) ? null : values.Value(method.ReturnType);
        // Each side has its own wire, and the test carries the bytes between them by hand. Both
        // wires serve all calls of the service, so bytes left unread by one call would disturb the
        // next.
        var clientWire = new Wire();
        var serverWire = new Wire();
        var client = Activator.CreateInstance(service.GetNestedType("Client")!, clientWire.In, clientWire.Out)!;
        var processor = Activator.CreateInstance(service.GetNestedType("Processor")!, implementation)!;
        var described = Descriptions.Shipped.Services.Single(s => s.Name == service.FullName);

        foreach (var method in service.GetNestedType("Iface")!.GetMethods())
        {
            var oneway = described.Methods.Single(m => m.Name == method.Name).Oneway;
            var arguments = method.GetParameters().Select(p => values.Value(p.ParameterType)).ToArray();
            // Sending and receiving are called apart, because the dispatcher has to run between
            // them on this same thread.
            client.GetType().GetMethod("send_" + method.Name)!.Invoke(client, arguments);
            var call = clientWire.Take();
            // The header is read from a separate transport over the same bytes, so the dispatcher
            // still gets the whole message below.
            var header = ThriftSync.ReadMessageBegin(new TCompactProtocol(Feed(call)));
            Assert.Equal((method.Name, oneway ? TMessageType.Oneway : TMessageType.Call, 0), (header.Name, header.Type, header.SeqID));

            serverWire.Input.Feed(call);
            Assert.True((bool)processor.GetType().GetMethod("Process")!.Invoke(processor, [serverWire.In, serverWire.Out])!);
            // The newest entry belongs to this call, since the double adds one for each call it
            // receives.
            var (name, received) = recorder.Calls[^1];
            Assert.Equal(method.Name, name);
            for (var i = 0; i < arguments.Length; i++)
            {
                Records.AssertSameValue(arguments[i], received[i], $"{method.Name}({i})");
            }
            var reply = serverWire.Take();
            if (oneway)
            {
                // A oneway call must leave the output alone altogether: no bytes and no flush.
                // There is nothing to receive, so the round ends here.
                Assert.Empty(reply);
                Assert.Equal(0, serverWire.Out.Flushes);
                continue;
            }
            clientWire.Input.Feed(reply);
            var result = client.GetType().GetMethod("recv_" + method.Name)!.Invoke(client, []);
            // For a void call both values are null, which AssertSameValue accepts as equal.
            Records.AssertSameValue(returned, result, method.Name + " result");
        }
    }

    [Fact]
    public void Pushes_are_delivered_from_their_argument_bodies_alone_without_an_output_protocol()
    {
        var values = new RecordValues(36);
        var (implementation, recorder) = ServiceDouble.Create<RPlayerReceiver.Iface>();
        var processor = new RPlayerReceiver.Processor(implementation);
        foreach (var push in typeof(RPlayerReceiver.Iface).GetMethods())
        {
            // Make leaves some fields absent, so this also covers pushes with missing arguments.
            var arguments = (global::Thrift.Protocol.TBase)values.Make(typeof(RPlayerReceiver).GetNestedType(push.Name + "_args")!);
            var input = new TCompactProtocol(Feed(Compact.Encode(arguments)));
            // The input holds just the encoded arguments, with no message header before them. The
            // output is null, so a handler that tried to write a reply would fail.
            typeof(RPlayerReceiver.Processor).GetMethod(push.Name + "_Process")!.Invoke(processor, [0, input, null]);

            var (name, received) = recorder.Calls[^1];
            Assert.Equal(push.Name, name);
            var fields = Records.Fields(arguments.GetType());
            for (var i = 0; i < fields.Count; i++)
            {
                // An absent argument must arrive as the default of its type, such as 0 for an int
                // or null for a string. The pairing with received[i] needs the fields in the same
                // order as the method's parameters.
                var expected = Records.IsSet(arguments, fields[i].Flag) ? fields[i].Property.GetValue(arguments) : Default(fields[i].Property.PropertyType);
                Records.AssertSameValue(expected, received[i], $"{push.Name}({i})");
            }
        }
    }

    [Fact]
    public void An_unknown_method_is_answered_with_an_exception_and_the_next_message_is_read()
    {
        var (implementation, recorder) = ServiceDouble.Create<RPlayerGame.Iface>();
        recorder.Answer = (_, _) => 5;
        var server = new Wire();
        // Both messages lie in one buffer. The body of the unknown one has to be skipped to its
        // end, or its remaining bytes would be taken for the header of the second.
        server.Input.Feed([
            .. Wire.Message("npcStrgg", TMessageType.Call, 9, p => new TOther { Id = 1, Name = "x" }.Write(p)),
            .. Wire.Message("time", TMessageType.Call, 10, p => new RPlayerGame.time_args().Write(p))]);
        var processor = new RPlayerGame.Processor(implementation);

        // Process returns true for the unknown method as well: it was answered and the stream can
        // go on.
        Assert.True(processor.Process(server.In, server.Out));
        Assert.True(processor.Process(server.In, server.Out));

        // Both replies come from one reader and must be read in the order written: header,
        // exception and message end, then the next header.
        var replies = new TCompactProtocol(Feed(server.Take()));
        var header = ThriftSync.ReadMessageBegin(replies);
        Assert.Equal(("npcStrgg", TMessageType.Exception, 9), (header.Name, header.Type, header.SeqID));
        var exception = ThriftSync.ReadApplicationException(replies);
        Assert.Equal((TApplicationException.ExceptionType.UnknownMethod, "Invalid method name: 'npcStrgg'"), (exception.Type, exception.Message));
        ThriftSync.ReadMessageEnd(replies);
        header = ThriftSync.ReadMessageBegin(replies);
        Assert.Equal(("time", TMessageType.Reply, 10), (header.Name, header.Type, header.SeqID));
        var result = new RPlayerGame.time_result();
        result.Read(replies);
        Assert.Equal(5, result.Success);
        // Only the known call reached the implementation.
        Assert.Equal([nameof(RPlayerGame.Iface.time)], recorder.Calls.Select(c => c.Method));
    }

    [Fact]
    public void The_social_dispatcher_answers_every_message_as_an_unknown_method()
    {
        var server = new Wire();
        // The message borrows its arguments from the game service; the social dispatcher has no
        // method to match the name, so it must skip them.
        server.Input.Feed(Wire.Message("speak", TMessageType.Call, 3, p => new RPlayerGame.speak_args { Content = "hi" }.Write(p)));
        Assert.True(new RPlayerSocial.Processor(ServiceDouble.Create<RPlayerSocial.Iface>().Service).Process(server.In, server.Out));
        var header = ThriftSync.ReadMessageBegin(new TCompactProtocol(Feed(server.Take())));
        Assert.Equal(("speak", TMessageType.Exception, 3), (header.Name, header.Type, header.SeqID));
    }

    [Theory]
    [InlineData(TMessageType.Call)]
    [InlineData(TMessageType.Reply)]
    [InlineData(TMessageType.Exception)]
    [InlineData(TMessageType.Oneway)]
    public void A_registered_name_is_dispatched_whatever_its_message_type_with_missing_arguments_as_defaults(TMessageType type)
    {
        var (implementation, recorder) = ServiceDouble.Create<RPlayerGame.Iface>();
        recorder.Answer = (_, _) => EPlayerCreateStatus.CreateSuccess;
        var server = new Wire();
        server.Input.Feed(Wire.Message("create", type, 41, p => new RPlayerGame.create_args().Write(p)));
        Assert.True(new RPlayerGame.Processor(implementation).Process(server.In, server.Out));

        // Nothing was set in create_args, so the implementation receives plain defaults. The reply
        // below is a Reply with the caller's sequence id 41, whichever type the message came with.
        Assert.Equal([0, null, false], recorder.Calls.Single().Arguments);
        var replies = new TCompactProtocol(Feed(server.Take()));
        var header = ThriftSync.ReadMessageBegin(replies);
        Assert.Equal(("create", TMessageType.Reply, 41), (header.Name, header.Type, header.SeqID));
        Assert.Equal(1, server.Out.Flushes);
    }

    [Fact]
    public void A_null_record_from_the_implementation_reaches_the_client_as_a_missing_result()
    {
        var (implementation, recorder) = ServiceDouble.Create<RPlayerGame.Iface>();
        recorder.Answer = (_, _) => null;
        var client = new Wire();
        var server = new Wire();
        var game = new RPlayerGame.Client(client.In, client.Out);
        game.send_view(12);
        server.Input.Feed(client.Take());
        new RPlayerGame.Processor(implementation).Process(server.In, server.Out);
        client.Input.Feed(server.Take());

        // The dispatcher still sends a reply for the null, but one without a success value, and
        // the client turns that absence into a MissingResult error.
        var error = Assert.Throws<TApplicationException>(() => game.recv_view());
        Assert.Equal((TApplicationException.ExceptionType.MissingResult, "view failed: unknown result"), (error.Type, error.Message));
    }

    [Fact]
    public void An_implementation_error_leaves_the_dispatcher_unanswered_but_a_stream_failure_gives_false()
    {
        var (implementation, recorder) = ServiceDouble.Create<RPlayerGame.Iface>();
        var processor = new RPlayerGame.Processor(implementation);
        var server = new Wire();

        // An exception of this kind passes through Process to the caller, and no reply is written.
        recorder.Answer = (_, _) => throw new InvalidOperationException("rule");
        server.Input.Feed(Wire.Message("guide", TMessageType.Call, 1, p => new RPlayerGame.guide_args { Guide = 1 }.Write(p)));
        Assert.Throws<InvalidOperationException>(() => processor.Process(server.In, server.Out));
        Assert.Empty(server.Take());

        // The handler itself throws the IOException, so the outcome depends on the exception's
        // type and not on where it arose. The same wire is used again, which also shows that the
        // failed call had consumed its whole message.
        recorder.Answer = (_, _) => throw new IOException("gone");
        server.Input.Feed(Wire.Message("guide", TMessageType.Call, 2, p => new RPlayerGame.guide_args { Guide = 1 }.Write(p)));
        Assert.False(processor.Process(server.In, server.Out));
    }

    [Fact]
    public void The_dispatcher_registers_each_method_of_the_contract_under_its_own_name()
    {
        var map = new OpenProcessor(ServiceDouble.Create<RPlayerGame.Iface>().Service).Names;
        // The sequences are compared in order, so the names must also be registered in the order
        // in which reflection lists the interface's methods.
        Assert.Equal(typeof(RPlayerGame.Iface).GetMethods().Select(m => m.Name), map);
    }

    [Fact]
    public void Every_receive_without_a_result_reports_its_method_and_an_exception_reply_is_thrown_after_the_message_end()
    {
        var wire = new Wire();
        // This protocol takes the place of wire.In, so that the message ends the client reads can
        // be counted.
        var ends = new EndCounting(wire.Input);
        var client = new RPlayerGame.Client(ends, wire.Out);
        // Oneway methods have no recv_ method and are left out.
        foreach (var method in typeof(RPlayerGame.Iface).GetMethods().Where(m => typeof(RPlayerGame.Client).GetMethod("recv_" + m.Name) is not null))
        {
            // An unset time_args serves as a body without a result. The empty name and the
            // sequence id 77 match no call, and the client is expected to complain only about the
            // missing result.
            wire.Input.Feed(Wire.Message(string.Empty, TMessageType.Reply, 77, p => new RPlayerGame.time_args().Write(p)));
            // A call through reflection wraps what it throws, so the real error is the inner
            // exception.
            var error = Assert.Throws<TargetInvocationException>(() => typeof(RPlayerGame.Client).GetMethod("recv_" + method.Name)!.Invoke(client, []));
            var missing = Assert.IsType<TApplicationException>(error.InnerException);
            Assert.Equal((TApplicationException.ExceptionType.MissingResult, method.Name + " failed: unknown result"), (missing.Type, missing.Message));
        }

        // The loop above has raised the count too, so the check is for exactly one more: the
        // client must read the message end before it throws, or the next reply would start from
        // the wrong state.
        var before = ends.Ends;
        wire.Input.Feed(Wire.Message("npcStrg", TMessageType.Exception, 0, p => ThriftSync.WriteApplicationException(p, new TApplicationException(TApplicationException.ExceptionType.InternalError, "boom"))));
        var thrown = Assert.Throws<TApplicationException>(() => client.recv_npcStrg());
        Assert.Equal((TApplicationException.ExceptionType.InternalError, "boom", before + 1), (thrown.Type, thrown.Message, ends.Ends));
    }

    [Theory]
    [InlineData(TMessageType.Reply, "receive")]
    [InlineData(TMessageType.Call, "")]
    [InlineData(TMessageType.Oneway, "other")]
    public void Any_reply_that_is_no_exception_is_read_as_the_result(TMessageType type, string name)
    {
        var wire = new Wire();
        // Success is set to false on purpose. Had the client not found the value it would throw
        // for a missing result, so a returned false proves that it was read.
        wire.Input.Feed(Wire.Message(name, type, 5, p => new RPlayerGame.receive_result { Success = false }.Write(p)));
        Assert.False(new RPlayerGame.Client(wire.In, wire.Out).recv_receive());
    }

    [Fact]
    public void A_void_platform_call_skips_what_its_reply_carries()
    {
        var wire = new Wire();
        var client = new tplatform.PlatformFromService.Client(wire.In, wire.Out);
        // The body holds two fields that a void result does not know. They must be skipped
        // completely, because the next reply is read from the same wire.
        wire.Input.Feed(Wire.Message("enter", TMessageType.Reply, 0, p => new TOther { Id = 3, Name = "x" }.Write(p)));
        client.recv_enter();
        wire.Input.Feed(Wire.Message("enter", TMessageType.Exception, 0, p => ThriftSync.WriteApplicationException(p, new TApplicationException(TApplicationException.ExceptionType.InternalError, "no"))));
        // A void call has no result to return but must still raise an exception sent by the
        // server.
        Assert.Throws<TApplicationException>(() => client.recv_enter());
        // A record without fields is just the stop byte, a single zero.
        Assert.Equal("00", Convert.ToHexString(Compact.Encode(new tplatform.PlatformFromService.enter_result())));
        Assert.Equal("enter_result()", new tplatform.PlatformFromService.enter_result().ToString());
    }

    [Fact]
    public void Disposing_a_client_disposes_each_protocol_once()
    {
        var input = new DisposeCounting();
        var output = new DisposeCounting();
        var client = new DisposableClient(input, output);
        client.Dispose();
        client.Dispose();
        Assert.Equal((1, 1), (input.Disposals, output.Disposals));

        // One protocol serves as both input and output here, so a disposal through either would be
        // counted. DisposeWith(false) must leave it alone and still mark the client as disposed,
        // which makes the later Dispose do nothing: the count stays 0.
        var untouched = new DisposeCounting();
        var early = new DisposableClient(untouched, untouched);
        early.DisposeWith(false);
        early.Dispose();
        Assert.Equal(0, untouched.Disposals);
    }

    /// <summary>
    /// The value an absent argument should arrive with: the zero value of a value type, null for a
    /// reference type.
    /// </summary>
    private static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    private static FeedTransport Feed(byte[] bytes)
    {
        var transport = new FeedTransport();
        transport.Feed(bytes);
        return transport;
    }

    /// <summary>
    /// Derives from the dispatcher to reach its protected method table.
    /// </summary>
    private sealed class OpenProcessor(RPlayerGame.Iface iface) : RPlayerGame.Processor(iface)
    {
        public IEnumerable<string> Names => processMap_.Keys;
    }

    private sealed class EndCounting(FeedTransport transport) : TCompactProtocol(transport)
    {
        public int Ends { get; private set; }

        public override Task ReadMessageEndAsync(CancellationToken cancellationToken)
        {
            // Counted on entry, so an end whose reading then fails is counted as well.
            Ends++;
            return base.ReadMessageEndAsync(cancellationToken);
        }
    }

    private sealed class DisposeCounting() : TCompactProtocol(new FeedTransport())
    {
        public int Disposals { get; private set; }

        protected override void Dispose(bool disposing)
        {
            // Counts each call, whatever the disposing flag, so a repeated disposal cannot go
            // unnoticed.
            Disposals++;
            base.Dispose(disposing);
        }
    }

    private sealed class DisposableClient(TProtocol iprot, TProtocol oprot) : RPlayerGame.Client(iprot, oprot)
    {
        /// <summary>
        /// Opens the protected Dispose to the test, which needs to pass false.
        /// </summary>
        public void DisposeWith(bool disposing) => Dispose(disposing);
    }
}
