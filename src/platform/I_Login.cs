namespace Orvik;

/// <summary>The login handler: turns SDK credentials into a platform identity and a login session into a game session.</summary>
public interface I_Login
{
    void AutoLogin();

    void AutoLoginSuccess(bool success);

    /// <summary>True when the handler took over the change of account itself.</summary>
    bool LoginChangeAccount(bool changeAccount);

    void LoginTypeStart();

    void LoginUUID(string? uuid, bool direct);

    void LoginAuthInfo(string? authInfo, bool direct);

    void LoginSessionId(string? sessionId, bool direct);

    void LoginUsername(string? username);

    void Logout(bool success);

    void LoginFail(string? reason);
}
