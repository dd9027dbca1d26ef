using System.Net.Sockets;

namespace Orvik;

public partial class SocketAdapter
{
    const string ReceiveThreadName = "SocketAdapter.receiveSocketChannelStart";

    /// <summary>Starts the receive thread for the current socket unless one runs for it.</summary>
    public virtual void receiveSocketChannelStart()
    {
        lock (gate)
        {
            var current = socket;
            if (receiveStarted || current == null)
            {
                return;
            }
            receiveStarted = true;
            receiveSocket = current;
            new Thread(() => receiveSocketChannel(current)) { IsBackground = true, Name = ReceiveThreadName }.Start();
        }
    }

    /// <summary>
    /// The receive loop of one socket, with its own frame reader. It ends when the stream ends, on a read error, on a refused
    /// frame length or once the socket is no longer current, and then closes the connection if that socket is still current.
    /// </summary>
    protected virtual void receiveSocketChannel(Socket st)
    {
        var reader = new SocketFrameReader(MaxBufferLength);
        var buffer = new byte[ReadChunkBytes];
        try
        {
            while (EnvConfig.active && st == socket)
            {
                var read = st.Receive(buffer, 0, buffer.Length, SocketFlags.None);
                if (read <= 0 || !receiveByteBuffer(st, reader, buffer, 0, read))
                {
                    break;
                }
            }
        }
        catch (System.Exception e)
        {
            if (st == socket)
            {
                printException(e);
            }
        }
        finally
        {
            // The loop's thread has no caller either: a disconnect handler that fails is reported.
            try
            {
                disconnect(st);
            }
            catch (System.Exception e)
            {
                printException(e);
            }
        }
    }

    /// <summary>
    /// Feeds the bytes from <paramref name="off"/> to the end position <paramref name="len"/> to the socket's frame reader,
    /// ignoring them once <paramref name="st"/> is no longer current. False when the reader refused a frame length.
    /// </summary>
    public virtual bool receiveByteBuffer(Socket st, SocketFrameReader reader, byte[] buffer, int off, int len) =>
        st != socket || reader.Feed(buffer, off, len, body =>
        {
            // One read may hold several frames, and the socket may be replaced while the first is handled: the frames
            // after it belong to the lost connection, and the next one's register handler would take them for its reply.
            if (st == socket)
            {
                receiveBuffDone(body);
            }
        });

    /// <summary>Handles one complete body: heartbeat, first body of a socket, register reply, or a body with head.</summary>
    public virtual void receiveBuffDone(byte[] buffer)
    {
        if (buffer.AsSpan().SequenceEqual(beats))
        {
            receiverBeat();
            return;
        }
        var accept = acceptCallback;
        var current = socket;
        if (accept != null && acceptSocket != current)
        {
            acceptSocket = current;
            accept.doWith(this, 0, buffer);
            return;
        }
        if (!registered)
        {
            registerCallback?.doWith(this, 0, buffer);
            return;
        }
        if (buffer.Length <= 1)
        {
            return;
        }
        receiveCallback(1, buffer, buffer[0]);
    }

    /// <summary>
    /// Reads the head behind the flag byte from <paramref name="offset"/>: the callback index, and a uri dictionary entry when
    /// the server attached one, then dispatches the rest. A misread field is read as it falls; nothing is reported.
    /// </summary>
    public virtual void receiveCallback(int offset, byte[] buffer, byte flag)
    {
        var end = buffer.Length;
        var at = offset;
        var index = 0;
        if ((flag & CALLBACK_FLAG) != 0)
        {
            index = getVarints(buffer, at, end);
            at += getVarintsLength(index);
        }
        if ((flag & URI_DICT_FLAG) != 0 && (flag & RESPONSE_FLAG) == 0 && at < end)
        {
            var localIndex = getVarints(buffer, at, end);
            at += getVarintsLength(localIndex);
            var id = getVarints(buffer, at, end);
            at += getVarintsLength(id);
            if (id >= 1 && uriForIndex(localIndex) is { Length: > 0 } uri)
            {
                setUriVarints(uri, id);
            }
            if (at >= end)
            {
                return;
            }
        }
        if (at > end)
        {
            return;
        }
        receiveCallback(at, buffer, flag, index);
    }
}
