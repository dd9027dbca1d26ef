namespace Orvik.Server;

/// <summary>What the command line chose: the platform port, the data folder and whether new characters start as veterans;
/// and the stored key text that each connection's key is derived from, a deployment setting the game shares.</summary>
public sealed record ServerOptions(int Port, string DataFolder, bool Veteran, string SessionKey = Orvik.Thrift.TSocketAdapter.DefaultEncryptKey);
