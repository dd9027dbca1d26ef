namespace Orvik;

/// <summary>
/// What the built-in SDK handlers and account forms need of the app above them: its loading indicator, toast, text
/// dialog and quitting. The composition root sets <see cref="Current"/> before the SDK is initialised. Main thread.
/// </summary>
public interface ISdkApp
{
    static ISdkApp? Current { get; set; }

    /// <summary>Shows the loading indicator; a timeout above 0 sets its deadline in ms, 0 clears it; retain counts one up.</summary>
    void LoadingTimeout(long timeout, bool retain);

    /// <summary>Hides the loading indicator; with release only once no retain is left.</summary>
    void UnLoading(bool release);

    void Toast(string toast);

    /// <summary>A text dialog: confirm "确定" when no caption is given, and "取消" as well when asked.</summary>
    void OpenTextDialog(string title, string content, string? confirm, Action? confirmAction, bool cancel);

    /// <summary>Ends the application.</summary>
    void Quit();
}
