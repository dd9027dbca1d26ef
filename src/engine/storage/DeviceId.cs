namespace Orvik.Engine.Storage;

/// <summary>The id of this installation: made once, kept in the data folder and the same on every later start.</summary>
public static class DeviceId
{
    /// <summary>Reads the id from <paramref name="path"/>, or makes and stores a new one when the file is missing or
    /// does not hold an id.</summary>
    public static string Load(string path)
    {
        if (File.Exists(path))
        {
            var stored = File.ReadAllText(path).Trim();
            if (Guid.TryParseExact(stored, "N", out _))
            {
                return stored;
            }
        }
        var made = Guid.NewGuid().ToString("N");
        AtomicFile.WriteAllBytes(path, System.Text.Encoding.ASCII.GetBytes(made));
        return made;
    }
}
