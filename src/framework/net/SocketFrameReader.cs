namespace Orvik;

/// <summary>
/// Cuts one connection's byte stream into frame bodies: a varints length, then that many body bytes. Frames may arrive
/// split at any byte. Used by the receive loop of each socket, and by a server for each peer.
/// </summary>
public sealed class SocketFrameReader(int maxBufferLength)
{
    const int LengthMaxBytes = 4;
    const int GroupMask = 0x7f;
    const int MoreFlag = 0x80;
    static readonly int[] LengthShifts = [0, 7, 14, 22];

    int lengthIndex;
    int buffLength;
    byte[]? buff;
    int buffLengthIndex;

    /// <summary>Lengths at or above this are refused.</summary>
    public int MaxBufferLength => maxBufferLength;

    public void Reset()
    {
        lengthIndex = 0;
        buffLength = 0;
        buff = null;
        buffLengthIndex = 0;
    }

    /// <summary>
    /// Reads the bytes from <paramref name="offset"/> to the end position <paramref name="end"/>, handing each complete body
    /// to <paramref name="onBody"/> as it completes. Returns false at a refused length: the stream can no longer be trusted
    /// and the caller closes the connection.
    /// </summary>
    public bool Feed(byte[] buffer, int offset, int end, System.Action<byte[]> onBody)
    {
        for (var i = offset; i < end; i++)
        {
            var b = buffer[i];
            if (buff == null)
            {
                buffLength |= (b & GroupMask) << LengthShifts[lengthIndex];
                if ((b & MoreFlag) != 0 && lengthIndex < LengthMaxBytes - 1)
                {
                    lengthIndex++;
                    continue;
                }
                var length = buffLength;
                lengthIndex = 0;
                buffLength = 0;
                if (length < 0 || length >= maxBufferLength)
                {
                    return false;
                }
                if (length == 0)
                {
                    onBody([]);
                    continue;
                }
                buff = new byte[length];
                buffLengthIndex = 0;
                continue;
            }
            var count = System.Math.Min(buff.Length - buffLengthIndex, end - i);
            System.Array.Copy(buffer, i, buff, buffLengthIndex, count);
            buffLengthIndex += count;
            i += count - 1;
            if (buffLengthIndex == buff.Length)
            {
                var body = buff;
                Reset();
                onBody(body);
            }
        }
        return true;
    }
}
