using tplatform;

namespace Orvik.Server.Tests;

public sealed class PlatformTests : System.IDisposable
{
    readonly TempFolder data = new();
    readonly List<string> reports = [];
    readonly PracticeServer server;

    public PlatformTests() => server = new PracticeServer(new ServerOptions(0, data.Path, false), reports.Add);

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

        var signed = client.Calls.sign(setting.FromId, "guan_yu", "green-dragon")!;
        Assert.Equal(ERegisterError.success, signed.Error);
        Assert.Equal(ERegisterError.usernameExist, client.Calls.sign(1, "guan_yu", "another-one")!.Error);
        Assert.Equal(ERegisterError.usernameError, client.Calls.sign(1, "关羽", "green-dragon")!.Error);
        Assert.Equal(ERegisterError.passwordError, client.Calls.sign(1, "zhang_fei", "123")!.Error);

        var login = client.Calls.login(1, 0, "guan_yu", "green-dragon")!;
        Assert.Equal((ELoginError.success, signed.Result!.UserId), (login.Error, login.Result!.UserId));
        Assert.NotEqual(signed.Result!.SessionId, login.Result!.SessionId);
        Assert.Equal(ELoginError.userNotExist, client.Calls.login(1, 0, "liu_bei", "green-dragon")!.Error);

        var wrong = Enumerable.Range(0, PlatformBookLimit).Select(_ => client.Calls.login(1, 0, "guan_yu", "wrong-pass")!.Error).ToList();
        Assert.Equal([.. Enumerable.Repeat(ELoginError.passwordError, PlatformBookLimit - 1), ELoginError.passwordErrorMax], wrong);
        Assert.Equal(ELoginError.passwordErrorMax, client.Calls.login(1, 0, "guan_yu", "green-dragon")!.Error);
        server.World.Clock.Advance(System.TimeSpan.FromSeconds(Platform.PlatformBook.LockSeconds + 1));
        Assert.Equal(ELoginError.success, client.Calls.login(1, 0, "guan_yu", "green-dragon")!.Error);

        var saved = File.ReadAllText(Path.Combine(data.Path, "platform.json"));
        Assert.DoesNotContain("green-dragon", saved);
        Assert.DoesNotContain(login.Result.SessionId!, saved);
    }

    [Fact]
    public void A_device_keeps_its_guest_account_and_the_lists_name_every_server_with_its_status()
    {
        using var client = new PlatformClient(server.PlatformPort);
        var first = client.Calls.loginUUID(1, 0, "device-1")!;
        var again = client.Calls.loginUUID(1, first.UserId, "device-1")!;
        var other = client.Calls.loginUUID(1, 0, "device-2")!;
        Assert.Equal(first.UserId, again.UserId);
        Assert.NotEqual(first.UserId, other.UserId);
        Assert.Equal(Platform.PlatformBook.GuestName + first.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture), first.UserData);

        client.Calls.enter(first.UserId, first.UserId + "," + again.SessionId, 2);
        Assert.Equal([2L], client.Calls.loginUUID(1, 0, "device-1")!.ServerIds);

        var servers = client.Calls.servers(1, false, "orvik")!;
        Assert.Equal(server.World.GamePort, servers[0].Port);
        Assert.Equal(4, servers.Select(s => s.Status).Distinct().Count());
        Assert.NotEmpty(client.Calls.announcements(1, false, "orvik")!);
    }

    const int PlatformBookLimit = Platform.PlatformBook.FailedLoginLimit;
}
