namespace Orvik.Server.Net;

/// <summary>
/// What a listener grants its connections, so that no peer can take the server down by misbehaving: how many may be
/// open (on the platform and on the game service each, and on the update server, whose requests also open a file
/// each), how long a hello, a first call and each frame may take to arrive, and how much may wait unsent, and for how long, before
/// a peer that does not read is let go. Times are real milliseconds, whatever the game's clock says.
/// </summary>
public sealed record PeerLimits(int MaxPeers, int HelloMs, int FrameMs, int SendStallMs, int MaxQueuedBytes,
    int MaxAnswering = PeerLimits.DefaultMaxAnswering, int SignedInMs = PeerLimits.DefaultSignedInMs)
{
    /// <summary>Far above what one machine's players open.</summary>
    public const int DefaultMaxPeers = 200;

    /// <summary>Update requests answered at once; more are told to come back.</summary>
    public const int DefaultMaxAnswering = 32;

    /// <summary>
    /// How long a signed-in connection may wait before its first call: a new player names a character first, and one
    /// who walks away from that screen for half an hour is signed in again by the client's reconnect.
    /// </summary>
    public const int DefaultSignedInMs = 30 * 60 * 1000;

    /// <summary>As long as the client waits for its own socket writes.</summary>
    public const int DefaultSendStallMs = 15000;

    /// <summary>
    /// Descriptors a running server opens besides its connections, beyond what it holds once started: the code it
    /// loads on first use (two for each library; a long random player's run took some 35), a save's temporary file,
    /// a thread's start, a connection that a full listener accepts only to close it, with room to spare.
    /// </summary>
    public const int Headroom = 64;

    // Descriptors an update request holds: its connection and the file it streams.
    const int AnsweringDescriptors = 2;

    public static readonly PeerLimits Default = new(
        MaxPeers: DefaultMaxPeers,
        HelloMs: 10000,
        FrameMs: 30000,
        SendStallMs: DefaultSendStallMs,
        // Two of the longest frames a client reads: a pull's pushes fit many times over.
        MaxQueuedBytes: 2 * ServerFrames.BodyLengthLimit);

    /// <summary>
    /// These limits with the connections cut down in proportion, where need be, so that the two services' and the
    /// update server's together leave the headroom free of the <paramref name="spare"/> descriptors (null: no bound).
    /// Each keeps at least one.
    /// </summary>
    public PeerLimits Within(long? spare)
    {
        var wanted = 2L * MaxPeers + AnsweringDescriptors * MaxAnswering;
        if (spare is not { } left || left - Headroom >= wanted)
        {
            return this;
        }
        var room = System.Math.Max(0, left - Headroom);
        return this with
        {
            MaxPeers = (int)System.Math.Max(1, MaxPeers * room / wanted),
            MaxAnswering = (int)System.Math.Max(1, MaxAnswering * room / wanted),
        };
    }
}
