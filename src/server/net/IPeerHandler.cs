namespace Orvik.Server.Net;

/// <summary>What a listener's connections do with the frames they receive; called on the connection's read thread.</summary>
public interface IPeerHandler
{
    /// <summary>The first body of a connection: the platform's empty hello or the game's login record.</summary>
    void Hello(Peer peer, byte[] body);

    /// <summary>A call that arrived once the connection was registered.</summary>
    void Call(Peer peer, CallFrame call);

    void Closed(Peer peer);
}
