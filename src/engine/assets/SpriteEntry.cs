/*
 * Packs a sprite record into bytes and reads it back. The layout carries no tags or version: the
 * texture name, eight ints and one float stand in a fixed order that ToBytes and FromBytes must
 * both keep. Input that ends early surfaces as an InvalidDataException.
 */
using System.Text;

namespace Orvik.Engine.Assets;

/// <summary>A sprite as a bundle stores it: a texture of the same bundle, a pixel rect (y down), nine-slice borders and pixels per unit.</summary>
public sealed record SpriteEntry(string Texture, int X, int Y, int Width, int Height, int Left = 0, int Top = 0, int Right = 0, int Bottom = 0, float PixelsPerUnit = 1f)
{
    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Texture);
            // X comes first and Bottom last, the order of the record's parameters, because
            // FromBytes reads these ints back by position.
            foreach (var value in (int[])[X, Y, Width, Height, Left, Top, Right, Bottom])
            {
                writer.Write(value);
            }
            writer.Write(PixelsPerUnit);
        }
        return stream.ToArray();
    }

    public static SpriteEntry FromBytes(ReadOnlySpan<byte> bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes.ToArray(), writable: false), Encoding.UTF8);
        try
        {
            // Arguments are evaluated left to right, so each read takes the value that was written
            // at that place.
            return new SpriteEntry(
                reader.ReadString(),
                reader.ReadInt32(),
                reader.ReadInt32(),
                reader.ReadInt32(),
                reader.ReadInt32(),
                reader.ReadInt32(),
                reader.ReadInt32(),
                reader.ReadInt32(),
                reader.ReadInt32(),
                reader.ReadSingle());
        }
        catch (EndOfStreamException error)
        {
            throw new InvalidDataException("The sprite entry is cut short.", error);
        }
    }
}
