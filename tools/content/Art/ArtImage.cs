namespace Orvik.ContentTool.Art;

/// <summary>One compiled picture: its asset name, its encoded bytes (PNG or JPEG, as the name's extension says) and its nine-slice margins.</summary>
public sealed record ArtImage(string Name, ArtPlace Place, byte[] Bytes, int Width, int Height, NineSlice Slice);
