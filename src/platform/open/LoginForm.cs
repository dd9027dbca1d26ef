using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tplatform;

namespace Orvik.Open;

/// <summary>
/// The built-in account form: log in with an account and password, as a guest, or go on to registration. It remembers
/// the last account that logged in or registered in the device's protected storage, fills the form with it and logs in
/// with it by itself at the next start. Main thread only.
/// </summary>
public class LoginForm : Component
{
    public const string TemplatePath = "Open/Login/LoginForm";
    public const string _loginRecordsKey = "Orvki.Open.Login@Records";
    public const string NameEmpty = "账号不能为空";
    public const string PasswordEmpty = "密码不能为空";
    public const string LoginFailed = "登录失败";
    public const string LoginSucceeded = "登录成功";
    public const string UserNotExist = "账号不存在";
    public const string PasswordWrong = "密码错误";
    public const string LoginError = "登录错误";
    private const int FormCallKind = 0;

    private static bool _loginInited;
    private static List<string>? _loginRecords;

    public InputField? usernameInput;
    public InputField? passwordInput;

    /// <summary>The platform user id of the last login or registration made through the forms.</summary>
    public static long LoginUserId { get; private set; }

    /// <summary>The remembered account's name when one is remembered whole.</summary>
    public static string? RememberedName => HasRecord ? _loginRecords![0] : null;

    private static bool HasRecord => _loginRecords is { Count: >= 2 };

    /// <summary>Loads the remembered account once per process, moving one of the older preference form into protected storage.</summary>
    public static void Init()
    {
        if (_loginInited)
        {
            return;
        }
        _loginInited = true;
        var store = ICredentialStore.Current;
        _loginRecords = store?.Read(_loginRecordsKey) is { } secret ? ReadRecords(secret) : null;
        if (!OV_Common.Prefs.HasKey(_loginRecordsKey))
        {
            return;
        }
        var older = OV_Common.PlayerPrefsGet<List<string>>(_loginRecordsKey);
        var kept = _loginRecords is not null || older is null;
        if (!kept)
        {
            _loginRecords = older;
            kept = store is not null && store.Write(_loginRecordsKey, OV_Brige.ME.ToJson(older));
        }
        // The older form goes only once protected storage holds the account, so a refused move loses nothing.
        if (kept)
        {
            OV_Common.Prefs.Delete(_loginRecordsKey);
            OV_Common.PlayerPrefsSave();
        }
    }

    private static List<string>? ReadRecords(string secret)
    {
        try
        {
            return (List<string>?)OV_Brige.ME.FromJson(secret, typeof(List<string>));
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError("LoginForm remembered account unreadable " + e.Message);
            return null;
        }
    }

    /// <summary>Logs in with the remembered account, when one is remembered whole.</summary>
    public static void AutoLogin()
    {
        if (!HasRecord)
        {
            // Nothing to sign in with: the automatic login ends here, and with it its wait.
            OV_SDK.ME.LoginFail(null);
            return;
        }
        var sessions = ISdkSessions.Current!;
        // The login screen starts the automatic login, so its state is the owner that keeps the answer on the main thread.
        Component owner = (Component?)OV_Login.ME ?? OV_Context.ME;
        sessions.PlatformClient.loginCallback(sessions.PlatformFromId, sessions.LastUserId, _loginRecords![0], _loginRecords[1],
            owner, FormCallKind, (success, result) =>
            {
                if (success && result is { Error: ELoginError.success, Result: { } identity })
                {
                    ISdkSessions.Current!.LoginIdentityResult(identity);
                }
                else
                {
                    OV_SDK.ME.LoginFail(null);
                }
            });
    }

    /// <summary>Opens the form as a dialog, filled with the remembered account.</summary>
    public static void OpenLogin()
    {
        if (OV_Brige.InstantiateGet<LoginForm>(OV_Screen.ME.getContainer().Node, TemplatePath, false) is not { } form)
        {
            return;
        }
        OV_UI.ME.OpenDialog(form.Node);
        if (HasRecord)
        {
            form.usernameInput?.Text = _loginRecords![0];
            form.passwordInput?.Text = _loginRecords![1];
        }
    }

    /// <summary>Remembers the account of a successful login or registration, in protected storage at once.</summary>
    public static void LoginEnter(long userId, string username, string password)
    {
        LoginUserId = userId;
        _loginRecords = [username, password];
        ICredentialStore.Current?.Write(_loginRecordsKey, OV_Brige.ME.ToJson(_loginRecords));
    }

    public void Close() => OV_UI.ME.CloseDialog();

    public void LoginGuest()
    {
        OV_UI.ME.CloseDialog();
        OV_SDK.ME.LoginUUID(OV_Common.UUID);
    }

    public void RegisterAccount()
    {
        if (OV_Brige.InstantiateGet<RegisterForm>(OV_Screen.ME.getContainer().Node, RegisterForm.TemplatePath, false) is { } form)
        {
            OV_UI.ME.OpenDialog(form.Node);
        }
    }

    public void Login()
    {
        var name = usernameInput?.Text ?? "";
        var password = passwordInput?.Text ?? "";
        var app = ISdkApp.Current!;
        if (name.Length == 0)
        {
            app.Toast(NameEmpty);
            return;
        }
        if (password.Length == 0)
        {
            app.Toast(PasswordEmpty);
            return;
        }
        var sessions = ISdkSessions.Current!;
        sessions.PlatformClient.loginCallback(sessions.PlatformFromId, sessions.LastUserId, name, password, this, FormCallKind,
            (success, result) => LoginAnswered(success, result, name, password));
    }

    private static void LoginAnswered(bool success, DLoginResult? result, string name, string password)
    {
        var app = ISdkApp.Current!;
        if (!success || result is null)
        {
            app.Toast(LoginFailed);
            return;
        }
        switch (result.Error)
        {
            case ELoginError.success when result.Result is { } identity:
                app.Toast(LoginSucceeded);
                OV_UI.ME.CloseDialog();
                LoginEnter(result.UserId, name, password);
                ISdkSessions.Current!.LoginIdentityResult(identity);
                break;
            case ELoginError.success:
                app.Toast(LoginFailed);
                break;
            case ELoginError.userNotExist:
                app.Toast(UserNotExist);
                break;
            case ELoginError.passwordError:
                app.Toast(PasswordWrong);
                break;
            default:
                app.Toast(LoginError);
                break;
        }
    }

    /// <summary>Forgets what was loaded, as at the start of the process.</summary>
    internal static void Reset()
    {
        _loginInited = false;
        _loginRecords = null;
        LoginUserId = 0;
    }
}
