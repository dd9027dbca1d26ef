namespace Orvik;

/// <summary>The run environment and the process-wide switches of the framework's background threads.</summary>
public static class EnvConfig
{
    public static Environment environment = Environment.DEVELOP;

    // The socket layer's receive and time-out threads run while this is set; nothing in the app clears it.
    public static volatile bool active = true;

    public static bool started = true;

    public static bool isDevelop() => environment == Environment.DEVELOP;

    public static void throwable(System.Exception e)
    {
        if (environment == Environment.PRODUCT)
        {
            return;
        }
        System.Console.Out.WriteLine(e.Message);
        System.Console.Out.WriteLine(e.StackTrace);
    }
}
