using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Orvik.ContentTool.Pack;

/// <summary>The update from one packed tree to a newer one: a zip of the files that differ and its index line.</summary>
public static class UpdatePack
{
    public const string IndexName = "_pack.txt";
    public const string PackSuffix = "_pack.zip";

    /// <summary>Writes &lt;old version&gt;/_pack.txt and &lt;old version&gt;/&lt;new version&gt;_pack.zip under the output folder.</summary>
    /// <returns>The two paths written.</returns>
    public static (string Index, string Zip) Write(IReadOnlyList<PackedFile> from, IReadOnlyList<PackedFile> to, string output, bool chained)
    {
        var oldVersion = VersionOf(from);
        var newVersion = VersionOf(to);
        if (string.CompareOrdinal(oldVersion, newVersion) == 0)
        {
            throw new PackException($"both trees are at version {oldVersion}");
        }
        var old = from.ToDictionary(f => f.Path, f => f.Bytes, StringComparer.Ordinal);
        var changed = to.Where(f => f.Path != PackedTree.ListFile && (!old.TryGetValue(f.Path, out var before) || !before.AsSpan().SequenceEqual(f.Bytes)))
            .OrderBy(f => f.Path, StringComparer.Ordinal)
            .ToList();
        var zip = Zip(changed);
        var folder = Path.Combine(output, oldVersion);
        Directory.CreateDirectory(folder);
        var zipPath = Path.Combine(folder, newVersion + PackSuffix);
        File.WriteAllBytes(zipPath, zip);
        // One line with no line end: a line end would become part of the MD5 field.
        var index = newVersion + "," + zip.Length + "," + Convert.ToHexStringLower(MD5.HashData(zip)) + (chained ? "," : "");
        var indexPath = Path.Combine(folder, IndexName);
        File.WriteAllBytes(indexPath, Encoding.ASCII.GetBytes(index));
        return (indexPath, zipPath);
    }

    private static string VersionOf(IReadOnlyList<PackedFile> tree) =>
        tree.FirstOrDefault(f => f.Path == OV_Upgrader.VersionFile) is { } file
            ? Encoding.ASCII.GetString(file.Bytes)
            : throw new PackException($"the tree has no {OV_Upgrader.VersionFile}");

    // File entries only: a folder entry would fail the unpack on the device.
    private static byte[] Zip(IEnumerable<PackedFile> files)
    {
        using var output = new MemoryStream();
        using (var archive = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var file in files)
            {
                var entry = archive.CreateEntry(file.Path, CompressionLevel.Optimal);
                entry.LastWriteTime = new DateTimeOffset(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
                using var stream = entry.Open();
                stream.Write(file.Bytes);
            }
        }
        return output.ToArray();
    }
}
