using System.Globalization;
using Orvik.Journeys.Checks;
using Orvik.Journeys.Driver;

namespace Orvik.Journeys;

/// <summary>The journey runner: plays one journey in this process and says how it went through its exit code.</summary>
public static class Program
{
    public const int Passed = 0;
    public const int Failed = 1;
    public const int Usage = 2;
    private const string UsageText =
        "usage: run JOURNEY [--window design|tall] [--out DIR] [--run-started TICKS] [--life N --data DIR [--server HOST:PORT]]"
        + " | stand-in-server MODE --port N --data DIR"
        + " | random SEED STEPS [--veteran]"
        + " | kills SEED ROUNDS";

    public static int Main(string[] args)
    {
        if (args is ["stand-in-server", var mode, ..])
        {
            return StandInServer.Run(mode, args[2..]);
        }
        // The seed may carry a minus sign but the rounds may not. A number that does not parse
        // lets the arguments fall through to the usage check, so "kills 16 -5" returns 2.
        if (args is ["kills", var killSeedText, var roundsText]
            && int.TryParse(killSeedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var killSeed)
            && int.TryParse(roundsText, NumberStyles.None, CultureInfo.InvariantCulture, out var rounds))
        {
            // The long run of the kill harness: every operation once unkilled, then as many killed rounds as asked for.
            var outcomes = KillRun.Play(killSeed, rounds, Console.Out);
            var failed = outcomes.Count(outcome => outcome.Failure is not null);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"seed {killSeed}: {outcomes.Count} rounds, {outcomes.Count(outcome => outcome.Inside)} killed inside their operation, {failed} failed"));
            return failed == 0 ? Passed : Failed;
        }
        if (args is ["random", var seedText, var stepsText, .. var rest]
            && int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            && int.TryParse(stepsText, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && rest is [] or ["--veteran"])
        {
            // The long run of the random player: one of its journeys with the seed and the number of steps given.
            Journeys.RandomJourneys.LongRun = (seed, count);
            // Only the command and the journey name are left, so the options below keep their
            // defaults. The seed and step count reach the journey through the static LongRun,
            // which has to be set before it is played.
            args = ["run", rest is [] ? nameof(Journeys.RandomJourneys.A_random_player_on_a_new_account_meets_no_fault)
                : nameof(Journeys.RandomJourneys.A_random_player_on_a_veteran_account_meets_no_fault)];
        }
        // Options are name and value pairs after two fixed words, so a whole command line has an
        // even count: "run NAME --out DIR" is four, while a trailing "--out" without its value
        // makes three and is refused.
        if (args is not ["run", var name, ..] || args.Length % 2 != 0 || JourneyCase.Named(name) is not { } journey)
        {
            Console.Error.WriteLine(UsageText);
            return Usage;
        }
        var window = JourneyWindow.Design;
        var screens = Repository.Screens;
        var runStarted = DateTime.UtcNow;
        var life = 0;
        string? data = null;
        string? server = null;
        for (var i = 2; i + 1 < args.Length; i += 2)
        {
            // A failed guard, such as an unknown window name or a life of 0, drops to the default
            // case, so a bad value ends like an unknown option. A repeated option keeps its last
            // value.
            switch (args[i])
            {
                case "--window" when JourneyWindow.Named(args[i + 1]) is { } named:
                    window = named;
                    break;
                case "--out":
                    screens = args[i + 1];
                    break;
                case "--run-started" when long.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var ticks):
                    runStarted = new DateTime(ticks, DateTimeKind.Utc);
                    break;
                case "--life" when int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0:
                    life = number;
                    break;
                case "--data":
                    data = args[i + 1];
                    break;
                case "--server":
                    server = args[i + 1];
                    break;
                default:
                    Console.Error.WriteLine(UsageText);
                    return Usage;
            }
        }
        // A life number and a data folder have to come together; with neither, the journey is
        // played without a JourneyLife.
        if ((life > 0) != (data is not null))
        {
            Console.Error.WriteLine(UsageText);
            return Usage;
        }
        var started = System.Diagnostics.Stopwatch.StartNew();
        var later = data is null ? null : new JourneyLife(life, data, server);
        if (JourneyRun.Play(journey, window, screens, runStarted, later) is { } failure)
        {
            Console.Error.WriteLine(failure);
            return Failed;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{journey.Name} ({window.Name}) passed in {started.Elapsed.TotalSeconds:0.0} s"));
        return Passed;
    }
}
