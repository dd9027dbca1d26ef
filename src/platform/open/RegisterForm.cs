/*
 * Checks the three input fields on the device, then registers through the platform client and
 * turns the answer into a toast or a login. Register does the checks and starts the call;
 * Registered gets the answer along with the name and password that were sent, so edits made to the
 * fields meanwhile do not change what is remembered. A successful answer goes on to LoginForm,
 * which stores the account, and to the sessions, which take the identity.
 */
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tplatform;

namespace Orvik.Open;

/// <summary>The built-in registration form, opened over the account form; a new account is logged in and remembered.
/// Main thread only.</summary>
public class RegisterForm : Component
{
    public const string TemplatePath = "Open/Login/RegisterForm";
    public const string ConfirmEmpty = "确认密码不能为空";
    public const string ConfirmWrong = "确认密码不正确";
    public const string RegisterFailed = "注册失败";
    public const string RegisterSucceeded = "注册成功";
    public const string NameBadForm = "账号格式不正确";
    public const string PasswordBadForm = "密码格式不正确";
    public const string NameTaken = "账号已经存在";
    public const string RegisterError = "注册错误";
    private const int FormCallKind = 0;

    public InputField? usernameInput;
    public InputField? passwordInput;
    public InputField? confirmPasswordInput;

    public void Close() => OV_UI.ME.CloseDialog();

    public void Register()
    {
        // A missing input field counts as empty text, so it ends in a toast below.
        var name = usernameInput?.Text ?? "";
        var password = passwordInput?.Text ?? "";
        var confirm = confirmPasswordInput?.Text ?? "";
        var app = ISdkApp.Current!;
        // The first check that fails gives the toast: with a name, a password and no confirmation
        // it is ConfirmEmpty, though the two texts differ as well.
        var refusal = name.Length == 0 ? LoginForm.NameEmpty
            : password.Length == 0 ? LoginForm.PasswordEmpty
            : confirm.Length == 0 ? ConfirmEmpty
            : confirm != password ? ConfirmWrong
            : null;
        if (refusal is not null)
        {
            app.Toast(refusal);
            return;
        }
        var sessions = ISdkSessions.Current!;
        sessions.PlatformClient.signCallback(sessions.PlatformFromId, name, password, this, FormCallKind,
            (success, result) => Registered(success, result, name, password));
    }

    private static void Registered(bool success, DRegisterResult? result, string name, string password)
    {
        var app = ISdkApp.Current!;
        if (!success || result is null)
        {
            app.Toast(RegisterFailed);
            return;
        }
        switch (result.Error)
        {
            // A success without an identity has nothing to log in with, so it falls to the next
            // case and is shown as a failure.
            case ERegisterError.success when result.Result is { } identity:
                app.Toast(RegisterSucceeded);
                // The account form is still open beneath this one, so closing one dialog would not
                // be enough.
                OV_UI.ME.CloseDialogAll();
                LoginForm.LoginEnter(result.UserId, name, password);
                ISdkSessions.Current!.LoginIdentityResult(identity);
                break;
            case ERegisterError.success:
                app.Toast(RegisterFailed);
                break;
            case ERegisterError.usernameError:
                app.Toast(NameBadForm);
                break;
            case ERegisterError.passwordError:
                app.Toast(PasswordBadForm);
                break;
            case ERegisterError.usernameExist:
                app.Toast(NameTaken);
                break;
            default:
                app.Toast(RegisterError);
                break;
        }
    }
}
