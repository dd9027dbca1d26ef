namespace Orvik;

public partial class OV_SDK
{
    /// <summary>Starts the automatic login once: the login handler's part now, the SDK's once it is initialised.</summary>
    public static void AutoLogin()
    {
        if (loginClicked)
        {
            return;
        }
        _loginHandler!.AutoLogin();
        InitCallback(() =>
        {
            if (nativeLogin)
            {
                Adapter()!.autoLogin();
            }
            else
            {
                _sdk!.AutoLogin();
            }
        });
    }

    /// <summary>An explicit SDK login; from then on credentials on the login screen are handed on, not only kept.</summary>
    public static void Login(string? type, bool changeAccount)
    {
        loginClicked = true;
        if (nativeLogin)
        {
            Adapter()!.login(type, changeAccount);
        }
        else
        {
            _sdk!.Login(type, changeAccount);
        }
    }

    public static bool Logout() => nativeLogin ? Adapter()!.logout() : _sdk!.Logout();

    public static string? GetLoginUsername(string? loginInfo) =>
        nativeLogin ? Adapter()!.getLoginUsername(loginInfo) : _sdk!.LoginUsername(loginInfo);

    /// <summary>The platform session's identity: the user name greets the player, the login session text goes on.</summary>
    public static void LoginUserInfoSessionId(string? loginInfo, string? sessionId)
    {
        if (!string.IsNullOrEmpty(loginInfo) && GetLoginUsername(loginInfo) is { Length: > 0 } username)
        {
            ME.LoginUsername(username);
        }
        if (!string.IsNullOrEmpty(sessionId))
        {
            ME.LoginSessionId(sessionId);
        }
    }

    // Before the first explicit login, a credential on the login screen only waits for the start button.
    private static bool AutoLoginPending => !loginClicked;

    public void LoginUUID(string? uuid)
    {
        if (OV_Login.ME is { } login)
        {
            login.LoginUUID(uuid, AutoLoginPending);
        }
        else
        {
            _loginHandler!.LoginUUID(uuid, true);
        }
    }

    public void LoginAuthInfo(string? authInfo)
    {
        if (OV_Login.ME is { } login)
        {
            login.LoginAuthInfo(authInfo, AutoLoginPending);
        }
        else
        {
            _loginHandler!.LoginAuthInfo(authInfo, true);
        }
    }

    public void LoginSessionId(string? sessionId)
    {
        if (OV_Login.ME is { } login)
        {
            login.LoginSessionId(sessionId, AutoLoginPending);
        }
        else
        {
            _loginHandler!.LoginSessionId(sessionId, true);
        }
    }

    public void LoginFail(string? reason)
    {
        if (OV_Login.ME is { } login)
        {
            login.LoginFail(reason, AutoLoginPending);
        }
        else
        {
            _loginHandler!.LoginFail(reason);
        }
    }

    public void LoginUsername(string? username) => _loginHandler!.LoginUsername(username);

    /// <summary>Forgets the login screen's credentials; the game session sends it when the server refuses the session.</summary>
    public void LoginClear() => OV_Login.ME?.LoginClear();
}
