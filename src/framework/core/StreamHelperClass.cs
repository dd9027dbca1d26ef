namespace Orvik;

/// <summary>Empties a stream for reuse as a message buffer.</summary>
public static class StreamHelperClass
{
    public static void reset(this Stream self) => self.SetLength(0);
}
