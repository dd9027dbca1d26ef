/*
 * Frames one Thrift record as a four-byte length and its encoded bytes, and reads it back, turning
 * a bad length, a short read or a decoding failure into InvalidDataException, which
 * SaveFolder.Load takes as damage.
 */
using Orvik.Thrift;
using Thrift.Protocol;

namespace Orvik.Server.Store;

/// <summary>Records inside a binary save: each as its compact encoding behind its length.</summary>
public static class Blobs
{
    /// <summary>A save larger than this is not believed.</summary>
    const int MaxBlobBytes = 64 * 1024 * 1024;

    public static void Write(BinaryWriter writer, TBase record)
    {
        var bytes = TSocketAdapterReceiver.Encode(record);
        writer.Write(bytes.Length);
        writer.Write(bytes);
    }

    public static T Read<T>(BinaryReader reader) where T : TBase, new()
    {
        var length = reader.ReadInt32();
        // Checked before ReadBytes, which would throw a different exception for a negative count.
        if (length < 0 || length > MaxBlobBytes)
        {
            throw new InvalidDataException("a record length of " + length + " bytes");
        }
        var bytes = reader.ReadBytes(length);
        // At the end of the stream ReadBytes returns fewer bytes instead of throwing, so the
        // shortfall has to be looked for.
        if (bytes.Length != length)
        {
            throw new InvalidDataException("the save ends inside a record");
        }
        var record = new T();
        try
        {
            TSocketAdapterReceiver.ReadFrom(record, bytes);
        }
        catch (System.Exception e) when (e is global::Thrift.TException or IOException or System.InvalidOperationException)
        {
            throw new InvalidDataException("a record cannot be read: " + e.Message, e);
        }
        return record;
    }
}
