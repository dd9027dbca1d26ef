namespace Orvik.ContentTool.Pack;

/// <summary>One file of the shipped tree: its path relative to the tree's root, with "/" separators, and its bytes.</summary>
public sealed record PackedFile(string Path, byte[] Bytes);
