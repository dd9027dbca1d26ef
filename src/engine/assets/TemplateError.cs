namespace Orvik.Engine.Assets;

/// <summary>A fault of a template found while reading, checking or building it, with where it is.</summary>
public sealed record TemplateError(string File, int Line, string Message)
{
    /// <inheritdoc/>
    public override string ToString() => $"{File}:{Line}: {Message}";
}
