namespace Orvik.Server.Store;

/// <summary>
/// The data folder's saves. Each is written whole and atomically; one that cannot be read is set aside under a new
/// name and reported, and the server starts that part afresh.
/// </summary>
public sealed class SaveFolder(string folder, System.TimeProvider clock, System.Action<string> report)
{
    public string Folder => folder;

    public T Load<T>(string name, System.Func<byte[], T> read, System.Func<T> fresh)
    {
        var path = Path.Combine(folder, name);
        if (!File.Exists(path))
        {
            return fresh();
        }
        try
        {
            return read(File.ReadAllBytes(path));
        }
        catch (InvalidDataException e)
        {
            var aside = AtomicFile.SetAside(path, clock.GetUtcNow());
            report("damaged save " + name + " set aside as " + Path.GetFileName(aside) + ": " + e.Message);
            return fresh();
        }
    }

    public void Save(string name, byte[] content)
    {
        Directory.CreateDirectory(folder);
        AtomicFile.Write(Path.Combine(folder, name), content);
    }
}
