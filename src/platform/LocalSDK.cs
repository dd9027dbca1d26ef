using Orvik.Open;
using tplatform;

namespace Orvik;

/// <summary>The built-in SDK: the loading indicator and toasts the native side asks for, the exit dialog, the account
/// form, and payment validation through the platform server.</summary>
public class LocalSDK : I_SDK
{
    public const string ExitTitle = "退出游戏";
    public const string ExitContent = "是否确认退出游戏";
    // The negative loading values: -1 takes a retain with no deadline, -2 gives one back, lower ones take a retain with
    // a deadline of minus the value.
    private const int LoadingRetain = -1;
    private const int LoadingRelease = -2;
    private const int ValidateCallKind = -1;

    private static ISdkApp App => ISdkApp.Current!;

    public void Loading(int timeout)
    {
        switch (timeout)
        {
            case > 0:
                App.LoadingTimeout(timeout, false);
                break;
            case 0:
                App.UnLoading(false);
                break;
            case LoadingRetain:
                App.LoadingTimeout(0, true);
                break;
            case LoadingRelease:
                App.UnLoading(true);
                break;
            default:
                App.LoadingTimeout(-(long)timeout, true);
                break;
        }
    }

    public void Toast(string toast) => App.Toast(toast);

    public void ChangeAccount(bool loginout)
    {
        var sessions = ISdkSessions.Current!;
        if (loginout)
        {
            sessions.LoginSessionId(null);
        }
        sessions.DisconnectServerSocket();
    }

    public void ExitGame(string? type) => App.OpenTextDialog(ExitTitle, ExitContent, null, App.Quit, true);

    public bool IsInitAsync()
    {
        LoginForm.Init();
        return false;
    }

    public void AutoLogin() => LoginForm.AutoLogin();

    public void Login(string? type, bool changeAccount) => LoginForm.OpenLogin();

    public string? LoginUsername(string? loginInfo) => loginInfo;

    public bool Logout() => true;

    public void SubmitPlayInfo(int dataType, long roleID, string? roleName, int roleLevel, long serverID, string? serverName,
        long moneyNum, int vip, string? partyName, long roleCTime)
    {
    }

    public void Rename(string? name)
    {
    }

    public string? PreparePay(string? id, string? name, string? desc, int originPrice, int currentPrice, int number, string? data) => null;

    public void PayOrderInfo(string? orderId, string? payInfo, string? id, string? name, string? desc, int originPrice,
        int currentPrice, int number, string? data) => Orvik.Engine.Scene.EngineLog.Info("PayOrderInfo for : " + orderId);

    /// <summary>Asks the platform server; any answer of a call that went through completes the payment.</summary>
    public void ValidatePayment(Payment payment)
    {
        var sessions = ISdkSessions.Current!;
        var validator = new DOrderValidator
        {
            TradeId = payment.tradeId,
            ConfigureId = payment.configureId,
            Platform = payment.platform,
            PlatformData = payment.platformData,
            TradeNo = payment.tradeNo,
            TradeReceipt = payment.tradeReceipt,
            Sanbox = payment.sanbox,
            MoreDatas = payment.moreDatas,
        };
        sessions.PlatformClient.validateCallback(sessions.PlatformFromId, validator, OV_Context.ME, ValidateCallKind,
            (success, _) =>
            {
                if (success)
                {
                    OV_SDK.CompletePayment(payment, true);
                }
            });
    }

    public void StartTask(string? id, int type, string? data)
    {
    }
}
