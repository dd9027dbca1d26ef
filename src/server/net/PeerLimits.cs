namespace Orvik.Server.Net;

/// <summary>
/// What a listener grants its connections, so that no peer can take the server down by misbehaving: how many may be
/// open, how long a hello and each frame may take to arrive, and how much may wait unsent, and for how long, before
/// a peer that does not read is let go. Times are real milliseconds, whatever the game's clock says.
/// </summary>
public sealed record PeerLimits(int MaxPeers, int HelloMs, int FrameMs, int SendStallMs, int MaxQueuedBytes)
{
    /// <summary>Far above what one machine's players open, far below the descriptors a process gets.</summary>
    public const int DefaultMaxPeers = 200;

    /// <summary>As long as the client waits for its own socket writes.</summary>
    public const int DefaultSendStallMs = 15000;

    public static readonly PeerLimits Default = new(
        MaxPeers: DefaultMaxPeers,
        HelloMs: 10000,
        FrameMs: 30000,
        SendStallMs: DefaultSendStallMs,
        // Two of the longest frames a client reads: a pull's pushes fit many times over.
        MaxQueuedBytes: 2 * ServerFrames.BodyLengthLimit);
}
