namespace Orvik.Server;

/// <summary>Entry point of the practice server.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        System.Console.Error.WriteLine("the practice server: nothing to run yet.");
        return 1;
    }
}
