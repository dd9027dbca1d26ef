namespace Orvik.Engine.Assets;

/// <summary>A template or a scene as data: its name, the file it came from and its root nodes (one for a template).</summary>
public sealed class TemplateDocument(string name, string file)
{
    public string Name { get; } = name;

    /// <summary>The source file, for messages.</summary>
    public string File { get; } = file;

    public List<TemplateNode> Roots { get; } = [];
}
