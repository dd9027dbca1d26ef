namespace Orvik.ContentTool;

/// <summary>Entry point of the content tool.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == Art.ContactSheetVerb.Name)
        {
            return Art.ContactSheetVerb.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == Tables.CheckTablesVerb.Name)
        {
            return Tables.CheckTablesVerb.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == Pack.PackVerb.Name)
        {
            return Pack.PackVerb.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == Pack.PackVerb.UpdateName)
        {
            return Pack.PackVerb.RunUpdate(args[1..]);
        }

        System.Console.Error.WriteLine("the content tool: nothing to run yet.");
        return 1;
    }
}
