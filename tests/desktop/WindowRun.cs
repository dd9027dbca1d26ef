/*
 * Runs a real window for a test: the constructor starts a thread that opens the host, installs the
 * content and enters the host's loop, and returns once the host is open and its X window is found.
 * Tests then act from their own thread and poll with the waiting helper. An error on the window
 * thread is kept and raised to the test, either from the constructor or on disposal.
 */
using Orvik.Desktop.Hosting;
using Orvik.Desktop.Window;

namespace Orvik.Desktop.Tests;

/// <summary>A real window on its own thread, which is its main thread, until disposed.</summary>
public sealed class WindowRun : IDisposable
{
    private readonly Thread thread;
    private readonly TaskCompletionSource<SdlHost> opened = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orvik-window-" + Guid.NewGuid().ToString("N"));
    private Exception? failure;

    public WindowRun(System.Func<IHost, IHostContent> content, System.Action? beforeOpen = null)
    {
        Services = HostServices.Open(folder, TimeProvider.System);
        thread = new Thread(() =>
        {
            try
            {
                // Runs on the window thread ahead of SDL, so hints set here apply to the opening.
                beforeOpen?.Invoke();
                using var host = SdlHost.Open(new LaunchOptions(folder), Services);
                host.Content = content(host);
                opened.SetResult(host);
                host.Run();
            }
            catch (Exception error)
            {
                failure = error;
                // The task may already hold the host if the loop failed later, and then the plain
                // setter would throw.
                opened.TrySetException(error);
            }
        })
        { IsBackground = true, Name = "window" };
        thread.Start();
        // Rethrows an error from opening, or times out after 30 seconds.
        Host = opened.Task.WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();
        Window = Xdotool.FindWindow(SdlHost.Title);
    }

    public HostServices Services { get; }

    public SdlHost Host { get; }

    public string Window { get; }

    /// <summary>Waits until <paramref name="condition"/> holds, failing after a while.</summary>
    public static void WaitFor(System.Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("Waited in vain for " + what + ".");
            }
            Thread.Sleep(20);
        }
    }

    public void Dispose()
    {
        // The loop must end before the services it uses are disposed and their folder is deleted.
        Host.Quit();
        thread.Join(TimeSpan.FromSeconds(10));
        Services.Dispose();
        Directory.Delete(folder, recursive: true);
        // Reports errors that came after the window had opened, which no one was waiting for.
        if (failure is not null)
        {
            throw new InvalidOperationException("The window failed.", failure);
        }
    }
}
