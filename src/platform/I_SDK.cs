namespace Orvik;

/// <summary>The built-in SDK: every SDK job that no native SDK takes over.</summary>
public interface I_SDK
{
    void Loading(int timeout);

    void Toast(string toast);

    void ChangeAccount(bool loginout);

    void ExitGame(string? type);

    bool IsInitAsync();

    void AutoLogin();

    void Login(string? type, bool changeAccount);

    string? LoginUsername(string? loginInfo);

    bool Logout();

    void SubmitPlayInfo(int dataType, long roleID, string? roleName, int roleLevel, long serverID, string? serverName,
        long moneyNum, int vip, string? partyName, long roleCTime);

    void Rename(string? name);

    string? PreparePay(string? id, string? name, string? desc, int originPrice, int currentPrice, int number, string? data);

    void PayOrderInfo(string? orderId, string? payInfo, string? id, string? name, string? desc, int originPrice,
        int currentPrice, int number, string? data);

    void ValidatePayment(Payment payment);

    void StartTask(string? id, int type, string? data);
}
