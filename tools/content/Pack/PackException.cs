namespace Orvik.ContentTool.Pack;

/// <summary>A fault in the content that stops the pack, with the file and line it was found at.</summary>
public sealed class PackException(string message) : Exception(message);
