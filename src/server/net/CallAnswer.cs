using Orvik.Thrift;

namespace Orvik.Server.Net;

/// <summary>
/// Turns one call frame into its reply frame: finds the method, deciphers, runs it, enciphers the answer. A call by a
/// method text that the service answers is given the text's id on this connection with its reply; any other text is
/// answered with its exception and kept nowhere, so a peer cannot grow its connection by naming methods.
/// </summary>
public static class CallAnswer
{
    /// <summary>The reply frame, or null when the call carries no callback index and so must not be answered.</summary>
    public static byte[]? Answer<TCaller>(Peer peer, CallFrame call, CallTable<TCaller> table, TCaller caller)
    {
        var uri = call.Uri ?? peer.UriFor(call.Id);
        var payload = SessionCipher.Decrypt(peer.Key, (byte[])call.Payload.Clone(), 0);
        var (type, body) = uri == null
            ? (ServerFrames.ExceptionType, ServerFrames.Exception(global::Thrift.TApplicationException.ExceptionType.UnknownMethod,
                "Unknown method id " + call.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            : table.Invoke(caller, uri, payload);
        return Reply(peer, call, type, body, uri != null && table.Serves(uri));
    }

    /// <summary>The reply that fails the call with <paramref name="why"/>, whatever its method answered; null as for
    /// <see cref="Answer"/>.</summary>
    public static byte[]? Failure<TCaller>(Peer peer, CallFrame call, CallTable<TCaller> table, string why) =>
        Reply(peer, call, ServerFrames.ExceptionType, ServerFrames.Exception(global::Thrift.TApplicationException.ExceptionType.InternalError, why),
            call.Uri != null && table.Serves(call.Uri));

    // Only a served method's text gets an id (served: the caller found it in its table).
    static byte[]? Reply(Peer peer, CallFrame call, byte type, byte[] body, bool served)
    {
        if (call.CallbackIndex == 0)
        {
            return null;
        }
        (int, int)? entry = served && call.Uri != null && call.LocalIndex > 0 ? (call.LocalIndex, peer.IdFor(call.Uri)) : null;
        return ServerFrames.Reply(call.CallbackIndex, entry, type, SessionCipher.Encrypt(peer.Key, body));
    }
}
