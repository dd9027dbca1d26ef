namespace Orvik.ContentTool.Art;

/// <summary>A fault in the art sources, reported with the file and line that holds it.</summary>
public sealed class ArtException(string file, int line, string message)
    : System.Exception(line > 0 ? $"{file}:{line}: {message}" : $"{file}: {message}")
{
    public string File { get; } = file;

    public int Line { get; } = line;
}
