namespace Orvik.Server.Net;

/// <summary>A frame that cannot be read; the connection that sent it is closed.</summary>
public sealed class MalformedFrameException(string message) : System.Exception(message);
