using System.CommandLine;
using System.CommandLine.Help;

namespace Orvik.ContentTool;

/// <summary>Entry point of the content tool: one verb per job, each with its options and usage.</summary>
public static class Program
{
    /// <summary>The exit code of a command line that names no verb or misuses one.</summary>
    public const int UsageExitCode = 2;

    public static int Main(string[] args)
    {
        var root = new RootCommand("Checks and packs the game's content.")
        {
            Art.ContactSheetVerb.Command(),
            Tables.CheckTablesVerb.Command(),
            Pack.PackVerb.Command(),
            Pack.PackVerb.UpdateCommand(),
        };
        var parse = root.Parse(args);
        return parse.Errors.Count > 0 ? ReportUsage(parse) : parse.Invoke();
    }

    // Names what is wrong, then the usage of the verb it was given to.
    private static int ReportUsage(ParseResult parse)
    {
        foreach (var error in parse.Errors)
        {
            Console.Error.WriteLine(error.Message);
        }
        new HelpAction().Invoke(parse);
        return UsageExitCode;
    }
}
