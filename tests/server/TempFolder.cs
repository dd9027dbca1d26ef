namespace Orvik.Server.Tests;

/// <summary>A data folder of its own for one test, removed afterwards.</summary>
sealed class TempFolder : System.IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orvik-server-" + System.Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
    }
}
