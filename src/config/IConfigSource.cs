namespace Orvik;

/// <summary>The native layer's configuration messages, collected by the SDK bridge until binding closes the window.</summary>
public interface IConfigSource
{
    /// <summary>Key to value text of the messages received so far; nothing once the window has closed.</summary>
    IReadOnlyDictionary<string, string>? ConfMap { get; }

    void ConfigFinish();
}
