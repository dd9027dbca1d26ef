namespace Orvik.Bench;

/// <summary>Entry point of the benchmarks.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        System.Console.Error.WriteLine("the benchmarks: nothing to run yet.");
        return 1;
    }
}
