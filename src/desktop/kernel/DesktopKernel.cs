using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using Orvik.Engine.Scene;
using Orvik.Engine.Storage;

namespace Orvik.Desktop.Kernel;

/// <summary>The desktop's stand-in for the phone's kernel: package and version, opening web addresses, daily reminders.</summary>
/// <remarks>Reminders are kept in the preferences; while the game runs, one that falls due is raised through
/// <see cref="NoticeDue"/> on the reminder timer's thread.</remarks>
public sealed class DesktopKernel : IKernelJava, IKernelActivity, IDisposable
{
    public const string PackageName = "com.orvik.sanguo";
    public const string NoticesKey = "KernelApplication@Notices";
    private static readonly TimeSpan CheckPeriod = TimeSpan.FromSeconds(30);

    private readonly Preferences preferences;
    private readonly TimeProvider clock;
    private readonly string shippedRoot;
    private readonly System.Threading.Lock gate = new();
    private readonly System.Func<ProcessStartInfo> launch;
    private ITimer? timer;

    public DesktopKernel(Preferences preferences, TimeProvider clock, string shippedRoot,
        System.Func<ProcessStartInfo>? launcher = null)
    {
        this.preferences = preferences;
        this.clock = clock;
        this.shippedRoot = shippedRoot;
        launch = launcher ?? Launch;
    }

    /// <summary>A reminder fell due: its title and text, to be shown to the player.</summary>
    public event System.Action<string, string>? NoticeDue;

    public void init()
    {
        timer ??= clock.CreateTimer(_ => CheckNotices(), null, TimeSpan.Zero, CheckPeriod);
    }

    public void setNotice(string id, int start, int interval, string title, string content)
    {
        lock (gate)
        {
            var notices = Load().Where(n => n.Id != id).ToList();
            var now = clock.GetUtcNow().ToUnixTimeSeconds();
            // Times already past count as shown, so setting a reminder never raises it at once.
            var notice = new DailyNotice(id, start, interval, title, content, 0);
            notices.Add(notice with { LastShown = notice.LatestDue(now) ?? 0 });
            Store(notices);
        }
    }

    public void cancelNotice(string id)
    {
        lock (gate)
        {
            Store(Load().Where(n => n.Id != id).ToList());
        }
    }

    public byte[]? openReadBytes(string path)
    {
        var root = Path.GetFullPath(shippedRoot) + Path.DirectorySeparatorChar;
        var file = Path.GetFullPath(Path.Combine(root, path));
        return file.StartsWith(root, StringComparison.Ordinal) && File.Exists(file) ? File.ReadAllBytes(file) : null;
    }

    /// <summary>Opens an absolute http or https address in the system's browser, never through a shell.</summary>
    public void openUri(string uri)
    {
        if (!Uri.TryCreate(uri, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            EngineLog.Warn("openUri refused an address that is not absolute http or https: " + uri);
            return;
        }
        var start = launch();
        start.UseShellExecute = false;
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            EngineLog.Warn("openUri could not start " + start.FileName + ": " + e.Message);
        }
    }

    public string getPackageName() => PackageName;

    public string getVersionName(string packageName)
    {
        var version = Assembly.GetEntryAssembly()?.GetName().Version ?? new Version(1, 0, 0);
        return version.ToString(3);
    }

    // Major, minor and build run together as one growing number: 1.2.3 is 10203.
    public int getVersionCode(string packageName)
    {
        var version = Assembly.GetEntryAssembly()?.GetName().Version ?? new Version(1, 0, 0);
        return version.Major * 10000 + version.Minor * 100 + Math.Max(version.Build, 0);
    }

    public IReadOnlyList<DailyNotice> Notices()
    {
        lock (gate)
        {
            return Load();
        }
    }

    /// <summary>Raises every reminder that fell due since it was last shown, once, and remembers it.</summary>
    public void CheckNotices()
    {
        List<DailyNotice> due;
        lock (gate)
        {
            var now = clock.GetUtcNow().ToUnixTimeSeconds();
            var notices = Load();
            due = notices.Where(n => n.IsDue(now)).ToList();
            if (due.Count == 0)
            {
                return;
            }
            Store(notices.Select(n => n.IsDue(now) ? n with { LastShown = n.LatestDue(now)!.Value } : n).ToList());
        }
        foreach (var notice in due)
        {
            NoticeDue?.Invoke(notice.Title, notice.Content);
        }
    }

    public void Dispose() => timer?.Dispose();

    private List<DailyNotice> Load()
    {
        var text = preferences.GetString(NoticesKey);
        if (string.IsNullOrEmpty(text))
        {
            return [];
        }
        try
        {
            return JsonSerializer.Deserialize<List<DailyNotice>>(text) ?? [];
        }
        catch (JsonException e)
        {
            EngineLog.Warn("The stored reminders could not be read: " + e.Message);
            return [];
        }
    }

    private void Store(List<DailyNotice> notices)
    {
        preferences.SetString(NoticesKey, JsonSerializer.Serialize(notices));
        preferences.Save();
    }

    // The system's own opener of web addresses, started directly with the address as its one argument.
    private static ProcessStartInfo Launch() =>
        OperatingSystem.IsWindows() ? new ProcessStartInfo("explorer.exe")
        : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open")
        : new ProcessStartInfo("xdg-open");
}
