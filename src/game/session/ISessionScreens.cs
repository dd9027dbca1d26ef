using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>
/// What the two server sessions need of the game shell: the loading indicator with its connecting state, the text
/// dialogs, and the login, character-creation and home screens. The game shell sets <see cref="Current"/> at start-up.
/// Members are called on the main thread unless they say otherwise.
/// </summary>
public interface ISessionScreens : ISdkApp
{
    new static ISessionScreens? Current { get; set; }

    /// <summary>Shows the indicator in its connecting state, with no deadline.</summary>
    void LoadingConnect();

    /// <summary>Ends the connecting state: connected keeps the indicator only while other retains wait, else it is hidden.</summary>
    void UnLoadingConnect(bool connected);

    /// <summary>Sets the deadline afresh (above 0: in ms, 0: none) and counts a retain when asked; ui shows it. Any thread.</summary>
    void LoadingTimeoutUI(long timeout, bool retain, bool ui);

    /// <summary>Gives back a retain when asked and hides the indicator when none is left, at once on the main thread or
    /// through the main-thread queue. Any thread.</summary>
    void UnLoadingMain(bool release, bool main);

    /// <summary>A text dialog with a confirm and a cancel button; a button without action closes it. Returns the dialog.</summary>
    Node? OpenTextDialogCancel(string title, string content, string? confirm, Action? confirmAction, string? cancel,
        Action? cancelAction);

    /// <summary>Shows the dialog's close button, which runs the action.</summary>
    void SetCloseButton(Node dialog, Action closeAction);

    /// <summary>Shows the selected server on the login screen, when one is up.</summary>
    void RefreshSelectedServer();

    /// <summary>Makes the login screen the root view.</summary>
    void ShowLoginScreen();

    /// <summary>Makes the character creation the root view; after a successful creation it runs the pull with the
    /// home entry as its completion.</summary>
    void ShowCreateCharacter(Action<Action> pull, Action enterHome);

    /// <summary>Creates the home session, makes the home panel the root view and starts the session, in that order.</summary>
    IHomeSession EnterHome();
}
