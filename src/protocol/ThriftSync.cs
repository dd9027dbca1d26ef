/*
 * Turns each asynchronous protocol call into a plain one by handing its task to one of the two
 * Wait overloads: the Task form for calls without a result, the ValueTask form for reads that
 * return one. The class keeps no state, so the position in the message lives in the protocol
 * object, and the caller must make the Begin and End calls in pairs and in wire order. No
 * cancellation token is passed, so a call that waits cannot be cancelled from here.
 */
using Thrift;
using Thrift.Protocol;
using Thrift.Protocol.Entities;
using Thrift.Protocol.Utilities;
using Thrift.Transport;

namespace Orvik.Protocol;

// Synchronous forms of the Thrift library's asynchronous protocol calls, for the generated records,
// clients and dispatchers. Over in-memory transports every call completes at once; one that does
// not is waited for on the calling thread.
public static class ThriftSync
{
    public static void WriteMessageBegin(TProtocol p, TMessage message) => Wait(p.WriteMessageBeginAsync(message, default));

    public static void WriteMessageEnd(TProtocol p) => Wait(p.WriteMessageEndAsync(default));

    public static void WriteStructBegin(TProtocol p, TStruct descriptor) => Wait(p.WriteStructBeginAsync(descriptor, default));

    public static void WriteStructEnd(TProtocol p) => Wait(p.WriteStructEndAsync(default));

    public static void WriteFieldBegin(TProtocol p, TField field) => Wait(p.WriteFieldBeginAsync(field, default));

    public static void WriteFieldEnd(TProtocol p) => Wait(p.WriteFieldEndAsync(default));

    /// <summary>
    /// Ends the field list of a struct; it comes after the last field and before WriteStructEnd,
    /// and without it a reader would take the next bytes for another field.
    /// </summary>
    public static void WriteFieldStop(TProtocol p) => Wait(p.WriteFieldStopAsync(default));

    public static void WriteListBegin(TProtocol p, TList list) => Wait(p.WriteListBeginAsync(list, default));

    public static void WriteListEnd(TProtocol p) => Wait(p.WriteListEndAsync(default));

    public static void WriteSetBegin(TProtocol p, TSet set) => Wait(p.WriteSetBeginAsync(set, default));

    public static void WriteSetEnd(TProtocol p) => Wait(p.WriteSetEndAsync(default));

    public static void WriteMapBegin(TProtocol p, TMap map) => Wait(p.WriteMapBeginAsync(map, default));

    public static void WriteMapEnd(TProtocol p) => Wait(p.WriteMapEndAsync(default));

    public static void WriteBool(TProtocol p, bool value) => Wait(p.WriteBoolAsync(value, default));

    public static void WriteI32(TProtocol p, int value) => Wait(p.WriteI32Async(value, default));

    public static void WriteI64(TProtocol p, long value) => Wait(p.WriteI64Async(value, default));

    public static void WriteDouble(TProtocol p, double value) => Wait(p.WriteDoubleAsync(value, default));

    public static void WriteString(TProtocol p, string value) => Wait(p.WriteStringAsync(value, default));

    public static void WriteApplicationException(TProtocol p, TApplicationException exception) => Wait(exception.WriteAsync(p, default));

    public static void Flush(TTransport transport) => Wait(transport.FlushAsync(default));

    public static TMessage ReadMessageBegin(TProtocol p) => Wait(p.ReadMessageBeginAsync(default));

    public static void ReadMessageEnd(TProtocol p) => Wait(p.ReadMessageEndAsync(default));

    public static TStruct ReadStructBegin(TProtocol p) => Wait(p.ReadStructBeginAsync(default));

    public static void ReadStructEnd(TProtocol p) => Wait(p.ReadStructEndAsync(default));

    /// <summary>
    /// The end of a struct arrives here as a field of type Stop, which has no matching
    /// ReadFieldEnd; a read loop must test for it before reading a value.
    /// </summary>
    public static TField ReadFieldBegin(TProtocol p) => Wait(p.ReadFieldBeginAsync(default));

    public static void ReadFieldEnd(TProtocol p) => Wait(p.ReadFieldEndAsync(default));

    /// <summary>
    /// The header holds the element type and the count; the caller reads that many elements before
    /// ReadListEnd.
    /// </summary>
    public static TList ReadListBegin(TProtocol p) => Wait(p.ReadListBeginAsync(default));

    public static void ReadListEnd(TProtocol p) => Wait(p.ReadListEndAsync(default));

    public static TSet ReadSetBegin(TProtocol p) => Wait(p.ReadSetBeginAsync(default));

    public static void ReadSetEnd(TProtocol p) => Wait(p.ReadSetEndAsync(default));

    public static TMap ReadMapBegin(TProtocol p) => Wait(p.ReadMapBeginAsync(default));

    public static void ReadMapEnd(TProtocol p) => Wait(p.ReadMapEndAsync(default));

    public static bool ReadBool(TProtocol p) => Wait(p.ReadBoolAsync(default));

    public static int ReadI32(TProtocol p) => Wait(p.ReadI32Async(default));

    public static long ReadI64(TProtocol p) => Wait(p.ReadI64Async(default));

    public static double ReadDouble(TProtocol p) => Wait(p.ReadDoubleAsync(default));

    public static string ReadString(TProtocol p) => Wait(p.ReadStringAsync(default));

    /// <summary>
    /// The exception read from the message is returned, not thrown; raising it is up to the caller.
    /// </summary>
    public static TApplicationException ReadApplicationException(TProtocol p) => Wait(TApplicationException.ReadAsync(p, default));

    /// <summary>Skips one value of the given wire type, nested values included.</summary>
    public static void Skip(TProtocol p, TType type) => Wait(TProtocolUtil.SkipAsync(p, type, default));

    /// <summary>
    /// A task that failed or was cancelled also takes the GetResult path, which rethrows the
    /// original exception instead of wrapping it in an AggregateException.
    /// </summary>
    private static void Wait(Task task)
    {
        if (!task.IsCompletedSuccessfully)
        {
            task.GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// A ValueTask may be consumed only once and must not be blocked on before it completes, so the
    /// unfinished case goes through AsTask, and just one of the two branches reads the result.
    /// </summary>
    private static T Wait<T>(ValueTask<T> task) =>
        task.IsCompletedSuccessfully ? task.Result : task.AsTask().GetAwaiter().GetResult();
}
