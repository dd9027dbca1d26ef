/*
 * Answers the SDK bridge's native calls with values the test chose and appends one line per call
 * to Calls, in call order, so a test can compare the whole list. sdkType and isInitAsync return
 * the constructor's values and leave no line, so a query by the bridge does not disturb that
 * comparison.
 */
namespace Orvik.Platform.Tests;

/// <summary>A native SDK adapter that answers as told and records the calls it gets.</summary>
public sealed class RecordingAdapter(int type, bool initAsync = false) : ISDKAdapter
{
    public List<string> Calls { get; } = [];

    /// <summary>What the calls that may decline answer; false hands the job to the built-in handler.</summary>
    public bool Takes { get; set; } = true;

    /// <summary>
    /// Returned by preparePay whatever Takes says; null until a test sets it.
    /// </summary>
    public string? Prepare { get; set; }

    public int sdkType() => type;

    public bool isInitAsync() => initAsync;

    public void autoLogin() => Calls.Add("autoLogin");

    /// <summary>
    /// The parameter hides the constructor's type. A null type prints as nothing, so login(null,
    /// false) records "login  False" with two spaces.
    /// </summary>
    public void login(string? type, bool changeAccount) => Calls.Add($"login {type} {changeAccount}");

    public string? getLoginUsername(string? loginInfo)
    {
        Calls.Add("getLoginUsername " + loginInfo);
        return loginInfo;
    }

    public bool logout()
    {
        Calls.Add("logout");
        return true;
    }

    public bool submitPlayInfo(int dataType, long roleID, string? roleName, int roleLevel, long serverID, string? serverName,
        long moneyNum, int vip, string? partyName, long roleCTime)
    {
        // The role, server and money values are left out of the line, so a test sees just which
        // kind of report came.
        Calls.Add("submitPlayInfo " + dataType);
        return Takes;
    }

    public bool rename(string? name)
    {
        Calls.Add("rename " + name);
        return Takes;
    }

    public string? preparePay(string? id, string? name, string? desc, int originPrice, int currentPrice, int number, string? data)
    {
        Calls.Add("preparePay " + id);
        return Prepare;
    }

    public void payOrderInfo(string? orderId, string? payInfo, string? id, string? name, string? desc, int originPrice,
        int currentPrice, int number, string? data) => Calls.Add($"payOrderInfo {orderId} {payInfo}");

    public bool validatePayment(string paymentJson)
    {
        Calls.Add("validatePayment");
        return Takes;
    }

    public bool startTask(string? id, int type, string? data)
    {
        Calls.Add("startTask " + id);
        return Takes;
    }
}
