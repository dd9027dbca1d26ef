/*
 * Puts a callback client on top of an in-memory adapter. Call hands _sendCallback a delegate that
 * writes one message and a reader, such as RecvLevel, that turns the reply into a value or an
 * exception. Tests call WaitWritten, which polls through Eventually, before they feed a reply to
 * Adapter.
 */
using Orvik.Engine.Scene;
using Orvik.Thrift;
using Thrift;
using Thrift.Protocol.Entities;

namespace Orvik.Framework.Tests.Net;

/// <summary>A callback client over a memory connection, written the way the generated clients are.</summary>
sealed class CallHarness
{
    // The compact struct { 1: i32 = 1 }.
    static readonly byte[] Arguments = Bytes.Hex("150200");

    public readonly MemoryAdapter Adapter;
    public readonly TSocketAdapter Companion;
    public readonly TCallbackTransport Transport;
    public readonly TSocketCallbackProtocol Protocol;

    public CallHarness(MemoryAdapter? adapter = null, SocketAdapter? adapterOverride = null)
    {
        // An override goes under the companion only: Adapter, and with it WaitWritten, still
        // refers to the MemoryAdapter.
        Adapter = adapter ?? new MemoryAdapter();
        Companion = new TSocketAdapter(adapterOverride ?? Adapter);
        Transport = new TCallbackTransport(Companion);
        Protocol = new TSocketCallbackProtocol(Transport, "RPlayerGame");
    }

    public void Call<M>(string method, Component? owner, int type, Func<M> recvFunc, Action<bool, M>? callback, Action? before = null,
        byte[]? arguments = null) =>
        Protocol._sendCallback(this, method, owner, type, () =>
        {
            // Runs inside the send delegate, so it can hold up the send, or throw before any byte
            // of this message is written.
            before?.Invoke();
            Protocol.WriteMessageBegin(new TMessage(method, TMessageType.Call, 0));
            Protocol.Transport.WriteAsync(arguments ?? Arguments, default).GetAwaiter().GetResult();
            Protocol.WriteMessageEnd();
        }, recvFunc, callback);

    /// <summary>The generated result reader of a call whose result is the record's level.</summary>
    public int RecvLevel()
    {
        var message = Protocol.ReadMessageBegin();
        if (message.Type == TMessageType.Exception)
        {
            var exception = TApplicationException.ReadAsync(Protocol, default).AsTask().GetAwaiter().GetResult();
            // The message is ended before the throw, as on the normal path, so the protocol is not
            // left in the middle of a reply.
            Protocol.ReadMessageEnd();
            throw exception;
        }
        var result = new TestRecord();
        result.ReadAsync(Protocol, default).GetAwaiter().GetResult();
        Protocol.ReadMessageEnd();
        // A result struct without its field leaves Level null. The callback tests expect this
        // MissingResult to count as success with the default value.
        return result.Level ?? throw new TApplicationException(TApplicationException.ExceptionType.MissingResult, "npcStrg failed: unknown result");
    }

    public void WaitWritten(int count) => Eventually.True(() => Adapter.Written.Count >= count, "the call was never written");
}

/// <summary>Waits for something another thread does.</summary>
static class Eventually
{
    public static void True(System.Func<bool> condition, string what, int timeoutMs = 10000)
    {
        var until = System.Environment.TickCount64 + timeoutMs;
        // The condition is tried before the deadline is looked at, so one that already holds
        // passes at once.
        while (!condition())
        {
            Assert.True(System.Environment.TickCount64 < until, what);
            Thread.Sleep(1);
        }
    }
}
