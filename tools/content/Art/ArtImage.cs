namespace Orvik.ContentTool.Art;

/// <summary>One compiled picture: its asset name, its encoded bytes (PNG or JPEG, as the name's extension says), its nine-slice margins and the list that drew it.</summary>
public sealed record ArtImage(string Name, ArtPlace Place, byte[] Bytes, int Width, int Height, NineSlice Slice, string Source);
