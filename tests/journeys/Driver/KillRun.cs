using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Orvik.Journeys.Fixtures;

namespace Orvik.Journeys.Driver;

/// <summary>
/// Kills the client or the practice server at a seeded moment inside a purchase, a save or an update, starts again on
/// what was left, and checks the next start: it reaches home (or the updated login screen) with no unexpected error,
/// every order paid for is credited exactly once, no save is damaged, and the update is there whole.
/// </summary>
/// <remarks>Each operation is a journey marked <see cref="JourneyAttribute.Killed"/>: its first life signs in, says
/// <see cref="ReadyLine"/>, waits for a line on its input, says <see cref="OpensLine"/>, plays the operation and says
/// <see cref="ClosesLine"/>; its second life is the next start. An operation is first played once unkilled, which
/// measures how long it lasts; each killed round then kills at a seeded moment within that time.</remarks>
public static partial class KillRun
{
    public const string ReadyLine = "kill window ready";
    public const string OpensLine = "kill window opens";
    public const string ClosesLine = "kill window closes";
    public const int OperationLife = 1;
    public const int NextStartLife = 2;

    /// <summary>Gold of the offer the purchase buys, given twice over as it is the offer's first top-up.</summary>
    public const int PurchaseGold = 600;
    public const int PillPrice = 20;

    private static readonly TimeSpan LineLimit = TimeSpan.FromMinutes(2);

    /// <summary>What is cut off. A held purchase's validation is neither credited nor answered until the next start; a
    /// lost one's is credited but never answered; so the kill finds the payment stored and still waiting.</summary>
    public enum Operation
    {
        Purchase,
        HeldPurchase,
        LostPurchase,
        Save,
        Update,
    }

    /// <summary>The word after "go" that tells the journey its payment's validation is held.</summary>
    public const string Held = "held";

    public enum Victim
    {
        None,
        Client,
        Server,
    }

    /// <summary>How one round went: what was killed how far into the operation, what the next start found, and null or
    /// what it got wrong.</summary>
    public sealed record Outcome(Operation Operation, Victim Victim, TimeSpan At, TimeSpan Window, bool Inside, string Found, string? Failure)
    {
        public override string ToString() => Victim == Victim.None
            ? string.Create(CultureInfo.InvariantCulture, $"{Operation}: not killed, lasted {Window.TotalSeconds:0.000} s, {Found}: {Failure ?? "sound"}")
            : string.Create(CultureInfo.InvariantCulture,
                $"{Operation}: {Victim.ToString().ToLowerInvariant()} killed at {At.TotalSeconds:0.000} s of {Window.TotalSeconds:0.000} s{(Inside ? "" : " (after it ended)")}, {Found}: {Failure ?? "sound"}");
    }

    /// <summary>Plays each operation once unkilled, then <paramref name="rounds"/> killed rounds, operations in turn and
    /// the victim and the moment drawn from <paramref name="seed"/>; writes each outcome as it comes.</summary>
    public static List<Outcome> Play(int seed, int rounds, TextWriter log)
    {
        var random = new System.Random(seed);
        var operations = Enum.GetValues<Operation>();
        var windows = new Dictionary<Operation, TimeSpan>();
        var outcomes = new List<Outcome>();
        foreach (var operation in operations)
        {
            var calibration = Round(operation, Victim.None, TimeSpan.Zero, TimeSpan.Zero);
            windows[operation] = calibration.Window;
            Report(calibration, outcomes, log);
        }
        for (var i = 0; i < rounds; i++)
        {
            var operation = operations[i % operations.Length];
            var victim = random.Next(2) == 0 ? Victim.Client : Victim.Server;
            var at = windows[operation] * random.NextDouble();
            Report(Round(operation, victim, at, windows[operation]), outcomes, log);
        }
        return outcomes;
    }

    private static void Report(Outcome outcome, List<Outcome> outcomes, TextWriter log)
    {
        outcomes.Add(outcome);
        log.WriteLine(outcome);
        log.Flush();
    }

