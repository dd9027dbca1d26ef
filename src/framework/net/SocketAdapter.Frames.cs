using System.Text;

namespace Orvik;

public partial class SocketAdapter
{
    public const byte STREAM_FLAG = 0x01;
    public const byte STREAM_CLOSE_FLAG = 0x02;
    public const byte RESPONSE_FLAG = 0x04;
    public const byte ERROR_OR_SPECIAL_FLAG = 0x08;
    public const byte POST_FLAG = 0x10;
    public const byte CALLBACK_FLAG = 0x20;
    public const byte HUMAN_FLAG = 0x40;
    public const byte URI_DICT_FLAG = 0x80;

    /// <summary>
    /// The longest body a frame carries, in bytes: one below what every reader refuses. A longer frame would reach the peer
    /// only to have it close the connection, and beyond three length bytes its length could not even be written whole.
    /// </summary>
    public const int LongestFrameBody = BufferLengthLimit - 1;

    /// <summary>Bytes that a subclass would place before the flag byte.</summary>
    public virtual int SendDataBytesHeaderLength => 0;

    public virtual byte[] sendDataBytes(byte[]? dataBytes, bool head, bool human, int callbackIndex, byte[]? postData) =>
        sendDataBytes(0, dataBytes, head, human, callbackIndex, postData);

    public virtual byte[] sendDataBytes(int off, byte[]? dataBytes, bool head, bool human, int callbackIndex, byte[]? postData) =>
        sendDataBytes(off, dataBytes, head, human, 0, callbackIndex, postData);

    public virtual byte[] sendDataBytes(int off, byte[]? dataBytes, bool head, bool human, int flag, int callbackIndex, byte[]? postData) =>
        sendDataBytes(off, dataBytes, 0, dataBytes?.Length ?? 0, head, human, (byte)flag, callbackIndex, postData, 0, postData?.Length ?? 0);

    public virtual byte[] sendDataBytes(int off, byte[]? dataBytes, int dataOff, int dataLen, bool head, bool human, byte flag,
        int callbackIndex, byte[]? postData, int postOff, int postLen) =>
        sendDataBytesReal(off, dataBytes, dataOff, dataLen, head, human, flag, callbackIndex, postData, postOff, postLen, false);

    public virtual byte[] sendDataBytesReal(int off, byte[]? dataBytes, int dataOff, int dataLen, bool head, bool human, byte flag,
        int callbackIndex, byte[]? postData, int postOff, int postLen, bool noPLen) =>
        BuildFrame(off, dataBytes, dataOff, dataLen, head, human, flag, callbackIndex, postData, postOff, postLen, noPLen);

    /// <summary>
    /// Builds one whole frame: the body length, then the flag byte when the body has a head, <paramref name="off"/> reserved
    /// zero bytes, the callback index, the post length, the data slice and the post slice. Slices run from their offset to
    /// their end position. Pure, so a server side can frame its replies and pushes with it too. A body longer than
    /// <see cref="LongestFrameBody"/> throws <see cref="FrameTooLongException"/>.
    /// </summary>
    public static byte[] BuildFrame(int off, byte[]? dataBytes, int dataOff, int dataLen, bool head, bool human, byte flag,
        int callbackIndex, byte[]? postData, int postOff, int postLen, bool noPLen)
    {
        var a = callbackIndex == 0 ? 0 : getVarintsLength(callbackIndex);
        var p = postData == null ? 0 : postLen - postOff;
        var b = p >= 1 && !noPLen ? getVarintsLength(p) : 0;
        if (a == 0)
        {
            head |= flag != 0;
        }
        else
        {
            head = true;
            flag |= CALLBACK_FLAG;
        }
        if (b > 0)
        {
            head = true;
            flag |= POST_FLAG;
        }
        if (head && human)
        {
            flag |= HUMAN_FLAG;
        }
        var d = dataBytes == null ? 0 : dataLen - dataOff;
        var total = (long)(head ? 1 : 0) + off + a + b + d + p;
        if (total > LongestFrameBody)
        {
            throw new FrameTooLongException(total);
        }
        var bodyLength = (int)total;
        var frame = new byte[getVarintsLength(bodyLength) + bodyLength];
        setVarintsLength(frame, 0, bodyLength);
        var at = getVarintsLength(bodyLength);
        if (head)
        {
            frame[at++] = flag;
        }
        at += off;
        if (a > 0)
        {
            setVarintsLength(frame, at, callbackIndex);
            at += a;
        }
        if (b > 0)
        {
            setVarintsLength(frame, at, p);
            at += b;
        }
        if (d > 0)
        {
            System.Array.Copy(dataBytes!, dataOff, frame, at, d);
            at += d;
        }
        if (p > 0)
        {
            System.Array.Copy(postData!, postOff, frame, at, p);
        }
        return frame;
    }

    /// <summary>A call frame with no reserved bytes, not sent for a person, with no extra flag.</summary>
    public virtual byte[] sendDataBytesVarints(string uri, int callbackIndex, byte[]? postBytes, int postOff, int postLen) =>
        sendDataBytesVarintsReal(0, uri, false, 0, callbackIndex, postBytes, postOff, postLen);

    /// <summary>
    /// The frame of one call: by the server uri id once the connection is registered and knows one for the uri, otherwise by
    /// the uri text with the process-wide local uri index in the reserved bytes.
    /// </summary>
    public virtual byte[] sendDataBytesVarintsReal(int off, string uri, bool human, byte flag, int callbackIndex,
        byte[]? postBytes, int postOff, int postLen)
    {
        if (Registered && getUriVarints(uri) is { } id)
        {
            var idBytes = getVarintsLengthBytes(id);
            return sendDataBytesReal(off, idBytes, 0, idBytes.Length, true, human, (byte)(flag | URI_DICT_FLAG),
                callbackIndex, postBytes, postOff, postLen, true);
        }
        var index = registerIndexUri(uri);
        var uriBytes = Encoding.UTF8.GetBytes(uri);
        var frame = sendDataBytesReal(off + getVarintsLength(index), uriBytes, 0, uriBytes.Length, true, human,
            (byte)(flag | URI_DICT_FLAG | ERROR_OR_SPECIAL_FLAG), callbackIndex, postBytes, postOff, postLen, false);
        setVarintsLength(frame, getVarintsLength(frame, 0, frame.Length) + SendDataBytesHeaderLength + 1 + off, index);
        return frame;
    }
}
