using Orvik.Thrift;
using Thrift;
using Thrift.Protocol;

namespace Orvik.Server.Net;

/// <summary>
/// The calls of one service that the server answers, by method name, each reading its arguments struct and returning
/// its result struct. A method without an entry is answered with an exception, never with a made-up result. Given a
/// gate, the table runs each handler under it, except those registered as taking it themselves.
/// </summary>
public sealed class CallTable<TCaller>(string serviceName, object? gate = null)
{
    // The reply of a oneway call that is answered all the same: an empty struct.
    static readonly byte[] EmptyStruct = [0];

    // Longer than any method text of a service.
    const int ShownUriLength = 100;

    readonly Dictionary<string, System.Func<TCaller, byte[], byte[]>> handlers = [];

    public void On<TArgs, TResult>(string method, System.Func<TCaller, TArgs, TResult> handle)
        where TArgs : TBase, new()
        where TResult : TBase =>
        handlers[method] = Gated((caller, payload) => TSocketAdapterReceiver.Encode(handle(caller, Read<TArgs>(payload))));

    /// <summary>A method whose handler takes the table's gate itself, around no more than needs it.</summary>
    public void Unlocked<TArgs, TResult>(string method, System.Func<TCaller, TArgs, TResult> handle)
        where TArgs : TBase, new()
        where TResult : TBase =>
        handlers[method] = (caller, payload) => TSocketAdapterReceiver.Encode(handle(caller, Read<TArgs>(payload)));

    /// <summary>A oneway method: the client still waits for a reply, which carries an empty struct.</summary>
    public void OnOneway<TArgs>(string method, System.Action<TCaller, TArgs> handle)
        where TArgs : TBase, new() =>
        handlers[method] = Gated((caller, payload) =>
        {
            handle(caller, Read<TArgs>(payload));
            return EmptyStruct;
        });

    /// <summary>True when <paramref name="uri"/> names a method of this service that the table answers.</summary>
    public bool Serves(string uri) => Method(uri) is { } method && handlers.ContainsKey(method);

    /// <summary>Runs the method that <paramref name="uri"/> names: the reply type byte and the plain result or exception.</summary>
    public (byte Type, byte[] Body) Invoke(TCaller caller, string uri, byte[] payload)
    {
        var method = Method(uri);
        if (method == null || !handlers.TryGetValue(method, out var handle))
        {
            return (ServerFrames.ExceptionType,
                ServerFrames.Exception(TApplicationException.ExceptionType.UnknownMethod, "Invalid method name: '" + Shown(uri) + "'"));
        }
        try
        {
            return (ServerFrames.ReplyType, handle(caller, payload));
        }
        catch (System.Exception e) when (e is not System.OutOfMemoryException)
        {
            return (ServerFrames.ExceptionType,
                ServerFrames.Exception(TApplicationException.ExceptionType.InternalError, method + " failed: " + e.Message));
        }
    }

    System.Func<TCaller, byte[], byte[]> Gated(System.Func<TCaller, byte[], byte[]> handle) => gate == null
        ? handle
        : (caller, payload) =>
        {
            lock (gate)
            {
                return handle(caller, payload);
            }
        };

    string? Method(string uri) => uri.StartsWith(serviceName + ":", System.StringComparison.Ordinal) ? uri[(serviceName.Length + 1)..] : null;

    // The text named in an unknown method's exception: a text of any length is cut, so its reply stays short.
    static string Shown(string uri) => uri.Length <= ShownUriLength ? uri : string.Concat(uri.AsSpan(0, ShownUriLength), "…");

    static TArgs Read<TArgs>(byte[] payload) where TArgs : TBase, new()
    {
        var args = new TArgs();
        TSocketAdapterReceiver.ReadFrom(args, payload);
        return args;
    }
}
