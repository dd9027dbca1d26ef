using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Orvik.ContentTool.Pack;

/// <summary>The "pack" verb: content/ into the shipped tree; and "update-pack": two packed trees into an update.</summary>
public static class PackVerb
{
    public const string Name = "pack";
    public const string UpdateName = "update-pack";
    private const string DefaultContent = "content";
    private const int DefaultVersion = 1;

    /// <summary>The "pack" command: [--content DIR] --out DIR [--version N] [--seed TEXT].</summary>
    public static Command Command()
    {
        var content = new Option<string>("--content") { Description = "the content folder", HelpName = "DIR", DefaultValueFactory = _ => DefaultContent };
        var output = new Option<string>("--out") { Description = "the packed tree to write", HelpName = "DIR", Required = true };
        var version = new Option<int>("--version")
        {
            Description = "the resource version",
            HelpName = "N",
            DefaultValueFactory = _ => DefaultVersion,
            CustomParser = ParseVersion,
        };
        var seed = new Option<string>("--seed") { Description = "the resource seed", HelpName = "TEXT", DefaultValueFactory = _ => OV_Brige.DefaultResourceSeed };
        var command = new Command(Name, "packs the content into the shipped tree") { content, output, version, seed };
        command.SetAction(parse => Run(parse.GetValue(content)!, parse.GetValue(output)!, parse.GetValue(version), parse.GetValue(seed)!));
        return command;
    }

    /// <summary>The "update-pack" command: --from TREE --to TREE --out DIR [--chain].</summary>
    public static Command UpdateCommand()
    {
        var from = new Option<string>("--from") { Description = "the packed tree of the installed version", HelpName = "TREE", Required = true };
        var to = new Option<string>("--to") { Description = "the packed tree of the new version", HelpName = "TREE", Required = true };
        var output = new Option<string>("--out") { Description = "the folder the update goes into", HelpName = "DIR", Required = true };
        var chain = new Option<bool>("--chain") { Description = "marks the update as one that another update follows" };
        var command = new Command(UpdateName, "writes the update from one packed tree to another") { from, to, output, chain };
        command.SetAction(parse => RunUpdate(parse.GetValue(from)!, parse.GetValue(to)!, parse.GetValue(output)!, parse.GetValue(chain)));
        return command;
    }

    /// <summary>Packs <paramref name="content"/> into <paramref name="output"/>. Returns the process exit code.</summary>
    public static int Run(string content, string output, int version, string seed)
    {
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

    /// <summary>Writes into <paramref name="output"/> the update from the tree <paramref name="from"/> to the tree <paramref name="to"/>. Returns the process exit code.</summary>
    public static int RunUpdate(string from, string to, string output, bool chain)
    {
        return Guard(() =>
        {
            var (index, zip) = UpdatePack.Write(PackedTree.Read(from), PackedTree.Read(to), output, chain);
            Console.WriteLine($"update written: {index} and {zip}");
        });
    }

    // A version is digits only, read the same whatever the machine's culture.
    private static int ParseVersion(ArgumentResult result)
    {
        var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out var version))
        {
            return version;
        }
        result.AddError($"--version takes a number, not \"{token}\"");
        return DefaultVersion;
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
