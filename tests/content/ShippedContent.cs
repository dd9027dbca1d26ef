using Orvik.ContentTool.Art;
using Orvik.ContentTool.Sound;

namespace Orvik.ContentTool.Tests;

/// <summary>The repository's own content, compiled once for the tests that judge it.</summary>
public sealed class ShippedContent
{
    public ShippedContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Orvik.slnx")))
        {
            dir = dir.Parent;
        }

        Root = Path.Combine(dir?.FullName ?? throw new InvalidOperationException("no Orvik.slnx above the test binaries"), "content");
        Images = ArtCompiler.Compile(Root);
        Names = Images.Select(i => i.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);
        Clips = SoundCompiler.Compile(Root);
    }

    public string Root { get; }

    public IReadOnlyList<ArtImage> Images { get; }

    public IReadOnlySet<string> Names { get; }

    public IReadOnlyList<SoundClip> Clips { get; }

    /// <summary>A compiled sound under the name it is packed by, its file name without the extension.</summary>
    public Engine.Audio.AudioClip? Sound(string name) =>
        Clips.FirstOrDefault(clip => Path.GetFileNameWithoutExtension(clip.Name) == name) is { } clip ? Engine.Audio.AudioClip.FromWav(name, clip.Wav) : null;

    /// <summary>Fails naming every wanted name that is not among <paramref name="have"/>.</summary>
    public static void AssertAllPresent(IEnumerable<string> wanted, IReadOnlySet<string> have)
    {
        var missing = wanted.Where(n => !have.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
    }

    /// <summary>The values of one column of a shipped table, read the way the game's reader splits it.</summary>
    public IEnumerable<string> Column(string table, string column)
    {
        var lines = File.ReadAllLines(Path.Combine(Root, "tables", table + ".csv"));
        // A header cell may carry a type code before "#".
        var header = lines[0].Split(',').Select(h => h[(h.IndexOf('#') + 1)..]).ToList();
        var index = header.IndexOf(column);
        Assert.True(index >= 0, $"{table} has no column {column}");
        return lines.Skip(1).Select(l => l.Split(',')).Where(c => c.Length > index).Select(c => c[index]);
    }
}
