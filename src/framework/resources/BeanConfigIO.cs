/*
 * Feeds a stream to a callback line by line and decodes the backslash escapes of property values.
 * The doWithReadLine overloads settle the encoding and end in the one that reads; the callback
 * stops it early by throwing BreakException, while any other exception reaches the caller.
 * unTransferred works on one whole value and hands each character that follows a backslash to
 * appendTransferred.
 */
using System.Text;

namespace Orvik;

/// <summary>The line reader shared by the properties and CSV readers, and the value escapes of properties files.</summary>
public static class BeanConfigIO
{
    public static readonly char[] SEPARATOR_CHARS = ['/', '\\'];

    public static bool isStartSeparator(string? filename) =>
        !string.IsNullOrEmpty(filename) && (filename[0] == '/' || filename[0] == '\\');

    public static void doWithReadLine(Stream input, CallbackBreak<string> callback) =>
        doWithReadLine(input, Encoding.UTF8, callback);

    public static void doWithReadLine(Stream input, string encoding, CallbackBreak<string> callback) =>
        doWithReadLine(input, Encoding.GetEncoding(encoding), callback);

    // CR, LF and CR LF each end a line; BreakException ends the reading quietly; the stream is closed in every case.
    public static void doWithReadLine(Stream input, Encoding encoding, CallbackBreak<string> callback)
    {
        // A byte order mark at the start of the stream overrides the encoding passed in.
        using var reader = new StreamReader(input, encoding, detectEncodingFromByteOrderMarks: true);
        try
        {
            while (reader.ReadLine() is { } line)
            {
                callback.doWith(line);
            }
        }
        catch (BreakException)
        {
        }
    }

    public static string unTransferred(string value)
    {
        value = value.Trim();
        if (value.Length < 2)
        {
            return value;
        }
        var builder = new StringBuilder(value.Length);
        var quoted = value[0] == '"';
        if (!quoted)
        {
            builder.Append(value[0]);
        }
        var escape = false;
        var last = value.Length - 1;
        for (var i = 1; i < last; i++)
        {
            var chr = value[i];
            if (escape)
            {
                appendTransferred(builder, chr);
                escape = false;
            }
            else if (chr == '\\')
            {
                escape = true;
            }
            else
            {
                builder.Append(chr);
            }
        }
        var end = value[last];
        // An escape still open here applies to the last character, so a quote after a backslash is
        // text and does not close the value.
        if (escape)
        {
            appendTransferred(builder, end);
        }
        else if (quoted && end == '"')
        {
            return builder.ToString();
        }
        else
        {
            builder.Append(end);
        }
        // Without a closing quote the opening one was ordinary text, so it is put back: "abc stays
        // "abc.
        return quoted ? "\"" + builder : builder.ToString();
    }

    public static void appendTransferred(StringBuilder builder, char chr)
    {
        switch (chr)
        {
            case '"':
                builder.Append('"');
                break;
            case '\'':
                builder.Append('\'');
                break;
            case 'n':
                builder.Append('\n');
                break;
            case 'r':
                builder.Append('\r');
                break;
            case 't':
                builder.Append('\t');
                break;
            // An unknown escape keeps its backslash: \d stays \d, and a doubled backslash stays
            // doubled.
            default:
                builder.Append('\\').Append(chr);
                break;
        }
    }
}
