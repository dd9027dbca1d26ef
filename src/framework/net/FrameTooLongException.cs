namespace Orvik;

/// <summary>
/// Thrown by the frame builder for a body longer than the length encoding carries: writing its length would cut bits from
/// it, the peer would read a shorter frame and everything after it as garbage. The caller fails what it was sending.
/// </summary>
public sealed class FrameTooLongException(long bodyLength)
    : System.InvalidOperationException("a frame body of " + bodyLength.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + " bytes is longer than the " + SocketAdapter.LongestFrameBody.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + " a frame carries")
{
    public long BodyLength { get; } = bodyLength;
}
