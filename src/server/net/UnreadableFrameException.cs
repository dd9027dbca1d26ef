namespace Orvik.Server.Net;

/// <summary>A frame whose body the client would refuse as too long: it is never built, and its connection is closed.</summary>
public sealed class UnreadableFrameException(int bodyLength)
    : System.Exception("a frame of " + bodyLength.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes is longer than a client reads");
