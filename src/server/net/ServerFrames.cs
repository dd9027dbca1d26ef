using System.Text;
using Thrift;
using Thrift.Protocol;
using Thrift.Transport.Client;

namespace Orvik.Server.Net;

/// <summary>The frames that the server sends, built with the socket layer's own frame builder.</summary>
public static class ServerFrames
{
    public const int PushCallbackIndex = 8;
    public const int DictCallbackIndex = 9;
    public const byte ReplyType = 2;
    public const byte ExceptionType = 3;

    /// <summary>The client refuses a body of this many bytes or more, and so does the server.</summary>
    public const int BodyLengthLimit = SocketAdapter.BufferLengthLimit;

    /// <summary>A body with no head: the heartbeat and the register replies.</summary>
    public static byte[] Raw(byte[] body) =>
        SocketAdapter.BuildFrame(0, Readable(body.Length, body), 0, body.Length, false, false, 0, 0, null, 0, 0, true);

    public static byte[] Heartbeat() => Raw(SocketAdapter.bit);

    /// <summary>The platform's register reply: "ok", a separator, then the stamp and the key text joined by ",".</summary>
    public static byte[] PlatformRegister(long stamp, string keyText) =>
        Raw(Encoding.UTF8.GetBytes("ok " + stamp.ToString(System.Globalization.CultureInfo.InvariantCulture) + "," + keyText));

    /// <summary>
    /// A reply: the callback index, optionally the method id that this connection now gives the call's text (the
    /// client's local index, then the id), the reply type byte, then the result, already enciphered.
    /// </summary>
    public static byte[] Reply(int callbackIndex, (int LocalIndex, int Id)? entry, byte type, byte[] cipheredResult)
    {
        var data = new MemoryStream();
        var flag = (byte)0;
        if (entry is { } e)
        {
            flag = SocketAdapter.URI_DICT_FLAG;
            data.Write(SocketAdapter.getVarintsLengthBytes(e.LocalIndex));
            data.Write(SocketAdapter.getVarintsLengthBytes(e.Id));
        }
        data.WriteByte(type);
        data.Write(cipheredResult);
        return Headed(flag, callbackIndex, data.ToArray());
    }

    /// <summary>A push: the push id as a compact i32, then its arguments, enciphered together.</summary>
    public static byte[] Push(int pushId, byte[] cipheredBody) => Headed(0, PushCallbackIndex, cipheredBody);

    /// <summary>The plain body of a push before the cipher: the push id, then the arguments struct.</summary>
    public static byte[] PushBody(int pushId, TBase arguments)
    {
        using var buffer = new TMemoryBufferTransport(new TConfiguration());
        using var protocol = new TCompactProtocol(buffer);
        Protocol.ThriftSync.WriteI32(protocol, pushId);
        arguments.WriteAsync(protocol, default).GetAwaiter().GetResult();
        return buffer.GetBuffer()[..checked((int)buffer.Length)];
    }

    /// <summary>The answer to a push-id query: the id, then the push's method text.</summary>
    public static byte[] DictAnswer(int pushId, string uri)
    {
        var id = SocketAdapter.getVarintsLengthBytes(pushId);
        return Headed(0, DictCallbackIndex, [.. id, .. Encoding.UTF8.GetBytes(uri)]);
    }

    /// <summary>The compact encoding of an application exception, sent behind <see cref="ExceptionType"/>.</summary>
    public static byte[] Exception(TApplicationException.ExceptionType type, string message)
    {
        using var buffer = new TMemoryBufferTransport(new TConfiguration());
        using var protocol = new TCompactProtocol(buffer);
        Protocol.ThriftSync.WriteApplicationException(protocol, new TApplicationException(type, message));
        return buffer.GetBuffer()[..checked((int)buffer.Length)];
    }

    // The post length is never written: a reply carries its data after the callback index.
    static byte[] Headed(byte flag, int callbackIndex, byte[] data) =>
        SocketAdapter.BuildFrame(0, Readable(1 + SocketAdapter.getVarintsLength(callbackIndex) + data.Length, data), 0, data.Length, true, false,
            flag, callbackIndex, null, 0, 0, true);

    // A frame the client would refuse is never built.
    static byte[] Readable(int bodyLength, byte[] data) =>
        bodyLength < BodyLengthLimit ? data : throw new FrameTooLongException(bodyLength, BodyLengthLimit - 1);
}
