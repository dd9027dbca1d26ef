namespace Orvik;

/// <summary>
/// Cuts one connection's byte stream into frame bodies: a varints length, then that many body bytes. Frames may arrive
/// split at any byte. Used by the receive loop of each socket, and by a server for each peer. A body's buffer grows as its
/// bytes arrive, so a peer that announces a long frame and stops holds little more than what it sent.
/// </summary>
public sealed class SocketFrameReader(int maxBufferLength)
{
    const int LengthMaxBytes = 4;
    const int GroupMask = 0x7f;
    const int MoreFlag = 0x80;
    static readonly int[] LengthShifts = [0, 7, 14, 22];
    // The first buffer of a body, in bytes; most bodies fit it whole. A longer body doubles its buffer as it fills.
    const int FirstBodyBytes = 4096;

    int lengthIndex;
    int buffLength;
    byte[]? buff;
    int buffLengthIndex;
    int bodyLength;

    /// <summary>Lengths at or above this are refused.</summary>
    public int MaxBufferLength => maxBufferLength;

    public void Reset()
    {
        lengthIndex = 0;
        buffLength = 0;
        buff = null;
        buffLengthIndex = 0;
        bodyLength = 0;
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
                bodyLength = length;
                buff = new byte[System.Math.Min(length, FirstBodyBytes)];
                buffLengthIndex = 0;
                continue;
            }
            var count = System.Math.Min(bodyLength - buffLengthIndex, end - i);
            Grow(buffLengthIndex + count);
            System.Array.Copy(buffer, i, buff, buffLengthIndex, count);
            buffLengthIndex += count;
            i += count - 1;
            if (buffLengthIndex == bodyLength)
            {
                var body = buff;
                Reset();
                onBody(body);
            }
        }
        return true;
    }

    // The last growth stops at the body's length, so a complete body is handed over in a buffer of exactly its size.
    void Grow(int needed)
    {
        if (needed <= buff!.Length)
        {
            return;
        }
        var grown = new byte[System.Math.Min(bodyLength, System.Math.Max(needed, buff.Length * 2))];
        System.Array.Copy(buff, grown, buffLengthIndex);
        buff = grown;
    }
}
