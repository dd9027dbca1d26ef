/*
 * Gives a test its own device: a uniquely named temporary folder with shipped and data parts,
 * which Install makes the current platform. The paths are fixed in the constructor, so files can
 * be written before or after Install. Dispose deletes the whole folder.
 */
namespace Orvik.Framework.Tests;

/// <summary>A throw-away folder with shipped files and a data folder, installed as the device's platform.</summary>
public sealed class TempTree : IDisposable
{
    public TempTree()
    {
        Root = Path.Combine(Path.GetTempPath(), "orvik-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Shipped);
        Directory.CreateDirectory(Data);
    }

    public string Root { get; }

    public string Shipped => Path.Combine(Root, "shipped");

    public string Data => Path.Combine(Root, "data");

    public Orvik.Engine.Storage.Preferences Preferences { get; private set; } = new();

    public TempTree Install()
    {
        // Opened before the platform is built, which takes it as an argument. Until Install runs,
        // Preferences is a fresh object not opened from the data folder.
        Preferences = Orvik.Engine.Storage.Preferences.Open(Path.Combine(Data, "preferences.json"));
        KernelApplication.Install(new KernelPlatform(Shipped, Data, "device-1", Preferences));
        return this;
    }

    public string Ship(string path, string text) => Write(Path.Combine(Shipped, path), System.Text.Encoding.UTF8.GetBytes(text));

    public string Ship(string path, byte[] bytes) => Write(Path.Combine(Shipped, path), bytes);

    public string HotFix(string path, byte[] bytes) => Write(Path.Combine(Data, "hotfix", path), bytes);

    public static string Write(string path, byte[] bytes)
    {
        // Creates missing parent folders, so nested paths work; an existing file is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public void Dispose()
    {
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, true);
        }
    }
}

/// <summary>
/// Tests in this collection do not run beside others, which matters because Install replaces the
/// platform for the whole process.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlatformCollection
{
    public const string Name = "platform";
}
