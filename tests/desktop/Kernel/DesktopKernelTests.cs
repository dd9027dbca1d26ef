/*
 * Tests the desktop kernel's reminders, web links and package details on a clock that moves only
 * when a test advances it. The constructor hands the kernel shared preferences and a factory for
 * the process that opens an address, subscribes to the notices that fall due, and then calls init.
 * Tests set reminders, advance the clock and compare what was heard, or open an address and look
 * at the process launched.
 */
using System.Diagnostics;
using Orvik.Desktop.Hosting;
using Orvik.Desktop.Kernel;
using Orvik.Engine.Storage;

namespace Orvik.Desktop.Tests.Kernel;

public class DesktopKernelTests
{
    private static readonly DateTimeOffset Morning = new(2026, 3, 1, 8, 0, 0, TimeSpan.Zero);
    private const int Day = 86400;

    private readonly SteppedClock clock = new(Morning);
    private readonly Preferences preferences = new();
    private readonly List<ProcessStartInfo> launched = [];
    private readonly List<string> heard = [];
    private readonly DesktopKernel kernel;

    public DesktopKernelTests()
    {
        kernel = new DesktopKernel(preferences, clock, Path.GetTempPath(), () =>
        {
            // A program that exists everywhere and does nothing with the address.
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "cmd.exe" : "true");
            // The list keeps the same object the kernel receives, so the address the kernel adds
            // to its arguments afterwards can be checked here.
            launched.Add(start);
            return start;
        });
        kernel.NoticeDue += (title, content) => heard.Add(title + ":" + content);
        kernel.init();
    }

    /// <summary>
    /// Unix seconds of the given UTC hour on the starting day; the clock starts at 8, so At(12)
    /// lies four hours ahead and At(7) one hour back.
    /// </summary>
    private static int At(int hour) => (int)new DateTimeOffset(Morning.Date.AddHours(hour), TimeSpan.Zero).ToUnixTimeSeconds();

    [Fact]
    public void A_daily_reminder_is_raised_once_each_day_while_the_game_runs()
    {
        kernel.setNotice("stamina", At(12), Day, "体力", "体力已满");
        // The clock goes from 08:00 to 11:00, then 12:30, where the noon reminder has been raised.
        // Twelve hours on, at 00:30, nothing new is due, and at 12:30 the next day comes the
        // second.
        clock.Advance(TimeSpan.FromHours(3));
        Assert.Empty(heard);
        clock.Advance(TimeSpan.FromHours(1.5));
        Assert.Equal(["体力:体力已满"], heard);
        clock.Advance(TimeSpan.FromHours(12));
        Assert.Single(heard);
        clock.Advance(TimeSpan.FromHours(12));
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void A_reminder_set_after_its_time_waits_for_the_next_day_and_a_cancelled_one_never_comes()
    {
        kernel.setNotice("past", At(7), Day, "a", "b");
        kernel.setNotice("gone", At(9), Day, "c", "d");
        kernel.cancelNotice("gone");
        // At 20:00 the reminder cancelled for 09:00 would have been heard, while the one for 07:00
        // had already missed its time at 08:00 and waits for the next morning.
        clock.Advance(TimeSpan.FromHours(12));
        Assert.Empty(heard);
        clock.Advance(TimeSpan.FromHours(12));
        Assert.Equal(["a:b"], heard);
        // A repeating reminder stays listed after it has been raised.
        Assert.Equal(["past"], kernel.Notices().Select(n => n.Id));
    }

    [Fact]
    public void Reminders_survive_a_restart_through_the_preferences()
    {
        kernel.setNotice("kept", At(10), Day, "t", "c");
        // The second kernel shares only the preferences and the clock with the first, and lists
        // the reminder without a call to init.
        using var later = new DesktopKernel(preferences, clock, Path.GetTempPath());
        Assert.Equal(["kept"], later.Notices().Select(n => n.Id));
    }

    [Theory]
    [InlineData("https://example.org/page?a=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/relative/path", false)]
    [InlineData("example.org; rm -rf ~", false)]
    public void Only_absolute_web_addresses_are_opened_and_as_one_argument(string uri, bool opened)
    {
        kernel.openUri(uri);
        Assert.Equal(opened, launched.Count == 1);
        if (opened)
        {
            Assert.False(launched[0].UseShellExecute);
            Assert.Equal([new Uri(uri).AbsoluteUri], launched[0].ArgumentList);
        }
    }

    [Fact]
    public void Package_and_version_come_from_the_app()
    {
        Assert.Equal(DesktopKernel.PackageName, kernel.getPackageName());
        Assert.Matches(@"^\d+\.\d+\.\d+$", kernel.getVersionName(DesktopKernel.PackageName));
        Assert.True(kernel.getVersionCode(DesktopKernel.PackageName) >= 0);
    }
}
