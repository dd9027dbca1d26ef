/*
 * Turns a list of named byte blocks into one self-checking file image and back. Write lays out the
 * header and table, then the blocks in the same order, and appends a hash of everything before it.
 * Read compares the magic and the hash before it parses a single field, then checks the version
 * and each table row against the file's bounds. A failed check gives null, so callers must test
 * the result. The two methods share only the constants and the field order, so a layout change in
 * one needs the same change in the other.
 */
using System.Security.Cryptography;
using System.Text;

namespace Orvik.Engine.Assets;

/// <summary>
/// The bundle file: "OVBN", a version, the bundle and main asset names, a table of entries (name, kind, offset,
/// length), the entries' bytes, and a SHA-256 of all that, so any damage makes the load fail.
/// </summary>
internal static class BundleFile
{
    public const int Version = 1;
    public const int HashLength = 32;
    static readonly byte[] Magic = "OVBN"u8.ToArray();

    public sealed record Entry(string Name, AssetKind Kind, int Offset, int Length);

    /// <summary>
    /// Data is the array handed to Read, not a copy, so it must stay unchanged while the contents
    /// are in use. An entry's bytes start at DataStart + Offset.
    /// </summary>
    public sealed record Contents(string Name, string MainAsset, IReadOnlyList<Entry> Entries, byte[] Data, int DataStart);

    public static byte[] Write(string name, string mainAsset, IReadOnlyList<(string Name, AssetKind Kind, byte[] Bytes)> entries)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(Version);
            writer.Write(name);
            writer.Write(mainAsset);
            writer.Write(entries.Count);
            // Offsets count from the first block, because the table's own size is not known yet:
            // blocks of 10 and 5 bytes get offsets 0 and 10.
            var offset = 0;
            foreach (var (entryName, kind, bytes) in entries)
            {
                writer.Write(entryName);
                writer.Write((byte)kind);
                writer.Write(offset);
                writer.Write(bytes.Length);
                offset += bytes.Length;
            }
            foreach (var entry in entries)
            {
                writer.Write(entry.Bytes);
            }
        }
        var body = stream.ToArray();
        return [.. body, .. SHA256.HashData(body)];
    }

    /// <summary>The parsed file, or null when it is not a whole, undamaged bundle.</summary>
    public static Contents? Read(byte[] file)
    {
        if (file.Length < Magic.Length + HashLength || !file.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            return null;
        }
        var bodyLength = file.Length - HashLength;
        if (!SHA256.HashData(file.AsSpan(0, bodyLength)).AsSpan().SequenceEqual(file.AsSpan(bodyLength)))
        {
            return null;
        }
        try
        {
            using var reader = new BinaryReader(new MemoryStream(file, 0, bodyLength, writable: false), Encoding.UTF8);
            reader.ReadBytes(Magic.Length);
            if (reader.ReadInt32() != Version)
            {
                return null;
            }
            var name = reader.ReadString();
            var main = reader.ReadString();
            var count = reader.ReadInt32();
            // A row takes more than one byte, so a count above the body length cannot be real;
            // refusing it here keeps the list from reserving a huge capacity.
            if (count < 0 || count > bodyLength)
            {
                return null;
            }
            var entries = new List<Entry>(count);
            for (var i = 0; i < count; i++)
            {
                var entryName = reader.ReadString();
                var kind = (AssetKind)reader.ReadByte();
                var offset = reader.ReadInt32();
                var length = reader.ReadInt32();
                if (!Enum.IsDefined(kind) || offset < 0 || length < 0)
                {
                    return null;
                }
                entries.Add(new Entry(entryName, kind, offset, length));
            }
            var dataStart = (int)reader.BaseStream.Position;
            foreach (var entry in entries)
            {
                // Summed as long, since large int values would wrap to a negative number and pass.
                // With the table ending at 60, offset 10 and length 5 need a body of at least 75
                // bytes.
                if ((long)dataStart + entry.Offset + entry.Length > bodyLength)
                {
                    return null;
                }
            }
            return new Contents(name, main, entries, file, dataStart);
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }
}
