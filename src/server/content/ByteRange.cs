namespace Orvik.Server.Content;

/// <summary>
/// The bytes that a Range header asks of a file, from the first to the last inclusive: "bytes=N-", "bytes=N-M" or the
/// last S bytes, "bytes=-S". A header this server does not read, several ranges among them, asks for the whole file.
/// </summary>
public sealed record ByteRange(long Start, long End)
{
    public static readonly ByteRange Whole = new(0, -1);

    /// <summary>No byte of the file lies in the range: it starts past the end, or asks for the last 0 bytes or any of an empty file.</summary>
    public static readonly ByteRange Unsatisfiable = new(-1, -1);

    const string Prefix = "bytes=";

    public static ByteRange Read(string header, long length)
    {
        if (!header.StartsWith(Prefix, System.StringComparison.Ordinal) || header[Prefix.Length..].Split('-') is not [var first, var last])
        {
            return Whole;
        }
        if (first.Length == 0)
        {
            if (!Number(last, out var suffix))
            {
                return Whole;
            }
            return suffix == 0 || length == 0 ? Unsatisfiable : new ByteRange(System.Math.Max(0, length - suffix), length - 1);
        }
        if (!Number(first, out var start))
        {
            return Whole;
        }
        var end = length - 1;
        if (last.Length > 0)
        {
            if (!Number(last, out var lastAsked) || lastAsked < start)
            {
                return Whole;
            }
            end = System.Math.Min(lastAsked, end);
        }
        return start < length ? new ByteRange(start, end) : Unsatisfiable;
    }

    static bool Number(string text, out long value) =>
        long.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out value);
}
