/*
 * Gives a test its own GUID-named folder under the system's temporary path, created on
 * construction, filled through Write and deleted with its contents on disposal.
 */
namespace Orvik.ContentTool.Tests;

/// <summary>A throw-away folder of small source files for one test.</summary>
public sealed class TempTree : IDisposable
{
    /// <summary>
    /// Root's initializer runs before this body, so the path is already set.
    /// </summary>
    public TempTree() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "orvik-content-" + Guid.NewGuid().ToString("N"));

    public string Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
