using Thrift;
using Thrift.Protocol;
using Thrift.Protocol.Entities;
using Thrift.Transport.Client;

namespace Orvik.Thrift;

/// <summary>
/// A compact protocol whose message begin and end are replaced, so that only the compact-encoded argument and result
/// structs travel: a written call is handed to <see cref="sendMessage"/> at its message end, addressed by the service
/// uri, and a reply is read from a reply slot filled by whoever received it. No message header or sequence id goes on the wire.
/// </summary>
public abstract class TAdapterProtocol<T> : TCompactProtocol
{
    public const int CallTimeoutMs = 30000;

    const byte CallType = 1;
    const byte ReplyType = 2;
    const byte ExceptionType = 3;
    const byte OnewayType = 4;

    /// <summary>The compact encoding of one application exception of type Unknown, read in place of a failed or empty reply.</summary>
    public static readonly byte[] UNKOWN_EXCEPTION_BYTES = EncodeUnknownException();

    readonly string serviceName;
    protected TMessage message_;
    protected UtilAtomBuffer? atomBuffer_;

    protected TAdapterProtocol(TAdapterTransport<T> adapterTransport, string serviceName) : base(adapterTransport)
    {
        this.serviceName = serviceName;
    }

    /// <summary>The reply of one call: the sequence id, the offset of its first data byte and the whole body (null when the call failed).</summary>
    public class UtilAtomBuffer : UtilAtom
    {
        public volatile int seqid;
        public volatile int offset;
        public volatile byte[]? buffer;
    }

    public TAdapterTransport<T> AdapterTransport => (TAdapterTransport<T>)Transport;

    public virtual string ServiceName => serviceName;

    /// <summary>The reply slot that the next message begin reads, set by whoever hands the reply over.</summary>
    public UtilAtomBuffer? AtomBuffer
    {
        get => atomBuffer_;
        set => atomBuffer_ = value;
    }

    public override Task WriteMessageBeginAsync(TMessage message, CancellationToken cancellationToken = default)
    {
        ResetState();
        message_ = message;
        AdapterTransport.Output.SetLength(0);
        atomBuffer_ = null;
        return Task.CompletedTask;
    }

    public override Task WriteMessageEndAsync(CancellationToken cancellationToken = default)
    {
        var output = AdapterTransport.Output;
        try
        {
            if (message_.Name != null)
            {
                var message = message_;
                message_.Name = null;
                sendMessage(message, output);
            }
        }
        catch (IOException e)
        {
            throw new TException(e.Message, e);
        }
        finally
        {
            output.SetLength(0);
        }
        return Task.CompletedTask;
    }

    public override ValueTask<TMessage> ReadMessageBeginAsync(CancellationToken cancellationToken = default)
    {
        ResetState();
        var slot = atomBuffer_;
        if (slot == null)
        {
            return base.ReadMessageBeginAsync(cancellationToken);
        }
        slot.increment();
        slot.await();
        atomBuffer_ = null;
        var (seqid, offset, buffer) = (slot.seqid, slot.offset, slot.buffer);
        var type = TMessageType.Exception;
        Stream input;
        if (buffer != null && offset >= 0 && offset < buffer.Length)
        {
            type = messageTypeFor(buffer[offset]);
            input = buffer[offset] == ExceptionType && offset + 1 >= buffer.Length
                ? UnknownException()
                : decrypt(offset + 1, buffer);
        }
        else
        {
            input = UnknownException();
        }
        AdapterTransport.SetInputStream(input);
        return ValueTask.FromResult(new TMessage("", type, seqid));
    }

    public override Task ReadMessageEndAsync(CancellationToken cancellationToken = default)
    {
        AdapterTransport.SetInputStream(new MemoryStream([], false));
        return Task.CompletedTask;
    }

    public void WriteMessageBegin(TMessage message) => WriteMessageBeginAsync(message).Sync();

    public void WriteMessageEnd() => WriteMessageEndAsync().Sync();

    public TMessage ReadMessageBegin() => ReadMessageBeginAsync().Sync();

    public void ReadMessageEnd() => ReadMessageEndAsync().Sync();

    /// <summary>The reply time-out of a message, in milliseconds.</summary>
    public virtual int getTimeout(TMessage message) => CallTimeoutMs;

    public virtual byte[] encrypt(byte[] buffer) => buffer;

    /// <summary>Deciphers the bytes from <paramref name="offset"/> to the end in place and returns a stream over them.</summary>
    public virtual Stream decrypt(int offset, byte[] buffer) => new MemoryStream(buffer, offset, buffer.Length - offset, false);

    /// <summary>Ships one written message; <paramref name="outputStream"/> holds its arguments struct.</summary>
    public abstract void sendMessage(TMessage message, Stream outputStream);

    /// <summary>The message type of a reply type byte: 1 Call, 2 Reply, 4 Oneway, anything else Exception.</summary>
    public static TMessageType messageTypeFor(byte b) => b switch
    {
        CallType => TMessageType.Call,
        ReplyType => TMessageType.Reply,
        OnewayType => TMessageType.Oneway,
        _ => TMessageType.Exception,
    };

    // A read or write that failed half-way leaves the compact protocol's field and depth state behind: each message starts clean.
    void ResetState()
    {
        Reset();
        RecursionDepth = 0;
    }

    static MemoryStream UnknownException() => new(UNKOWN_EXCEPTION_BYTES, false);

    static byte[] EncodeUnknownException()
    {
        using var buffer = new TMemoryBufferTransport(new TConfiguration(), 16);
        using var protocol = new TCompactProtocol(buffer);
        new TApplicationException(TApplicationException.ExceptionType.Unknown, "").WriteAsync(protocol, default).Sync();
        return buffer.GetBuffer()[..buffer.Length];
    }
}
