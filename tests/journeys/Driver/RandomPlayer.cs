using System.Globalization;
using Orvik.Engine.Widgets;
using Orvik.Server.Game;
using SkiaSharp;

namespace Orvik.Journeys.Driver;

/// <summary>
/// A player who does anything at all, drawn from a seeded random source: taps what is shown or anywhere, drags,
/// turns the wheel, types, presses keys, waits, resizes the window; against the practice server it also drops,
/// stalls and kicks the connection. Each step is looked at as any journey step is (error lines, missing pictures and
/// glyphs, texts that do not fit, a loading overlay that stays up), and now and then, at rest in the game, what the
/// client's store holds is compared with what the server keeps.
/// </summary>
public sealed class RandomPlayer(Player player, int seed)
{
    /// <summary>How often, in steps, the store is compared with the server's state.</summary>
    public const int CompareEvery = 12;

    // Window sizes a player's desktop might give: the design size, tall and wide ones, a small one.
    private static readonly SKSizeI[] Sizes = [new(640, 960), new(720, 1560), new(1280, 800), new(480, 720), new(900, 1000)];

    // What a player might type: Chinese, digits, a long run, markup, line breaks and characters outside the font.
    private static readonly string[] Typed =
        ["张三", "赵子龙", "12345", "abc", new string('长', 80), "<color=#ff0000>红</color>", "第一行\n第二行", " ", "'; drop table"];

    private static readonly Key[] Keys = [Key.Backspace, Key.Enter, Key.Escape, Key.Left, Key.Tab];

    // Real seconds for which a stalled connection stays stalled: shorter than the client's call time-out, longer than a frame.
    private const double MostStallSeconds = 4;

    // Compares that may find the store behind while an answer or a push is still on its way.
    private const int CompareTries = 4;

    // Out of the game, a step in this many goes the way back in, as a player soon would.
    private const int BackInOneIn = 3;

    // What a player taps to get back into the game from the login screen and its dialogs.
    private static readonly string[] WayBackIn = ["确定", "重试", "开始游戏", "游客登录", "进入游戏"];

    // The close button of dialogs and of the account forms, which hide the way in.
    private const string ClosePicture = "Atlas/Common/A/icon_close.png";

    // Real time after which a step that has not ended is taken for a deadlock: far beyond the longest a step may take
    // (a stall, the loading overlay's paced wait and its limit, the compare's tries).
    private static readonly TimeSpan StepLimit = TimeSpan.FromMinutes(1);

    // A capture the player cannot pay for is refused with an error reply, the lack told by a push; the client logs the
    // failed call.
    private const string RefusedCapture = "taskCapture failed: not enough to catch the horse";

    /// <summary>The least share of compare points at which a run must find the client at rest in the game and compare:
    /// a run that spends most of its steps outside the game has not looked at what matters most.</summary>
    public const double LeastCompareShare = 0.3;

    private readonly Random random = new(seed);
    private int steps;

    /// <summary>How many times the store was compared with the server's state and found equal.</summary>
    public int Compared { get; private set; }

    /// <summary>How many times a compare was due, every <see cref="CompareEvery"/> steps.</summary>
    public int CompareDue { get; private set; }

    /// <summary>How many steps started with the client at rest in the game.</summary>
    public int StepsInGame { get; private set; }

    /// <summary>The steps played.</summary>
    public int Steps => steps;

    /// <summary>True when the run compared at enough of its compare points to mean something.</summary>
    public bool CheckedEnough => CheckedEnoughAt(Compared, CompareDue);

    internal static bool CheckedEnoughAt(int compared, int due) => due > 0 && (double)compared / due >= LeastCompareShare;

    private double CompareShare => CompareDue == 0 ? 0 : (double)Compared / CompareDue;

    /// <summary>What the run checked, in one line: its steps, the share of them in the game and the compares made.</summary>
    public string Summary => string.Create(CultureInfo.InvariantCulture,
        $"seed {seed}: {steps} steps, {(steps == 0 ? 0 : (double)StepsInGame / steps):P0} of them in the game; the store matched the server at {Compared} of {CompareDue} compare points ({CompareShare:P0})");

