using Thrift;
using Thrift.Protocol;
using Thrift.Transport.Client;

namespace Orvik.Protocol.Tests;

// A stream transport that is handed one message body after another, as the socket binding hands
// each reply to its protocol; the library's size checks count against the body's length.
internal sealed class FeedTransport() : TStreamTransport(new MemoryStream(), new MemoryStream(), new TConfiguration())
{
    public void Feed(byte[] body)
    {
        InputStream = new MemoryStream(body, writable: false);
        ResetMessageSizeAndConsumedBytes(body.Length);
    }
}

// A compact protocol that shows its nesting depth.
internal sealed class DepthProtocol(FeedTransport transport) : TCompactProtocol(transport)
{
    public int Depth => RecursionDepth;

    public FeedTransport Feed => transport;

    public static DepthProtocol Create() => new(new FeedTransport());

    public void ReadBody(TBase record, byte[] body)
    {
        transport.Feed(body);
        record.ReadAsync(this, default).GetAwaiter().GetResult();
    }
}
