using Orvik.Engine.Scene;
using Orvik.Open;
using Orvik.Thrift;
using tplatform;

namespace Orvik.Platform.Tests;

/// <summary>
/// A fresh SDK bridge for one test: the process's routing state forgotten, the built-in handlers installed over a
/// recording app and a platform client whose calls are answered by the test, in a world of their own.
/// </summary>
public sealed class SdkWorld : IDisposable
{
    private readonly List<PlatformCall> calls = [];

    public SdkWorld(ISDKAdapter? adapter = null, bool init = true)
    {
        World = new World();
        World.MakeCurrent();
        OV_SDK.Reset();
        LoginForm.Reset();
        KernelApplication.Install(new KernelPlatform("", "", "device-7", Prefs = new Engine.Storage.Preferences()));
        ICredentialStore.Current = Credentials;
        ISdkApp.Current = App;
        ISdkSessions.Current = Sessions;
        OV_SDK.AdapterFactory = adapter is null ? null : () => adapter;
        TSocketCallbackProtocol._sendMockFunc = (client, method, owner, kind, answer) =>
        {
            calls.Add(new PlatformCall(method, owner, kind, answer));
            return true;
        };
        if (init)
        {
            OV_SDK.Init(Sdk, Login, Payment);
        }
    }

    public World World { get; }

    public Engine.Storage.Preferences Prefs { get; }

    public RecordingApp App { get; } = new();

    public MemoryCredentials Credentials { get; } = new();

    public RecordingSessions Sessions { get; } = new();

    public LocalSDK Sdk { get; } = new();

    public LocalLogin Login { get; } = new();

    public LocalPayment Payment { get; } = new();

    /// <summary>The platform calls made so far, by method name.</summary>
    public IReadOnlyList<string> Calls => [.. calls.Select(c => c.Method)];

    /// <summary>The oldest unanswered platform call, taken off the list.</summary>
    public PlatformCall Take(string method)
    {
        var call = calls.First(c => c.Method == method);
        calls.Remove(call);
        return call;
    }

    /// <summary>A login screen with its change-account button.</summary>
    public OV_Login Screen()
    {
        var node = new Node("LoginLayer");
        var login = node.AddComponent<OV_Login>();
        login.changeAccountObject = new Node("ChangeAccount", node);
        login.changeAccountObject.SetActive(false);
        return login;
    }

    public void Dispose()
    {
        TSocketCallbackProtocol._sendMockFunc = null;
        ISdkApp.Current = null;
        ISdkSessions.Current = null;
        ICredentialStore.Current = null;
        OV_Login.ME?.Node.DestroyImmediate();
    }

    /// <summary>One platform call: what was asked, of whom, and the way to answer it.</summary>
    public sealed record PlatformCall(string Method, Component? Owner, int Kind, Action<bool, object?> Answer)
    {
        public void Reply(object? value) => Answer(true, value);

        // A call of a bool result fails with false: the binding takes no null for a value type.
        public void Fail(object? value = null) => Answer(false, value);
    }
}

/// <summary>The app's dialogs, toasts and loading indicator, as lines of what was shown.</summary>
public sealed class RecordingApp : ISdkApp
{
    public List<string> Shown { get; } = [];

    public int Retains { get; private set; }

    public bool Loading { get; private set; }

    public List<(string Title, string Content, Action? Confirm, bool Cancel)> Dialogs { get; } = [];

    public bool Quitted { get; private set; }

    public void LoadingTimeout(long timeout, bool retain)
    {
        Loading = true;
        if (retain)
        {
            Retains++;
        }
        Shown.Add($"loading {timeout}{(retain ? " retain" : "")}");
    }

    public void UnLoading(bool release)
    {
        if (release)
        {
            Retains--;
        }
        if (!release || Retains <= 0)
        {
            Loading = false;
        }
        Shown.Add(release ? "unloading release" : "unloading");
    }

    public void Toast(string toast) => Shown.Add("toast " + toast);

    public void OpenTextDialog(string title, string content, string? confirm, Action? confirmAction, bool cancel)
    {
        Dialogs.Add((title, content, confirmAction, cancel));
        Shown.Add("dialog " + title);
    }

    public void Quit() => Quitted = true;

    public IEnumerable<string> Toasts => Shown.Where(s => s.StartsWith("toast ", StringComparison.Ordinal)).Select(s => s[6..]);
}

/// <summary>The sessions, with a platform client whose calls the test answers, recording what the handlers ask of them.</summary>
public sealed class RecordingSessions : ISdkSessions
{
    public RecordingSessions() =>
        PlatformClient = new tplatform.PlatformFromServiceAsync.Client(
            new TSocketCallbackProtocol(new TCallbackTransport(new TSocketAdapter(new SocketAdapter())), "PlatformFromService"));

    public tplatform.PlatformFromServiceAsync.Client PlatformClient { get; }

    public int PlatformFromId => 3;

    public long LastUserId { get; set; } = 41;

    public long PlayerId { get; set; } = 900;

    public long SelectedServerId { get; set; } = 12;

    public Component? HomeOwner { get; set; }

    public List<DIdentityResult> Identities { get; } = [];

    public List<string?> GameLogins { get; } = [];

    public int Disconnects { get; private set; }

    public void LoginIdentityResult(DIdentityResult identity) => Identities.Add(identity);

    public void LoginSessionId(string? sessionId) => GameLogins.Add(sessionId);

    public void DisconnectServerSocket() => Disconnects++;
}

/// <summary>Protected storage held in memory.</summary>
public sealed class MemoryCredentials : ICredentialStore
{
    public Dictionary<string, string> Secrets { get; } = [];

    /// <summary>Set to make every write fail, as a locked keyring does.</summary>
    public bool Refuses { get; set; }

    public string? Read(string name) => Secrets.GetValueOrDefault(name);

    public bool Write(string name, string secret)
    {
        if (Refuses)
        {
            return false;
        }
        Secrets[name] = secret;
        return true;
    }

    public void Delete(string name) => Secrets.Remove(name);
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SdkCollection
{
    public const string Name = "sdk";
}
