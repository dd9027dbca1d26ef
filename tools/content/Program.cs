namespace Orvik.ContentTool;

/// <summary>Entry point of the content tool.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        System.Console.Error.WriteLine("the content tool: nothing to run yet.");
        return 1;
    }
}
