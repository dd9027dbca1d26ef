using System.Text;

namespace Orvik.Server.Net;

/// <summary>One frame that a client sent after its hello: a call (by method text or by the id this connection gave it) or a push-id query.</summary>
public sealed record CallFrame(string? Uri, int LocalIndex, int Id, int CallbackIndex, byte[] Payload, bool IsQuery)
{
    /// <summary>
    /// Reads a frame body with head. Returns null for bodies that carry nothing to act on (empty, one byte, no method
    /// flag); throws <see cref="MalformedFrameException"/> when a field runs past the end of the body.
    /// </summary>
    public static CallFrame? Parse(byte[] body)
    {
        if (body.Length <= 1 || (body[0] & SocketAdapter.URI_DICT_FLAG) == 0)
        {
            return null;
        }
        var flag = body[0];
        var position = 1;
        if ((flag & SocketAdapter.RESPONSE_FLAG) != 0)
        {
            return new CallFrame(null, 0, Varints(body, ref position), 0, [], true);
        }
        var byText = (flag & SocketAdapter.ERROR_OR_SPECIAL_FLAG) != 0;
        var localIndex = byText ? Varints(body, ref position) : 0;
        var callbackIndex = (flag & SocketAdapter.CALLBACK_FLAG) != 0 ? Varints(body, ref position) : 0;
        if (!byText)
        {
            var id = Varints(body, ref position);
            return new CallFrame(null, 0, id, callbackIndex, body[position..], false);
        }
        var postLength = (flag & SocketAdapter.POST_FLAG) != 0 ? Varints(body, ref position) : 0;
        var uriEnd = body.Length - postLength;
        if (postLength < 0 || uriEnd < position)
        {
            throw new MalformedFrameException("the payload length runs past the frame");
        }
        var uri = Encoding.UTF8.GetString(body, position, uriEnd - position);
        return new CallFrame(uri, localIndex, 0, callbackIndex, body[uriEnd..], false);
    }

    const int MaxVarintsBytes = 4;
    const int ContinuationFlag = 0x80;

    static int Varints(byte[] body, ref int position)
    {
        var length = SocketAdapter.getVarintsLength(body, position, body.Length);
        if (length == 0 || (length < MaxVarintsBytes && (body[position + length - 1] & ContinuationFlag) != 0))
        {
            throw new MalformedFrameException("a number runs past the frame");
        }
        var value = SocketAdapter.getVarints(body, position, body.Length);
        position += length;
        return value;
    }
}