    private static Outcome Round(Operation operation, Victim victim, TimeSpan at, TimeSpan window)
    {
        var data = Path.Combine(Path.GetTempPath(), "orvik-kill-" + Guid.NewGuid().ToString("N"));
        var serverFolder = Path.Combine(data, "server");
        var server = StartServer(operation, serverFolder);
        var outcome = new Outcome(operation, victim, at, window, false, "", null);
        try
        {
            using var client = new Life(JourneyOf(operation), OperationLife, data, server.Address);
            client.WaitFor(ReadyLine);
            var before = operation == Operation.Update ? null : Holdings.Of(server);
            if (Switch(operation) is { } held)
            {
                server.Command(held + " on");
            }
            client.Go(operation == Operation.HeldPurchase ? Held : "");
            var opened = client.WaitFor(OpensLine);
            if (victim == Victim.None)
            {
                var closed = client.WaitFor(ClosesLine);
                outcome = outcome with { Window = closed - opened, At = closed - opened };
                client.End();
            }
            else
            {
                outcome = outcome with { Inside = !client.EndsWithin(opened + at - client.Elapsed) };
                if (victim == Victim.Server)
                {
                    server.Kill();
                }
                client.Kill();
            }
            var paid = Paid(data);
            if (victim == Victim.Server)
            {
                server.Dispose();
                server = StartServer(null, serverFolder);
            }
            else if (Switch(operation) is { } cleared)
            {
                server.Command(cleared + " off");
            }
            using (var next = new Life(JourneyOf(operation), NextStartLife, data, server.Address))
            {
                next.End();
            }
            var (found, failure) = Check(operation, data, server, before, paid);
            return outcome with { Found = found, Failure = failure };
        }
        catch (JourneyFailure failure)
        {
            return outcome with { Failure = failure.Message };
        }
        finally
        {
            server.Dispose();
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static string? Switch(Operation operation) => operation switch
    {
        Operation.HeldPurchase => "hold-validate",
        Operation.LostPurchase => "lose-validate",
        _ => null,
    };

    private static string JourneyOf(Operation operation) => operation switch
    {
        Operation.Purchase or Operation.HeldPurchase or Operation.LostPurchase => nameof(Journeys.KillJourneys.A_top_up_cut_off_anywhere_is_credited_once),
        Operation.Save => nameof(Journeys.KillJourneys.Purchases_and_settings_cut_off_anywhere_are_kept_whole_or_not_at_all),
        _ => nameof(Journeys.KillJourneys.An_update_cut_off_anywhere_is_applied_whole_at_the_next_start),
    };

    // A null operation starts the server again on the folder it left.
    private static PracticeServer StartServer(Operation? operation, string folder)
    {
        if (operation == Operation.Update)
        {
            new LargeUpdate().Fill(folder);
        }
        var server = PracticeServer.Start(folder);
        server.Command("tutorial done");
        return server;
    }

    // What the next start must have credited: every order the client had stored as paid, or the platform had credited,
    // when the kill came.
    private static HashSet<string> Paid(string data)
    {
        var paid = StoredPayments(data);
        paid.UnionWith(Orders(data).Where(order => order.Credited).Select(order => order.TradeId));
        return paid;
    }

    private static (string Found, string? Failure) Check(Operation operation, string data, PracticeServer server, Holdings? before,
        HashSet<string> paid)
    {
        var damaged = Directory.EnumerateFiles(data, "*.damaged-*", SearchOption.AllDirectories).ToList();
        if (damaged.Count > 0 || server.Lines.Any(line => line.StartsWith("damaged save", StringComparison.Ordinal)))
        {
            return ("", "a save was damaged: " + string.Join(", ", damaged.Select(Path.GetFileName)));
        }
        return operation switch
        {
            Operation.Save => CheckSave(Holdings.Of(server), before!),
            Operation.Update => CheckUpdate(data),
            _ => CheckPurchase(data, Holdings.Of(server), before!, paid),
        };
    }

    private static (string Found, string? Failure) CheckPurchase(string data, Holdings after, Holdings before, HashSet<string> paid)
    {
        var credited = Orders(data).Where(order => order.Credited).Select(order => order.TradeId).ToHashSet();
        var gained = after.Dollar - before.Dollar;
        var found = string.Create(CultureInfo.InvariantCulture, $"{paid.Count} paid, {credited.Count} credited, {gained} gold gained");
        if (StoredPayments(data) is { Count: > 0 } pending)
        {
            return (found, "payments still wait for their validation: " + string.Join(", ", pending));
        }
        if (!credited.SetEquals(paid))
        {
            return (found, $"paid {string.Join(",", paid)} but the platform credited {string.Join(",", credited)}");
        }
        return (found, gained == PurchaseGold * paid.Count ? null : "the gold does not match what was paid");
    }

    private static (string Found, string? Failure) CheckSave(Holdings after, Holdings before)
    {
        var bought = after.Pills - before.Pills;
        var spent = before.Dollar - after.Dollar;
        var found = string.Create(CultureInfo.InvariantCulture, $"{bought} pills for {spent} gold");
        return (found, bought is >= 0 and <= Journeys.KillJourneys.Pills && spent == bought * PillPrice ? null : "the gold spent does not match the pills");
    }

    private static (string Found, string? Failure) CheckUpdate(string data)
    {
        const string Found = "the update";
        var client = Path.Combine(data, Life.ClientFolder);
        if (File.Exists(Path.Combine(client, OV_Upgrader.VersionTmp)))
        {
            return (Found, "the update is still under way");
        }
        var hotfix = Path.Combine(client, OV_Common.HotFixFolder);
        var wrong = LargeUpdate.Files().Where(file =>
            !File.Exists(Path.Combine(hotfix, file.Key)) || !File.ReadAllBytes(Path.Combine(hotfix, file.Key)).AsSpan().SequenceEqual(file.Value))
            .Select(file => file.Key).ToList();
        return (Found, wrong.Count == 0 ? null : $"{wrong.Count} files of the update are missing or differ, such as {wrong[0]}");
    }

    // The trade ids of the payments the client keeps for validation.
    private static HashSet<string> StoredPayments(string data)
    {
        var path = Path.Combine(data, Life.ClientFolder, Orvik.Engine.Storage.DataFolder.PreferencesFileName);
        if (!File.Exists(path))
        {
            return [];
        }
        using var preferences = JsonDocument.Parse(File.ReadAllBytes(path));
        if (!preferences.RootElement.TryGetProperty(OV_SDK.PaymentsKeyPrefix + "0", out var stored) || stored.ValueKind != JsonValueKind.String)
        {
            return [];
        }
        using var payments = JsonDocument.Parse(stored.GetString()!);
        return payments.RootElement.EnumerateArray().Select(payment => payment.GetProperty("tradeId").GetString()!).ToHashSet();
    }

    private static List<Orvik.Server.Platform.Order> Orders(string data)
    {
        var path = Path.Combine(data, "server", Orvik.Server.Store.PlatformFile.Name);
        return File.Exists(path) ? Orvik.Server.Store.PlatformFile.Read(File.ReadAllBytes(path)).Orders : [];
    }

    /// <summary>The first character's gold and stamina pills, as the practice server keeps them.</summary>
    private sealed partial record Holdings(long Dollar, int Pills)
    {
        public static Holdings Of(PracticeServer server)
        {
            var lines = server.Command("state " + Arrival.FirstCharacter).Split(Orvik.Server.Game.StateDigest.Separator);
            var dollar = long.Parse(DollarField().Match(lines[0]).Groups[1].Value, CultureInfo.InvariantCulture);
            var pills = lines.Where(line => line.StartsWith("item ", StringComparison.Ordinal) && PillField().IsMatch(line))
                .Sum(line => int.Parse(NumberField().Match(line).Groups[1].Value, CultureInfo.InvariantCulture));
            return new Holdings(dollar, pills);
        }

        [GeneratedRegex(@"\bDollar=(-?\d+)")]
        private static partial Regex DollarField();

        [GeneratedRegex(@"\bTypeId=40007\b")]
        private static partial Regex PillField();

        [GeneratedRegex(@"\bNumber=(\d+)")]
        private static partial Regex NumberField();
    }

    /// <summary>One life of a killed journey in a process of its own, whose output lines are read as they come.</summary>
    private sealed class Life : IDisposable
    {
        public const string ClientFolder = "client";

        private readonly Process process;
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private readonly BlockingCollection<(string Line, TimeSpan At)> lines = [];
        private readonly List<string> output = [];

        public Life(string journey, int life, string data, string address)
        {
            var start = JourneyProcess.Command(["run", journey, "--out", Path.Combine(data, "screens"),
                "--life", life.ToString(CultureInfo.InvariantCulture), "--data", data, "--server", address]);
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            start.RedirectStandardInput = true;
            start.UseShellExecute = false;
            process = Process.Start(start) ?? throw new JourneyFailure("the client could not be started");
            process.OutputDataReceived += (_, line) => Keep(line.Data, true);
            process.ErrorDataReceived += (_, line) => Keep(line.Data, false);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public TimeSpan Elapsed => clock.Elapsed;

        /// <summary>Waits for the line and returns when it came; a client that ends first fails the round.</summary>
        public TimeSpan WaitFor(string wanted)
        {
            while (lines.TryTake(out var line, LineLimit))
            {
                if (line.Line == wanted)
                {
                    return line.At;
                }
            }
            throw new JourneyFailure($"the client never said “{wanted}”: {Output()}");
        }

        public void Go(string word)
        {
            process.StandardInput.WriteLine(("go " + word).Trim());
            process.StandardInput.Flush();
        }

        /// <summary>Whether the client ended by itself within <paramref name="time"/>.</summary>
        public bool EndsWithin(TimeSpan time) => time > TimeSpan.Zero && process.WaitForExit(time);

        /// <summary>Waits for the life to end; one that fails fails the round.</summary>
        public void End()
        {
            if (!process.WaitForExit(JourneyProcess.Limit))
            {
                Kill();
                throw new JourneyFailure("the client did not end: " + Output());
            }
            process.WaitForExit();
            if (process.ExitCode != Program.Passed)
            {
                throw new JourneyFailure("the next start failed: " + Output());
            }
        }

        public void Kill()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
            process.WaitForExit();
        }

        public void Dispose()
        {
            Kill();
            process.Dispose();
        }

        private void Keep(string? line, bool isOutput)
        {
            if (line is null)
            {
                return;
            }
            lock (output)
            {
                output.Add(line);
            }
            if (isOutput)
            {
                lines.Add((line, clock.Elapsed));
            }
        }

        private string Output()
        {
            lock (output)
            {
                return string.Join("\n", output);
            }
        }
    }
}
