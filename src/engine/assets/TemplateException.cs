namespace Orvik.Engine.Assets;

/// <summary>Thrown when templates cannot be read; carries every fault found.</summary>
public sealed class TemplateException(IReadOnlyList<TemplateError> errors)
    : Exception(string.Join(System.Environment.NewLine, errors))
{
    public IReadOnlyList<TemplateError> Errors { get; } = errors;
}
