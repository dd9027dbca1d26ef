/*
 * Turns records into compact protocol bytes and back over memory buffers, blocking on Thrift's
 * async calls so that tests can stay synchronous.
 */
using Thrift;
using Thrift.Protocol;
using Thrift.Transport.Client;

namespace Orvik.Protocol.Tests;

// Encodes and decodes records in the compact protocol over memory buffers.
internal static class Compact
{
    public static byte[] Encode(TBase record)
    {
        using var transport = new TMemoryBufferTransport(new TConfiguration());
        using var protocol = new TCompactProtocol(transport);
        record.WriteAsync(protocol, default).GetAwaiter().GetResult();
        return transport.GetBuffer();
    }

    public static T Decode<T>(byte[] bytes)
        where T : TBase, new()
    {
        var record = new T();
        DecodeInto(record, bytes);
        return record;
    }

    /// <summary>
    /// Fills a record the caller made, which suits types known only at run time.
    /// </summary>
    public static void DecodeInto(TBase record, byte[] bytes)
    {
        using var transport = new TMemoryBufferTransport(bytes, new TConfiguration());
        using var protocol = new TCompactProtocol(transport);
        record.ReadAsync(protocol, default).GetAwaiter().GetResult();
    }

    /// <summary>
    /// Spaces are for grouping only: "69 FC" gives the bytes 0x69 and 0xFC. An odd number of digits
    /// throws.
    /// </summary>
    public static byte[] Hex(string text) => Convert.FromHexString(text.Replace(" ", string.Empty));
}
