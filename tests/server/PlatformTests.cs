/*
 * Checks accounts, logins, guest devices and server lists by calling a real PracticeServer through
 * PlatformClient connections. The server and its temporary data folder belong to the test instance
 * and last for one test. Single-connection steps run in sequence and build on the account state
 * left by earlier ones, so their order matters. The race test uses AtOnce to put each call on its
 * own thread and connection, then checks the settled state with an ordinary client.
 */
using tplatform;

namespace Orvik.Server.Tests;

public sealed class PlatformTests : System.IDisposable
{
    readonly TempFolder data = new();
    readonly List<string> reports = [];
    readonly PracticeServer server;

    public PlatformTests() => server = new PracticeServer(new ServerOptions(0, data.Path, false), reports.Add);

    /// <summary>
    /// The server goes first because it keeps platform.json in the folder that is deleted next.
    /// </summary>
    public void Dispose()
    {
        server.Dispose();
        data.Dispose();
    }

    [Fact]
    public void A_registered_account_logs_in_and_wrong_passwords_are_refused_until_they_lock_it()
    {
        using var client = new PlatformClient(server.PlatformPort);
        var setting = client.Calls.setting(new DPlatformFrom { Platform = "desktop" }, "1.0.0")!;
        Assert.Equal((1, 0, "orvik"), (setting.FromId, setting.Review, setting.Group));

        // The setting check above fixed FromId at 1, which is why later calls can pass a literal
        // 1.
        var signed = client.Calls.sign(setting.FromId, "guan_yu", "green-dragon")!;
        Assert.Equal(ERegisterError.success, signed.Error);
        Assert.Equal(ERegisterError.usernameExist, client.Calls.sign(1, "guan_yu", "another-one")!.Error);
        Assert.Equal(ERegisterError.usernameError, client.Calls.sign(1, "关羽", "green-dragon")!.Error);
        Assert.Equal(ERegisterError.passwordError, client.Calls.sign(1, "zhang_fei", "123")!.Error);

        var login = client.Calls.login(1, 0, "guan_yu", "green-dragon")!;
        Assert.Equal((ELoginError.success, signed.Result!.UserId), (login.Error, login.Result!.UserId));
        // Signing up and logging in reach the same user but give different session ids, so a
        // session belongs to one sign-in and not to the account.
        Assert.NotEqual(signed.Result!.SessionId, login.Result!.SessionId);
        Assert.Equal(ELoginError.userNotExist, client.Calls.login(1, 0, "liu_bei", "green-dragon")!.Error);

        // Counting starts from no failures, since the only earlier login to this account
        // succeeded. The wrong password that reaches the limit already answers passwordErrorMax,
        // so a limit of N gives N - 1 passwordError answers first.
        var wrong = Enumerable.Range(0, PlatformBookLimit).Select(_ => client.Calls.login(1, 0, "guan_yu", "wrong-pass")!.Error).ToList();
        Assert.Equal([.. Enumerable.Repeat(ELoginError.passwordError, PlatformBookLimit - 1), ELoginError.passwordErrorMax], wrong);
        // While the lock holds, even the right password is refused with the lockout answer.
        Assert.Equal(ELoginError.passwordErrorMax, client.Calls.login(1, 0, "guan_yu", "green-dragon")!.Error);
        // The server's clock is moved one second past the lock, so the test does not wait in real
        // time.
        server.World.Clock.Advance(System.TimeSpan.FromSeconds(Platform.PlatformBook.LockSeconds + 1));
        Assert.Equal(ELoginError.success, client.Calls.login(1, 0, "guan_yu", "green-dragon")!.Error);

        // The file is read while the server still runs, so the account must already be written;
        // neither the password nor the session id may appear in it as plain text.
        var saved = File.ReadAllText(Path.Combine(data.Path, "platform.json"));
        Assert.DoesNotContain("green-dragon", saved);
        Assert.DoesNotContain(login.Result.SessionId!, saved);
    }

