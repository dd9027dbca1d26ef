namespace Orvik.Desktop;

/// <summary>The game's executable: reads the command line and opens the window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        System.Console.Error.WriteLine("三国卡牌: the window is not wired up yet.");
        return 1;
    }
}
