namespace Orvik;

/// <summary>
/// Thrown by a frame builder for a body longer than <see cref="Longest"/>: by default the longest that every peer's
/// reader takes, beyond which the peer would close the connection on it. The caller fails what it was sending.
/// </summary>
public sealed class FrameTooLongException(long bodyLength, long longest = SocketAdapter.LongestFrameBody)
    : System.InvalidOperationException("a frame body of " + bodyLength.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + " bytes is longer than the " + longest.ToString(System.Globalization.CultureInfo.InvariantCulture) + " a frame may carry")
{
    public long BodyLength { get; } = bodyLength;

    /// <summary>The longest body the builder takes, in bytes.</summary>
    public long Longest { get; } = longest;
}
