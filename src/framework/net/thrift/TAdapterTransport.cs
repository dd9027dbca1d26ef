using Thrift;
using Thrift.Transport.Client;

namespace Orvik.Thrift;

/// <summary>
/// The stream transport of one service's protocol: calls are written into a memory stream and replies read from a stream
/// over the reply's bytes. <typeparamref name="T"/> is the object the transport serves.
/// </summary>
public class TAdapterTransport<T> : TStreamTransport
{
    readonly T adapter;

    public TAdapterTransport(T adapter) : base(new MemoryStream([], false), new MemoryStream(), new TConfiguration())
    {
        this.adapter = adapter;
    }

    public T Adapter => adapter;

    public override Task FlushAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    /// <summary>Reads from <paramref name="inputStream"/> from now on; the library's size checks count against its length.</summary>
    public void SetInputStream(Stream inputStream)
    {
        InputStream = inputStream;
        ResetMessageSizeAndConsumedBytes(inputStream.CanSeek ? inputStream.Length - inputStream.Position : -1);
    }

    public void SetOutputStream(Stream outputStream) => OutputStream = outputStream;

    /// <summary>The stream the protocol writes a call into.</summary>
    public Stream Output => OutputStream;
}
