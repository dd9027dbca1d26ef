/*
 * Converts between text and bytes, as UTF-8 unless an encoding is named, and adds an offset prefix
 * test and a regex split. The methods hold no state; an encoding name the platform does not know
 * makes GetEncoding throw.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Orvik;

/// <summary>Text helpers: bytes in an encoding, a prefix test at an offset and splitting at a pattern.</summary>
public static class StringHelperClass
{
    public static byte[] GetBytes(this string self) => Encoding.UTF8.GetBytes(self);

    public static byte[] GetBytes(this string self, string encoding) => Encoding.GetEncoding(encoding).GetBytes(self);

    public static string NewString(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    public static string NewString(byte[] bytes, int index, int count) => Encoding.UTF8.GetString(bytes, index, count);

    public static string NewString(byte[] bytes, string encoding) => Encoding.GetEncoding(encoding).GetString(bytes);

    public static string NewString(byte[] bytes, int index, int count, string encoding) =>
        Encoding.GetEncoding(encoding).GetString(bytes, index, count);

    /// <summary>
    /// An offset outside 0 to Length gives false instead of an exception. An empty prefix matches
    /// at any offset in that range, including Length itself.
    /// </summary>
    public static bool StartsWith(string self, string prefix, int toffset) =>
        toffset >= 0 && toffset <= self.Length && self.IndexOf(prefix, toffset, StringComparison.Ordinal) == toffset;

    /// <summary>
    /// The delimiter is a regex pattern, so a literal dot or bar must be escaped. With trimming,
    /// "a,,b,," split at "," gives "a", "" and "b": only the empty pieces at the end go.
    /// </summary>
    public static string[] Split(this string self, string regexDelimiter, bool trimTrailingEmptyStrings)
    {
        var pieces = Regex.Split(self, regexDelimiter);
        if (!trimTrailingEmptyStrings || pieces.Length < 2)
        {
            return pieces;
        }
        var end = pieces.Length;
        while (end > 0 && pieces[end - 1].Length == 0)
        {
            end--;
        }
        // When every piece is empty, as for "," split at ",", the pieces come back untrimmed, so
        // the result never has zero length.
        return end == 0 ? pieces : pieces[..end];
    }
}
