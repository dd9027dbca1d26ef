namespace Orvik.Server;

/// <summary>What the command line chose: the platform port, the data folder and whether new characters start as veterans;
/// the stored key text that each connection's key is derived from, a deployment setting the game shares; the game
/// service's port, 0 to pick a free one, so that a server started again can keep the address its players reconnect to;
/// and what the connections are granted (<see cref="Net.PeerLimits.Default"/> when none is given).</summary>
public sealed record ServerOptions(int Port, string DataFolder, bool Veteran, string SessionKey = Orvik.Thrift.TSocketAdapter.DefaultEncryptKey,
    int GamePort = 0, Net.PeerLimits? Limits = null);
