using tgame;

namespace Orvik;

/// <summary>
/// What the state store, the push handler and the tutorial ask of the current game-server session besides its calls,
/// which every caller makes on <see cref="ServerManager.PlayerGameClient"/>. The session sets <see cref="Current"/> to
/// itself when it starts.
/// </summary>
public interface IGameSession
{
    static IGameSession? Current { get; set; }

    /// <summary>The login record of the session, which carries the player's id into later reconnects.</summary>
    TLoginData? LoginData { get; }

    /// <summary>The session's current game connection.</summary>
    SocketAdapter? ServerSocketAdapter { get; }

    /// <summary>True while the player is a character created in this login.</summary>
    bool IsNewCharacar { get; }

    /// <summary>
    /// Told on the receive thread as soon as the server ends the session (a kick-off or a ban), before the main thread
    /// ends it: the server then closes the connection, and mending that loss would log the player in again, ending
    /// the session that logged in elsewhere.
    /// </summary>
    void EndedByServer();

    /// <summary>Ends the session for that connection: the reason in a dialog when one is given, then the login screen.</summary>
    void DisconnectServerSocket(string? reasonMessage, SocketAdapter? adapter);

    /// <summary>Reports the player's role to the SDK with the data type: 2 a new character, 3 a returning one, 4 a level-up.</summary>
    void SubmitPlayInfo(int dataType);
}
