/*
 * Passes the reads of a response body to the inner stream and limits how long each may wait. The
 * other read overloads all end in the Memory-based ReadAsync, which arms the watch, awaits the
 * inner read under the watch's token and disarms it in a finally block. Disposing closes the inner
 * stream but not the watch, which its owner must keep alive while reads run.
 */
namespace Orvik;

/// <summary>A response body read under a <see cref="StallWatch"/>: a read that brings nothing in time fails with a
/// <see cref="TimeoutException"/>. Read only; the watch belongs to the caller.</summary>
internal sealed class StallStream(Stream inner, StallWatch watch) : Stream
{
    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    // The sync reads of a response body ignore cancellation, so every read waits on the asynchronous one.
    public override int Read(byte[] buffer, int offset, int count) =>
        ReadAsync(buffer.AsMemory(offset, count)).AsTask().GetAwaiter().GetResult();

    public override int Read(Span<byte> buffer)
    {
        var rented = System.Buffers.ArrayPool<byte>.Shared.Rent(buffer.Length);
        try
        {
            var read = Read(rented, 0, buffer.Length);
            // Only the bytes that arrived are copied, so a read of 0 at the end of the body leaves
            // the caller's span untouched.
            rented.AsSpan(0, read).CopyTo(buffer);
            return read;
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(rented);
        }
    }

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
    {
        watch.Arm();
        try
        {
            // The watch's token already joins its timer with the caller's stop, so a further
            // linked source is built only when this call brings a cancellable token of its own.
            if (!cancellationToken.CanBeCanceled)
            {
                return await inner.ReadAsync(buffer, watch.Token).ConfigureAwait(false);
            }
            using var both = CancellationTokenSource.CreateLinkedTokenSource(watch.Token, cancellationToken);
            return await inner.ReadAsync(buffer, both.Token).ConfigureAwait(false);
        }
        catch (System.Exception e) when (watch.Stalled && e is OperationCanceledException or IOException)
        {
            // Reached only after the timer has fired; a cancellation or IOException without a
            // stall passes through unchanged.
            throw watch.Failure();
        }
        finally
        {
            watch.Disarm();
        }
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
        }
        base.Dispose(disposing);
    }
}
