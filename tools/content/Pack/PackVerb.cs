using System.Globalization;

namespace Orvik.ContentTool.Pack;

/// <summary>The "pack" verb: content/ into the shipped tree; and "update-pack": two packed trees into an update.</summary>
public static class PackVerb
{
    public const string Name = "pack";
    public const string UpdateName = "update-pack";
    private const string PackUsage = "usage: pack [--content DIR] --out DIR [--version N] [--seed TEXT]";
    private const string UpdateUsage = "usage: update-pack --from TREE --to TREE --out DIR [--chain]";

    /// <summary>Arguments: [--content DIR] --out DIR [--version N] [--seed TEXT]. Returns the process exit code.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        string content = "content", seed = OV_Brige.DefaultResourceSeed;
        string? output = null;
        var version = 1;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--content" when value is not null: content = value; i++; break;
                case "--out" when value is not null: output = value; i++; break;
                case "--seed" when value is not null: seed = value; i++; break;
                case "--version" when value is not null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out version): i++; break;
                default:
                    Console.Error.WriteLine(PackUsage);
                    return 2;
            }
        }
        if (output is null)
        {
            Console.Error.WriteLine(PackUsage);
            return 2;
        }
        // The game relies on what the table check enforces, so tables that fail it are never shipped.
        if (!Tables.CheckTablesVerb.Passes(Path.Combine(content, "tables")))
        {
            return 1;
        }
        return Guard(() =>
        {
            var files = new ContentPacker(content, ContentPacker.VersionText(version), seed).Pack();
            var (written, removed) = PackedTree.Write(output, files);
            Console.WriteLine($"packed {files.Count} files into {output}: {written} written, {removed} removed");
        });
    }

    /// <summary>Arguments: --from TREE --to TREE --out DIR [--chain]. Returns the process exit code.</summary>
    public static int RunUpdate(IReadOnlyList<string> args)
    {
        string? from = null, to = null, output = null;
        var chain = false;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--from" when value is not null: from = value; i++; break;
                case "--to" when value is not null: to = value; i++; break;
                case "--out" when value is not null: output = value; i++; break;
                case "--chain": chain = true; break;
                default:
                    Console.Error.WriteLine(UpdateUsage);
                    return 2;
            }
        }
        if (from is null || to is null || output is null)
        {
            Console.Error.WriteLine(UpdateUsage);
            return 2;
        }
        return Guard(() =>
        {
            var (index, zip) = UpdatePack.Write(PackedTree.Read(from), PackedTree.Read(to), output, chain);
            Console.WriteLine($"update written: {index} and {zip}");
        });
    }

    private static int Guard(System.Action work)
    {
        try
        {
            work();
            return 0;
        }
        catch (Exception error) when (error is PackException or Art.ArtException or Sound.SoundException or IOException)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
    }
}