    /// <summary>Plays <paramref name="count"/> random steps, or fewer when the client asks to quit.</summary>
    public void Play(int count)
    {
        using var watch = new StepWatch(StepLimit, Deadlocked);
        for (var i = 0; i < count && !player.Host.QuitRequested; i++)
        {
            watch.Starts(string.Create(CultureInfo.InvariantCulture, $"step {steps + 1} of seed {seed}, after {player.Steps.LastOrDefault() ?? "none"}"));
            if (InGame() is not null)
            {
                StepsInGame++;
            }
            Step();
            if (++steps % CompareEvery == 0 && player.Server is not null)
            {
                CompareDue++;
                CompareWithServer();
            }
        }
    }

    // The stuck thread cannot fail the journey itself: the failure is written and the process ends as a failed journey.
    private static void Deadlocked(string step)
    {
        System.Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"the client did not come back from {step} within {StepLimit.TotalSeconds} s: a deadlock or an endless loop"));
        System.Environment.Exit(Program.Failed);
    }

    private void Step()
    {
        if (InGame() is null && random.Next(BackInOneIn) == 0 && BackIn())
        {
            return;
        }
        if (player.Alive<TempleCatchHorse>(true) > 0)
        {
            player.Expect(RefusedCapture);
        }
        var host = player.Host;
        var viewport = host.Viewport;
        switch (random.Next(100))
        {
            case < 45 when player.Sight.Texts.ToList() is { Count: > 0 } texts:
                var seen = texts[random.Next(texts.Count)];
                host.Pointer.Click(seen.Centre.X, seen.Centre.Y);
                player.Settle($"tap “{seen.Text}”");
                break;
            case < 55:
                var at = Point(viewport);
                host.Pointer.Click(at.X, at.Y);
                player.Settle(string.Create(CultureInfo.InvariantCulture, $"tap at {at.X:0},{at.Y:0}"));
                break;
            case < 67:
                var from = Point(viewport);
                var to = Point(viewport);
                host.Pointer.Drag(from, to, 1 + random.Next(20));
                player.Settle(string.Create(CultureInfo.InvariantCulture, $"drag {from.X:0},{from.Y:0} to {to.X:0},{to.Y:0}"));
                break;
            case < 72:
                var wheel = Point(viewport);
                var notches = random.Next(-6, 7);
                host.Pointer.Wheel(wheel.X, wheel.Y, notches);
                player.Settle(string.Create(CultureInfo.InvariantCulture, $"wheel {notches}"));
                break;
            case < 78:
                var text = Typed[random.Next(Typed.Length)];
                player.Settle(host.Keyboard.Type(text) ? $"type “{text}”" : "type into nothing");
                break;
            case < 81:
                var key = Keys[random.Next(Keys.Length)];
                host.Keyboard.Press(key);
                player.Settle("press " + key);
                break;
            case < 91:
                var seconds = Math.Round(random.NextDouble() * 4, 1);
                player.Wait(seconds);
                break;
            case < 94:
                var size = Sizes[random.Next(Sizes.Length)];
                player.Resize(size.Width, size.Height);
                break;
            default:
                Fault();
                break;
        }
    }

    /// <summary>Taps one of the things shown that lead back into the game, or a dialog's close button on the way; false
    /// when none shows.</summary>
    private bool BackIn()
    {
        var texts = player.Sight.Texts.ToList();
        List<(SKPoint At, string What)> ways = [];
        foreach (var caption in WayBackIn)
        {
            if (texts.LastOrDefault(seen => seen.Text == caption) is { } seen)
            {
                ways.Add((seen.Centre, $"“{caption}”"));
            }
        }
        if (player.PictureShown(ClosePicture) is { } close)
        {
            ways.Add((close.Centre, "the close button"));
        }
        if (ways.Count == 0)
        {
            return false;
        }
        // A caption may show through the dimmed ground of a dialog that swallows its tap (the start button under the
        // account forms): picking among every way leaves no dialog in the way for long.
        var (at, what) = ways[random.Next(ways.Count)];
        player.Host.Pointer.Click(at.X, at.Y);
        player.Settle($"tap {what} on the way back in");
        return true;
    }

    /// <summary>Cuts, stalls or kicks the connection, when a practice server is there.</summary>
    private void Fault()
    {
        if (player.Server is not { } server)
        {
            player.Wait(1);
            return;
        }
        switch (random.Next(3))
        {
            case 0:
                player.Console("drop");
                player.Wait(1);
                break;
            case 1:
                player.Console("stall");
                // Real time passes while stalled, as it would on a bad network, with frames running meanwhile.
                var until = DateTime.UtcNow + TimeSpan.FromSeconds(random.NextDouble() * MostStallSeconds);
                while (DateTime.UtcNow < until)
                {
                    player.Host.Step();
                    Thread.Sleep(player.Host.FrameInterval);
                }
                server.Command("resume");
                player.Settle("stall and resume");
                break;
            default:
                // The client may not know yet that an earlier drop took it off the server: then nobody is kicked.
                if (InGame() is { } id)
                {
                    server.Answer("kick " + id.ToString(CultureInfo.InvariantCulture));
                    player.Settle("kick");
                    player.Wait(1);
                }
                break;
        }
    }

    /// <summary>Compares the store with the server's state at rest in the game, giving answers and pushes on their way
    /// a few moments to arrive.</summary>
    private void CompareWithServer()
    {
        if (player.Server is not { } server)
        {
            return;
        }
        string? difference = null;
        for (var attempt = 0; attempt < CompareTries; attempt++)
        {
            if (InGame() is not { } id)
            {
                return;
            }
            var kept = server.Command("state " + id.ToString(CultureInfo.InvariantCulture))["ok state ".Length..]
                .Split(StateDigest.Separator);
            difference = Difference(ClientState(), kept);
            if (difference is null)
            {
                Compared++;
                return;
            }
            player.Wait(0.5);
            Thread.Sleep(TimeSpan.FromSeconds(0.5));
        }
        throw player.Failure("the client's store differs from the server's state: " + difference);
    }

    /// <summary>The signed-in character's id while the client is in the game, connected and not loading; a client
    /// whose connection dropped catches up with the server only when it reconnects.</summary>
    private long? InGame() =>
        HomedContext.ME is not null && GameManager.ME.Player is { } signedIn && !FaultWatch.IsLoading(player.World)
        && ServerManager.ME.IsRegistered
            ? signedIn.Id
            : null;

    private static List<string> ClientState()
    {
        var store = GameManager.ME;
        return StateDigest.Lines(store.Player, store.PlayerA, Values(store.NpcMap.List), Values(store.MagicMap.List),
            Values(store.EquipMap.List), Values(store.HorseMap.List), Values(store.ItemMap.List), Values(store.FragmentMap.List));
    }

    private static IEnumerable<T> Values<T, E>(IEnumerable<OEntry<T, E>> entries) where T : class, global::Thrift.Protocol.TBase where E : class =>
        entries.Select(entry => entry.Value).OfType<T>();

    /// <summary>Null when the client holds each line the server keeps as many times; else the first line found on one
    /// side only. Lines are counted, not merely looked up: a thing kept twice under one id is a fault that the client's
    /// store, keyed by id, would hide.</summary>
    internal static string? Difference(IReadOnlyList<string> held, IReadOnlyList<string> kept)
    {
        var missing = Without(kept, held).FirstOrDefault();
        var extra = Without(held, kept).FirstOrDefault();
        return missing is null && extra is null ? null : $"the server keeps {missing ?? "nothing more"}; the client holds {extra ?? "nothing more"}";
    }

    // The lines left once each line of the other list has taken away one line equal to it.
    private static IEnumerable<string> Without(IEnumerable<string> lines, IEnumerable<string> other)
    {
        var counts = other.CountBy(line => line, StringComparer.Ordinal).ToDictionary(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            if (counts.TryGetValue(line, out var left) && left > 0)
            {
                counts[line] = left - 1;
            }
            else
            {
                yield return line;
            }
        }
    }

    private SKPoint Point(SKRectI viewport) =>
        new(viewport.Left + (float)random.NextDouble() * viewport.Width, viewport.Top + (float)random.NextDouble() * viewport.Height);
}
