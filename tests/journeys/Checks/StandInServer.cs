using System.Globalization;

namespace Orvik.Journeys.Checks;

/// <summary>Stands in for the practice server where the launcher itself is tested: one that listens and quits when
/// told, one that fails at once, and one that never answers.</summary>
public static class StandInServer
{
    public const string Listens = "listens";
    public const string Fails = "fails";
    public const string Silent = "silent";
    public const string FailureText = "端口已被占用";

    public static int Run(string mode, string[] args)
    {
        var port = args is ["--port", var text, ..] ? int.Parse(text, CultureInfo.InvariantCulture) : 0;
        switch (mode)
        {
            case Listens:
                Console.WriteLine("listening on " + port.ToString(CultureInfo.InvariantCulture));
                while (Console.ReadLine() is { } line && line != "quit")
                {
                }
                return 0;
            case Fails:
                Console.Error.WriteLine(FailureText);
                return 1;
            default:
                Thread.Sleep(Timeout.Infinite);
                return 0;
        }
    }
}
