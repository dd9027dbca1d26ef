/*
 * Keeps a folder in step with a set of packed files by means of a list file stored beside them.
 * Write compares and replaces contents first, then deletes what the previous list named and the
 * new set lacks, and saves the new list last. Read depends on that list to know which files belong
 * to the tree. Both turn listed names into disk paths through Full, which refuses those that leave
 * the root.
 */
namespace Orvik.ContentTool.Pack;

/// <summary>Writes a packed tree into a folder, touching only files whose bytes changed and removing those it no longer makes.</summary>
public static class PackedTree
{
    public const string ListFile = ".packed";

    /// <summary>Returns how many files were written and how many removed.</summary>
    public static (int Written, int Removed) Write(string root, IReadOnlyList<PackedFile> files)
    {
        Directory.CreateDirectory(root);
        var written = 0;
        var listPath = Path.Combine(root, ListFile);
        // With no list yet, nothing counts as stale, so files already in the folder that no list
        // names are not deleted.
        var before = File.Exists(listPath) ? File.ReadAllLines(listPath).ToHashSet(StringComparer.Ordinal) : [];
        foreach (var file in files)
        {
            var path = Full(root, file.Path);
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(file.Bytes))
            {
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The bytes go to a neighbouring name first, so a write that stops halfway leaves the
            // earlier file whole.
            var temporary = path + ".tmp";
            File.WriteAllBytes(temporary, file.Bytes);
            File.Move(temporary, path, overwrite: true);
            written++;
        }
        var now = files.Select(f => f.Path).ToHashSet(StringComparer.Ordinal);
        var removed = 0;
        foreach (var stale in before.Where(path => !now.Contains(path)))
        {
            var path = Full(root, stale);
            if (File.Exists(path))
            {
                File.Delete(path);
                removed++;
            }
        }
        // Saved after the deletions: if a run fails earlier, the old list still names the stale
        // files and the next run can remove them.
        File.WriteAllLines(listPath, now.Order(StringComparer.Ordinal));
        return (written, removed);
    }

    /// <summary>Reads a packed tree back as its files, by the list it was written with.</summary>
    public static IReadOnlyList<PackedFile> Read(string root)
    {
        var listPath = Path.Combine(root, ListFile);
        if (!File.Exists(listPath))
        {
            throw new PackException($"{root} is not a packed tree: it has no {ListFile}");
        }
        return [.. File.ReadAllLines(listPath).Where(line => line.Length > 0).Select(path => new PackedFile(path, File.ReadAllBytes(Full(root, path))))];
    }

    private static string Full(string root, string relative)
    {
        var rootFull = Path.GetFullPath(root);
        var path = Path.GetFullPath(Path.Combine(rootFull, relative.Replace('/', Path.DirectorySeparatorChar)));
        // The separator belongs to the prefix: with root /a/out, "../out2/x" resolves to
        // /a/out2/x, which starts with /a/out but is refused.
        if (!path.StartsWith(rootFull + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new PackException($"{relative} would be written outside {root}");
        }
        return path;
    }
}
