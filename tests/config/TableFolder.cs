namespace Orvik.Config.Tests;

/// <summary>A throw-away copy of the shipped table sources, to be edited by a test.</summary>
public sealed class TableFolder : IDisposable
{
    public TableFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orvik-tables", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        foreach (var file in Directory.GetFiles(Conf.TablesFolder))
        {
            File.Copy(file, System.IO.Path.Combine(Path, System.IO.Path.GetFileName(file)));
        }
    }

    public string Path { get; }

    /// <summary>Replaces the first occurrence of a text in a table; the text must be there.</summary>
    public void Edit(string table, string find, string replace)
    {
        var file = System.IO.Path.Combine(Path, table + ".csv");
        var text = File.ReadAllText(file);
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, table + " holds no " + find);
        File.WriteAllText(file, text[..at] + replace + text[(at + find.Length)..]);
    }

    /// <summary>Writes a whole table.</summary>
    public void Write(string table, string text) => File.WriteAllText(System.IO.Path.Combine(Path, table + ".csv"), text);

    public void Dispose() => Directory.Delete(Path, true);
}
