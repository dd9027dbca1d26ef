namespace Orvik.Server;

/// <summary>What the command line chose: the platform port, the data folder and whether new characters start as veterans.</summary>
public sealed record ServerOptions(int Port, string DataFolder, bool Veteran);
