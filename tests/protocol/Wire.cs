/*
 * Gives protocol tests a writing and a reading end that run without a socket. What is written to
 * Out passes through CountingTransport into a memory buffer, and Take empties that buffer. In
 * reads from the separate Input, so nothing crosses by itself: a test has to carry the bytes from
 * Take to the Input of the side that reads. Message uses a Wire of its own to turn one call into
 * bytes.
 */
using Thrift;
using Thrift.Protocol;
using Thrift.Protocol.Entities;
using Thrift.Transport.Client;

namespace Orvik.Protocol.Tests;

// Two ends of a compact-protocol exchange over memory: what one side writes the other is fed.
internal sealed class Wire
{
    private readonly TMemoryBufferTransport output = new(new TConfiguration());

    public Wire()
    {
        Out = new FlushCounting(output);
        Input = new FeedTransport();
        In = new TCompactProtocol(Input);
    }

    public FlushCounting Out { get; }

    public FeedTransport Input { get; }

    public TCompactProtocol In { get; }

    /// <summary>Takes what has been written since the last call.</summary>
    public byte[] Take()
    {
        var bytes = output.GetBuffer();
        // Length and position are both reset, so the next write starts at offset zero and the next
        // Take returns none of these bytes.
        output.SetLength(0);
        output.Seek(0, SeekOrigin.Begin);
        return bytes;
    }

    public static byte[] Message(string name, TMessageType type, int seqid, System.Action<TProtocol> body)
    {
        // A fresh Wire keeps other traffic out of the result; body has to write the message's
        // struct between begin and end.
        var wire = new Wire();
        ThriftSync.WriteMessageBegin(wire.Out, new TMessage(name, type, seqid));
        body(wire.Out);
        ThriftSync.WriteMessageEnd(wire.Out);
        return wire.Take();
    }

    // A compact protocol that counts the flushes of its transport.
    internal sealed class FlushCounting(TMemoryBufferTransport transport) : TCompactProtocol(new CountingTransport(transport))
    {
        /// <summary>
        /// The cast holds because the constructor wraps the given buffer in a CountingTransport.
        /// </summary>
        public int Flushes => ((CountingTransport)Transport).Flushes;
    }

    // Forwards to a memory buffer and counts flushes.
    internal sealed class CountingTransport(TMemoryBufferTransport inner) : global::Thrift.Transport.TTransport
    {
        public int Flushes { get; private set; }

        public override bool IsOpen => true;

        public override TConfiguration Configuration => inner.Configuration;

        public override Task OpenAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public override void Close()
        {
        }

        public override ValueTask<int> ReadAsync(byte[] buffer, int offset, int length, CancellationToken cancellationToken) =>
            inner.ReadAsync(buffer, offset, length, cancellationToken);

        public override Task WriteAsync(byte[] buffer, int offset, int length, CancellationToken cancellationToken) =>
            inner.WriteAsync(buffer, offset, length, cancellationToken);

        public override Task FlushAsync(CancellationToken cancellationToken)
        {
            // The flush is counted but not passed on, since WriteAsync has already handed the
            // bytes to the inner buffer.
            Flushes++;
            return Task.CompletedTask;
        }

        public override void UpdateKnownMessageSize(long size)
        {
        }

        public override void CheckReadBytesAvailable(long numBytes)
        {
        }

        public override void ResetMessageSizeAndConsumedBytes(long newSize = -1)
        {
        }

        protected override void Dispose(bool disposing)
        {
        }
    }
}
