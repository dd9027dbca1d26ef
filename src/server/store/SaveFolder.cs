namespace Orvik.Server.Store;

/// <summary>
/// The data folder's saves. Each is written whole and atomically, and only when its content differs from what the
/// folder holds already, so that a request that changed nothing costs no write; one that cannot be read is set aside
/// under a new name and reported, and the server starts that part afresh.
/// </summary>
public sealed class SaveFolder(string folder, System.TimeProvider clock, System.Action<string> report)
{
    // What each save holds on disk, as this server last read or wrote it.
    readonly Dictionary<string, byte[]> held = [];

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
            var content = File.ReadAllBytes(path);
            var loaded = read(content);
            lock (held)
            {
                held[name] = content;
            }
            return loaded;
        }
        catch (InvalidDataException e)
        {
            var aside = AtomicFile.SetAside(path, clock.GetUtcNow());
            report("damaged save " + name + " set aside as " + Path.GetFileName(aside) + ": " + e.Message);
            return fresh();
        }
    }

    /// <summary>
    /// Puts the content on disk before it returns, unless the disk holds that content already. A save that cannot be
    /// written is reported and throws, and the disk keeps what it held.
    /// </summary>
    public void Save(string name, byte[] content)
    {
        lock (held)
        {
            if (held.TryGetValue(name, out var previous) && previous.AsSpan().SequenceEqual(content))
            {
                return;
            }
            try
            {
                Directory.CreateDirectory(folder);
                AtomicFile.Write(Path.Combine(folder, name), content);
            }
            catch (System.Exception e) when (e is IOException or System.UnauthorizedAccessException)
            {
                report("save " + name + " could not be written: " + e.Message);
                throw;
            }
            held[name] = content;
        }
    }
}