    // Runs each step on a connection of its own, all released together, and gives their answers in order.
    List<T> AtOnce<T>(params System.Func<PlatformFromService.Client, T>[] steps)
    {
        // Each thread connects and finishes its setting call before it waits here, so connection
        // time does not spread out the calls meant to race. The count must equal the number of
        // threads, or the barrier would not open properly.
        using var start = new Barrier(steps.Length);
        var answers = new T[steps.Length];
        var threads = steps.Select((step, n) => new Thread(() =>
        {
            using var client = new PlatformClient(server.PlatformPort);
            client.Calls.setting(new DPlatformFrom { Platform = "desktop" }, "1.0.0");
            start.SignalAndWait();
            // Each thread writes only its own slot, so no lock is needed, and answers keep the
            // order of the steps whichever finishes first.
            answers[n] = step(client.Calls);
        })).ToList();
        threads.ForEach(thread => thread.Start());
        // Joining before the array is read makes every answer complete and visible; the limit of
        // 30 seconds applies to each thread in turn.
        Assert.All(threads, thread => Assert.True(thread.Join(30000), "a call never came back"));
        return [.. answers];
    }

    [Fact]
    public void Sign_ups_of_one_name_at_once_make_one_account_and_a_login_racing_a_password_change_never_lets_the_old_one_in_after()
    {
        const int Signers = 8;
        var signed = AtOnce([.. Enumerable.Range(0, Signers).Select(n =>
            (System.Func<PlatformFromService.Client, ERegisterError>)(calls => calls.sign(1, "ma_chao", "password-" + n)!.Error))]);
        Assert.Single(signed, error => error == ERegisterError.success);
        Assert.Equal(Signers - 1, signed.Count(error => error == ERegisterError.usernameExist));
        // The position in the answers is the number in the password: success at index 3 means the
        // account holds "password-3".
        var winner = "password-" + signed.IndexOf(ERegisterError.success);
        // The server's own threads use this state, so it is read under the world's gate.
        lock (server.World.Gate)
        {
            Assert.Single(server.World.Platform.State.Accounts, a => a.Username == "ma_chao");
        }

        using var client = new PlatformClient(server.PlatformPort);
        var identity = client.Calls.login(1, 0, "ma_chao", winner)!.Result!;
        // Calls that need a session take the user id and session id joined by a comma.
        var session = identity.UserId + "," + identity.SessionId;
        var answers = AtOnce<object>(
            calls => calls.password(identity.UserId, session, winner, "new-password"),
            calls => calls.login(1, 0, "ma_chao", winner)!.Error,
            calls => calls.login(1, 0, "ma_chao", "new-password")!.Error);
        Assert.Equal(EPasswordResult.success, answers[0]);
        // Each login is judged by the password it was checked against: never both, and never a lockout from the race.
        Assert.Contains(answers[1..], error => (ELoginError)error == ELoginError.passwordError);
        Assert.DoesNotContain(answers[1..], error => (ELoginError)error == ELoginError.passwordErrorMax);
        // With the race over, the outcome is fixed: only the new password opens the account.
        Assert.Equal(ELoginError.passwordError, client.Calls.login(1, 0, "ma_chao", winner)!.Error);
        Assert.Equal(ELoginError.success, client.Calls.login(1, 0, "ma_chao", "new-password")!.Error);
    }

    [Fact]
    public void A_device_keeps_its_guest_account_and_the_lists_name_every_server_with_its_status()
    {
        using var client = new PlatformClient(server.PlatformPort);
        var first = client.Calls.loginUUID(1, 0, "device-1")!;
        // Passing the known user id along with the device must still find the same account.
        var again = client.Calls.loginUUID(1, first.UserId, "device-1")!;
        var other = client.Calls.loginUUID(1, 0, "device-2")!;
        Assert.Equal(first.UserId, again.UserId);
        Assert.NotEqual(first.UserId, other.UserId);
        Assert.Equal(Platform.PlatformBook.GuestName + first.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture), first.UserData);

        // The session comes from the latest login of the device, and the server id entered, 2,
        // must then appear in the next login's ServerIds.
        client.Calls.enter(first.UserId, first.UserId + "," + again.SessionId, 2);
        Assert.Equal([2L], client.Calls.loginUUID(1, 0, "device-1")!.ServerIds);

        var servers = client.Calls.servers(1, false, "orvik")!;
        Assert.Equal(server.World.GamePort, servers[0].Port);
        Assert.Equal(4, servers.Select(s => s.Status).Distinct().Count());
        Assert.NotEmpty(client.Calls.announcements(1, false, "orvik")!);
    }

    const int PlatformBookLimit = Platform.PlatformBook.FailedLoginLimit;
}
