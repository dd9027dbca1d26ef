using System.Globalization;

namespace Orvik.Server;

/// <summary>The commands typed on standard input, for journeys: each answers with one line starting "ok" or "error".</summary>
public sealed class ConsoleCommands(PracticeServer server, TextWriter output)
{
    public bool Quit { get; private set; }

    /// <summary>Runs one line; false once the server should stop reading.</summary>
    public bool Run(string line)
    {
        var words = line.Split(' ', System.StringSplitOptions.RemoveEmptyEntries | System.StringSplitOptions.TrimEntries);
        if (words.Length == 0)
        {
            return true;
        }
        string answer;
        try
        {
            answer = Do(words[0], words[1..]);
        }
        catch (CommandException e)
        {
            answer = "error " + e.Message;
        }
        output.WriteLine(answer);
        output.Flush();
        return !Quit;
    }

    string Do(string verb, string[] args)
    {
        var world = server.World;
        lock (world.Gate)
        {
            switch (verb)
            {
                case "quit":
                    Quit = true;
                    return "ok quit";
                case "review":
                    world.Switches.ReviewLevel = Number(args, 0);
                    return "ok review " + world.Switches.ReviewLevel.ToString(CultureInfo.InvariantCulture);
                default:
                    throw new CommandException("unknown command " + verb);
            }
        }
    }

    static int Number(string[] args, int index) =>
        index < args.Length && int.TryParse(args[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new CommandException("a number is needed");

    sealed class CommandException(string message) : System.Exception(message);
}
