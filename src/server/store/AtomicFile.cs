namespace Orvik.Server.Store;

/// <summary>Writes a file so that a crash leaves either the old or the new content, and sets a damaged file aside.</summary>
public static class AtomicFile
{
    public static void Write(string path, byte[] content)
    {
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(true);
        }
        File.Move(temporary, path, true);
    }

    /// <summary>Moves a file that could not be read beside itself under a new name and returns that name.</summary>
    public static string SetAside(string path, System.DateTimeOffset now)
    {
        var stamp = now.UtcDateTime.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = path + ".damaged-" + stamp;
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = path + ".damaged-" + stamp + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        File.Move(path, aside);
        return aside;
    }
}
