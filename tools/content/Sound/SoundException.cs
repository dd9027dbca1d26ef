namespace Orvik.ContentTool.Sound;

/// <summary>A fault in a score or a sound recipe, reported with its file and line.</summary>
public sealed class SoundException(string file, int line, string message)
    : System.Exception(line > 0 ? $"{file}:{line}: {message}" : $"{file}: {message}");
