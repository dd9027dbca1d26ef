using System.CommandLine;

namespace Orvik.ContentTool.Tables;

/// <summary>The "check-tables" verb: runs the content check over the game tables and names every problem with its file and line.</summary>
public static class CheckTablesVerb
{
    public const string Name = "check-tables";
    private static readonly string DefaultFolder = Path.Combine("content", "tables");

    /// <summary>The verb's command: [--tables DIR].</summary>
    public static Command Command()
    {
        var tables = new Option<string>("--tables") { Description = "the tables folder", HelpName = "DIR", DefaultValueFactory = _ => DefaultFolder };
        var command = new Command(Name, "checks the game tables and names every problem with its file and line") { tables };
        command.SetAction(parse => Run(parse.GetValue(tables)!));
        return command;
    }

    /// <summary>Checks the tables in <paramref name="folder"/>. Returns the process exit code: 0 when they pass, 1 when they do not.</summary>
    public static int Run(string folder)
    {
        if (!Passes(folder))
        {
            return 1;
        }
        System.Console.WriteLine($"{TableCheck.RowTypes.Count} tables in {folder} pass the check");
        return 0;
    }

    /// <summary>Runs the check over <paramref name="folder"/>, writing every problem to standard error; true when there is none.</summary>
    public static bool Passes(string folder)
    {
        var problems = TableCheck.Run(folder);
        foreach (var problem in problems)
        {
            System.Console.Error.WriteLine(Path.Combine(folder, problem));
        }
        return problems.Count == 0;
    }
}
