using Orvik.Engine.Scene;
using tplatform;

namespace Orvik;

/// <summary>
/// What the built-in SDK handlers and account forms need of the two server sessions above them. The game session sets
/// <see cref="Current"/> when the sessions are made. Main thread.
/// </summary>
public interface ISdkSessions
{
    static ISdkSessions? Current { get; set; }

    /// <summary>The platform service's callback client.</summary>
    tplatform.PlatformFromServiceAsync.Client PlatformClient { get; }

    /// <summary>The origin id of the platform setting.</summary>
    int PlatformFromId { get; }

    /// <summary>The platform user who last entered a game on this device; 0 when none.</summary>
    long LastUserId { get; }

    /// <summary>The id of the current game session's character.</summary>
    long PlayerId { get; }

    /// <summary>The id of the selected game server; 0 when none is selected.</summary>
    long SelectedServerId { get; }

    /// <summary>The home session's component, whichever panel is shown, while a home session lasts: the owner of order
    /// calls, whose answers must reach the main thread.</summary>
    Component? HomeOwner { get; }

    /// <summary>Takes an identity of the platform service and continues the login.</summary>
    void LoginIdentityResult(DIdentityResult identity);

    /// <summary>Starts a game session with the login session text; null only forgets the session.</summary>
    void LoginSessionId(string? sessionId);

    /// <summary>Ends the game session without a reason, back to the login screen when the game was up.</summary>
    void DisconnectServerSocket();
}
