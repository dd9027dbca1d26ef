/*
 * Records what the sessions ask of the screens and keeps the actions they hand over, so a test can
 * press a button itself. Calls append a line to one queue, in order of arrival. Creation, Choice,
 * CloseButton and Home keep the latest object or actions received and are null until then, which
 * lets a test wait for a screen by polling them.
 */
using System.Collections.Concurrent;
using Orvik.Engine.Scene;

namespace Orvik.Game.Tests.Session;

/// <summary>The game shell as the sessions see it, reduced to lines of what it was asked to show.</summary>
public sealed class RecordedSessionScreens : ISessionScreens
{
    /// <summary>
    /// A concurrent queue lets a test read while another thread is still recording.
    /// </summary>
    private readonly ConcurrentQueue<string> lines = new();

    /// <summary>
    /// Builds a new list at each read, so a caller can note the count and later skip to the lines
    /// added since.
    /// </summary>
    public List<string> Lines => [.. lines];

    /// <summary>The pull and home entry handed to the character creation, once it was shown.</summary>
    public (Action<Action> Pull, Action EnterHome)? Creation { get; private set; }

    public RecordedHome? Home { get; private set; }

    public void LoadingTimeout(long timeout, bool retain) => lines.Enqueue("loading " + timeout + (retain ? " retain" : ""));

    /// <summary>
    /// The different first word tells a renewed deadline from a newly raised indicator.
    /// </summary>
    public void LoadingTimeoutUI(long timeout, bool retain, bool ui) => lines.Enqueue("deadline " + timeout + (retain ? " retain" : "") + (ui ? " shown" : ""));

    public void UnLoading(bool release) => lines.Enqueue(release ? "unloading release" : "unloading");

    /// <summary>
    /// With main set, the line equals the one of UnLoading; without it " queued" is added, as in
    /// "unloading release queued".
    /// </summary>
    public void UnLoadingMain(bool release, bool main) => lines.Enqueue((release ? "unloading release" : "unloading") + (main ? "" : " queued"));

    public void LoadingConnect() => lines.Enqueue("connecting");

    public void UnLoadingConnect(bool connected) => lines.Enqueue("connected " + connected);

    public void Toast(string toast) => lines.Enqueue("toast " + toast);

    /// <summary>
    /// The confirm action is dropped here, so Choice still holds that of an earlier two-button
    /// dialog.
    /// </summary>
    public void OpenTextDialog(string title, string content, string? confirm, Action? confirmAction, bool cancel) =>
        lines.Enqueue("dialog " + content);

    /// <summary>The confirm and cancel actions of the last two-button dialog.</summary>
    public (Action? Confirm, Action? Cancel)? Choice { get; private set; }

    /// <summary>
    /// Returns a bare node so that the session has something to attach its close button to.
    /// </summary>
    public Node? OpenTextDialogCancel(string title, string content, string? confirm, Action? confirmAction, string? cancel, Action? cancelAction)
    {
        Choice = (confirmAction, cancelAction);
        lines.Enqueue("dialog " + content);
        return new Node("Dialog");
    }

    /// <summary>The action of the last dialog's close button.</summary>
    public Action? CloseButton { get; private set; }

    public void SetCloseButton(Node dialog, Action closeAction) => CloseButton = closeAction;

    public void RefreshSelectedServer() => lines.Enqueue("server shown");

    public void ShowLoginScreen() => lines.Enqueue("login screen");

    public void ShowCreateCharacter(Action<Action> pull, Action enterHome)
    {
        Creation = (pull, enterHome);
        lines.Enqueue("create character");
    }

    public IHomeSession EnterHome()
    {
        lines.Enqueue("home");
        // Each entry makes a new home, so Closed tells about the latest one.
        return Home = new RecordedHome();
    }

    public void Quit() => lines.Enqueue("quit");

    public sealed class RecordedHome : IHomeSession
    {
        public bool Closed { get; private set; }

        public void Close() => Closed = true;
    }
}
