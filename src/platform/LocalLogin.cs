using tplatform;

namespace Orvik;

/// <summary>The built-in login handler: device ids and authorisation texts become identities through the platform
/// server, and a login session text pressed on becomes the game session.</summary>
public class LocalLogin : I_Login
{
    public const string WelcomeBack = "欢迎回来，";
    public const string LoggedOut = "注销成功";
    public const string LoginFailed = "登录失败";
    private const int IdentityCallKind = 1;

    private static ISdkApp App => ISdkApp.Current!;

    public void AutoLogin() => App.LoadingTimeout(0, false);

    public void AutoLoginSuccess(bool success) => App.UnLoading(false);

    public bool LoginChangeAccount(bool changeAccount) => false;

    public void LoginTypeStart()
    {
    }

    public void LoginUUID(string? uuid, bool direct)
    {
        var sessions = ISdkSessions.Current!;
        sessions.PlatformClient.loginUUIDCallback(sessions.PlatformFromId, sessions.LastUserId, uuid, OV_Context.ME,
            IdentityCallKind, Identified);
    }

    public void LoginAuthInfo(string? authInfo, bool direct)
    {
        var sessions = ISdkSessions.Current!;
        sessions.PlatformClient.identityCallback(sessions.PlatformFromId, sessions.LastUserId, authInfo, OV_Context.ME,
            IdentityCallKind, Identified);
    }

    private static void Identified(bool success, DIdentityResult? identity)
    {
        if (success && identity is not null)
        {
            ISdkSessions.Current!.LoginIdentityResult(identity);
        }
        else
        {
            OV_SDK.ME.LoginFail(null);
        }
    }

    public void LoginSessionId(string? sessionId, bool direct)
    {
        if (direct)
        {
            ISdkSessions.Current!.LoginSessionId(sessionId);
        }
    }

    public void LoginUsername(string? username) => App.Toast(WelcomeBack + username);

    public void Logout(bool success)
    {
        if (success)
        {
            App.Toast(LoggedOut);
        }
    }

    public void LoginFail(string? reason) => App.Toast(LoginFailed);
}
