/*
 * Checks by reflection that the callback members of three service clients match their service
 * interfaces. A static mock replaces sending: it stores what the client asked for in sent and the
 * way to answer in answer, and the test then answers by hand and looks at what reached the
 * callback. Because the members are found from Iface, a method added to a service is covered
 * without a change here.
 */
using System.Reflection;
using Orvik.Engine.Scene;
using Orvik.Thrift;

namespace Orvik.Protocol.Tests;

public class CallbackClientTests
{
    private sealed record Sent(object Client, string Method, Component? Owner, int Kind);

    [Fact]
    public void Every_member_hands_the_binding_its_method_name_and_delivers_a_typed_answer()
    {
        var services = new (Type Client, Type Service)[]
        {
            (typeof(tgame.RPlayerGameAsync.Client), typeof(tgame.RPlayerGame)),
            (typeof(tplatform.PlatformFromServiceAsync.Client), typeof(tplatform.PlatformFromService)),
            (typeof(tgame.RPlayerSocialAsync.Client), typeof(tgame.RPlayerSocial)),
        };
        Sent? sent = null;
        Action<bool, object?>? answer = null;
        TSocketCallbackProtocol._sendMockFunc = (client, method, owner, kind, reply) =>
        {
            sent = new Sent(client, method, owner, kind);
            answer = reply;
            return true;
        };
        try
        {
            foreach (var (clientType, service) in services)
            {
                var client = Activator.CreateInstance(clientType, Protocol(service.Name))!;
                var methods = service.GetNestedType("Iface")!.GetMethods();
                // Equal counts catch a callback member that has no interface method; the lookup by
                // name below catches the reverse.
                Assert.Equal(methods.Length, clientType.GetMethods().Count(m => m.Name.EndsWith("Callback", StringComparison.Ordinal)));
                for (var kind = 0; kind < methods.Length; kind++)
                {
                    var method = methods[kind];
                    var member = clientType.GetMethod(method.Name + "Callback")!;
                    // A void method still reports completion, through a callback that takes an
                    // object.
                    var value = method.ReturnType == typeof(void) ? typeof(object) : method.ReturnType;
                    var received = new List<(bool, object?)>();
                    // The callback's type depends on the method's result, known only at run time,
                    // so Capture is closed over that type and invoked to make the delegate.
                    var callback = typeof(CallbackClientTests).GetMethod(nameof(Capture), BindingFlags.NonPublic | BindingFlags.Static)!
                        .MakeGenericMethod(value).Invoke(null, [received]);
                    // The order is the method's own arguments, then owner, kind and callback. The
                    // kind starts at -1 and differs for each member of a client, so a stale sent
                    // from the previous member cannot match.
                    object?[] arguments = [.. method.GetParameters().Select(p => Default(p.ParameterType)), null, kind - 1, callback];
                    member.Invoke(client, arguments);

                    Assert.Equal(new Sent(client, method.Name, null, kind - 1), sent);
                    var reply = Sample(value);
                    answer!(true, reply);
                    Assert.Equal([(true, reply)], received);
                }
            }
        }
        finally
        {
            // The mock is static and would otherwise go on answering for later tests.
            TSocketCallbackProtocol._sendMockFunc = null;
        }
    }

    [Fact]
    public void A_client_whose_protocol_is_not_the_callback_protocol_fails_before_anything_is_sent()
    {
        var client = new tgame.RPlayerGameAsync.Client(Protocol("RPlayerGame"));
        // Swapping the base client puts a plain compact protocol where the callback member casts
        // to the callback protocol.
        client._BaseClient = new tgame.RPlayerGame.Client(new global::Thrift.Protocol.TCompactProtocol(new FeedTransport()));
        Assert.Throws<InvalidCastException>(() => client.npcStrgCallback(1, false, null, 0, null));
    }

    private static TSocketCallbackProtocol Protocol(string service) =>
        new(new TCallbackTransport(new TSocketAdapter(new SocketAdapter())), service);

    private static Action<bool, T> Capture<T>(List<(bool, object?)> received) => (success, value) => received.Add((success, value));

    private static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>
    /// Values differ from the type's default where possible, so a lost answer shows. A method
    /// returning a string would need its own case, since string has no parameterless constructor
    /// for Activator.
    /// </summary>
    private static object Sample(Type type) =>
        type == typeof(bool) ? true
        : type == typeof(int) ? 7
        : type.IsEnum ? Enum.ToObject(type, 2)
        : type == typeof(object) ? TSocketCallbackProtocol._onewaySuccess
        : Activator.CreateInstance(type)!;
}
