namespace Orvik.Server;

/// <summary>What the command line chose: the platform port, the data folder and whether new characters start as veterans;
/// the stored key text that each connection's key is derived from, a deployment setting the game shares; and what the
/// connections are granted (<see cref="Net.PeerLimits.Default"/> when none is given).</summary>
public sealed record ServerOptions(int Port, string DataFolder, bool Veteran, string SessionKey = Orvik.Thrift.TSocketAdapter.DefaultEncryptKey,
    Net.PeerLimits? Limits = null);
