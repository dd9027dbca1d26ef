using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>
/// The login screen's credentials: those of the current SDK login and their copies while a change of account runs.
/// A component of the login screen; each credential that arrives is kept here until the start button pushes it on,
/// or handed on at once once the player has started a login. Main thread only.
/// </summary>
public class OV_Login : Component
{
    private static OV_Login? _ME;

    /// <summary>The change-account button, shown while a credential is held.</summary>
    public Node? changeAccountObject;

    public string? uuid;
    public string? authInfo;
    public string? sessionId;
    public bool changeAccount;
    public string? c_uuid;
    public string? c_authInfo;
    public string? c_sessionId;

    /// <summary>The state of the open login screen; null while there is none.</summary>
    public static OV_Login? ME => EngineObject.IsAlive(_ME) ? _ME : null;

    protected override void OnCreated() => _ME = this;

    protected override void OnDestroyed()
    {
        if (_ME == this)
        {
            _ME = null;
        }
    }

    private static I_Login Handler => OV_SDK._login!;

    /// <summary>The start button (no type) or a typed login button: pushes the newest credential one stage on, else logs in.</summary>
    public void LoginClick(string? type)
    {
        if (!string.IsNullOrEmpty(type))
        {
            StartLogin(type);
            return;
        }
        if (!string.IsNullOrEmpty(sessionId))
        {
            Handler.LoginSessionId(sessionId, true);
        }
        else if (!string.IsNullOrEmpty(authInfo))
        {
            Handler.LoginAuthInfo(authInfo, true);
        }
        else if (!string.IsNullOrEmpty(uuid))
        {
            Handler.LoginUUID(uuid, true);
        }
        else if (!Handler.LoginChangeAccount(changeAccount))
        {
            StartLogin(type);
        }
    }

    private void StartLogin(string? type)
    {
        Handler.LoginTypeStart();
        OV_SDK.Login(type, changeAccount);
    }

    public void LogoutClick()
    {
        LoginClear();
        Handler.Logout(OV_SDK.Logout());
    }

    public void ChangeAccountClick(string? type)
    {
        changeAccount = true;
        (c_uuid, c_authInfo, c_sessionId) = (uuid, authInfo, sessionId);
        LoginClear();
        LoginClick(type);
    }

    public void ChangeAccountCancel()
    {
        changeAccount = false;
        (uuid, authInfo, sessionId) = (c_uuid, c_authInfo, c_sessionId);
        (c_uuid, c_authInfo, c_sessionId) = (null, null, null);
    }

    public void LoginClear() => (uuid, authInfo, sessionId) = (null, null, null);

    public void LoginUUID(string? uuid, bool autoLogin)
    {
        (this.uuid, authInfo, sessionId) = (uuid, null, null);
        Arrived(autoLogin, () => Handler.LoginUUID(uuid, false));
    }

    public void LoginAuthInfo(string? authInfo, bool autoLogin)
    {
        (this.authInfo, sessionId) = (authInfo, null);
        Arrived(autoLogin, () => Handler.LoginAuthInfo(authInfo, false));
    }

    public void LoginSessionId(string? sessionId, bool autoLogin)
    {
        this.sessionId = sessionId;
        Arrived(autoLogin, () => Handler.LoginSessionId(sessionId, false));
    }

    public void LoginFail(string? reason, bool autoLogin)
    {
        LoginClear();
        changeAccountObject?.SetActive(false);
        if (autoLogin)
        {
            Handler.AutoLoginSuccess(false);
        }
        else
        {
            Handler.LoginFail(reason);
        }
    }

    // During the automatic login a credential only ends the wait; after a click it goes on to the handler.
    private void Arrived(bool autoLogin, System.Action handOn)
    {
        changeAccountObject?.SetActive(true);
        if (autoLogin)
        {
            Handler.AutoLoginSuccess(true);
            return;
        }
        handOn();
    }
}
