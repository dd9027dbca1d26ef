using System.Globalization;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>
/// The SDK bridge: the one place where the game meets the device's native SDK. Game code calls its class-level
/// operations, which route each job to the native adapter or to the built-in handlers by the SDK type bits; the native
/// side answers through the component's messages, on the main thread. Everything here runs on the main thread.
/// </summary>
public partial class OV_SDK : Component, IConfigSource
{
    public const string ObjectName = "OV_SDK";
    public const int NativeLoginBit = 1;
    public const int NativePayBit = 2;
    public const int NativePayValidateBit = 4;
    private const string NotUsable = "0";
    private const string Ready = "1";
    private const char ConfigSeparator = ':';

    private static OV_SDK? _ME;
    private static I_SDK? _sdk;
    private static I_Login? _loginHandler;
    private static I_Payment? _payment;
    private static int _sdkType;
    private static bool inited;
    private static List<Action>? initCallbacks;
    private static bool configed;
    private static bool loginClicked;
    private static bool nativeLogin;
    private static bool nativePay;
    private static bool nativePayValidate;
    private static bool _loaded;
    private static ISDKAdapter? _adapter;

    /// <summary>Key to value text of the configuration messages, until the configuration is finished.</summary>
    public Dictionary<string, string>? confMap;

    /// <summary>Makes the native adapter; null, or a factory that fails or answers null, means there is none.</summary>
    public static System.Func<ISDKAdapter?>? AdapterFactory { get; set; }

    /// <summary>The component, made on first use on an object that survives scene loads.</summary>
    public static OV_SDK ME
    {
        get
        {
            if (!EngineObject.IsAlive(_ME))
            {
                var node = new Node(ObjectName);
                _ME = node.AddComponent<OV_SDK>();
                node.KeepAcrossScenes();
            }
            return _ME;
        }
    }

    public static I_SDK? _sdkHandler => _sdk;

    public static I_Login? _login => _loginHandler;

    public static I_Payment? _paymentHandler => _payment;

    public static int SdkTypeBits => _sdkType;

    public static bool IsInited => inited;

    public static bool NativeLogin => nativeLogin;

    IReadOnlyDictionary<string, string>? IConfigSource.ConfMap => confMap;

    protected override void OnEnabled() => _ME = this;

    protected override void OnDisabled()
    {
        if (_ME == this)
        {
            _ME = null;
        }
    }

    /// <summary>Installs the handlers, reads the SDK type and starts the initialisation; the framework's start-up calls it once.</summary>
    public static void Init(I_SDK sdk, I_Login login, I_Payment payment)
    {
        _sdk = sdk;
        _loginHandler = login;
        _payment = payment;
        _ = ME;
        try
        {
            SetSdkType(Adapter()?.sdkType() ?? 0);
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError("Init SDK type error " + e.Message);
        }
        if (!IsInitAsync())
        {
            ME.Inited(Ready);
        }
    }

    // The built-in handler loads the remembered account when asked, so with native login it is not asked.
    private static bool IsInitAsync()
    {
        if (_sdkType == 0)
        {
            return _sdk!.IsInitAsync();
        }
        var native = Adapter()!.isInitAsync();
        var builtIn = !nativeLogin && _sdk!.IsInitAsync();
        return builtIn || native;
    }

    public static void SetSdkType(int sdkType)
    {
        _sdkType = sdkType;
        nativeLogin = (sdkType & NativeLoginBit) != 0;
        nativePay = (sdkType & NativePayBit) != 0;
        nativePayValidate = (sdkType & NativePayValidateBit) != 0;
    }

    /// <summary>Runs the action now when the SDK is initialised, else when it is; a null action is ignored.</summary>
    public static void InitCallback(Action? callback)
    {
        if (callback is null)
        {
            return;
        }
        if (inited)
        {
            callback();
            return;
        }
        (initCallbacks ??= []).Add(callback);
    }

    public static bool IsLoginClicked() => loginClicked;

    /// <summary>Asks the context for a clean-up pass at once at the level in the text; not a number counts as 0.</summary>
    public static void GC(string? level) => OV_Context.ME.GC(ParseOrZero(level));

    /// <summary>Reports the player's role; the native SDK first when there is one, the built-in handler when it declines.</summary>
    public static void SubmitPlayInfo(int dataType, long roleID, string? roleName, int roleLevel, long serverID,
        string? serverName, long moneyNum, int vip, string? partyName, long roleCTime)
    {
        if (_sdkType != 0 && Adapter()!.submitPlayInfo(dataType, roleID, roleName, roleLevel, serverID, serverName,
            moneyNum, vip, partyName, roleCTime))
        {
            return;
        }
        _sdk!.SubmitPlayInfo(dataType, roleID, roleName, roleLevel, serverID, serverName, moneyNum, vip, partyName, roleCTime);
    }

    /// <summary>Reports the role's new name after a successful rename.</summary>
    public static void Rename(string? name)
    {
        if (_sdkType != 0 && Adapter()!.rename(name))
        {
            return;
        }
        _sdk!.Rename(name);
    }

    public static void StartTask(string? id, int type, string? data)
    {
        if (Adapter() is { } adapter && adapter.startTask(id, type, data))
        {
            return;
        }
        _sdk!.StartTask(id, type, data);
    }

    // The first need of the adapter tries to make it; a failed attempt is not repeated.
    private static ISDKAdapter? Adapter()
    {
        if (_loaded)
        {
            return _adapter;
        }
        _loaded = true;
        try
        {
            _adapter = AdapterFactory?.Invoke();
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError("SDKAdapter create error " + e.Message);
        }
        return _adapter;
    }

    /// <summary>The native SDK is ready ("0" or no text: not usable); only the first message counts.</summary>
    public void Inited(string? success)
    {
        if (inited)
        {
            return;
        }
        inited = true;
        if (string.IsNullOrEmpty(success) || success == NotUsable)
        {
            _sdkType = 0;
        }
        var callbacks = initCallbacks;
        initCallbacks = null;
        foreach (var callback in callbacks ?? [])
        {
            try
            {
                callback();
            }
            catch (System.Exception e)
            {
                EngineLog.Error("OV_SDK callback action error " + e);
            }
        }
    }

    /// <summary>One configuration pair, a key and a value joined by ":", collected until the configuration is finished.</summary>
    public void Config(string? kValue)
    {
        EngineLog.Info("OV_SDK.Config[" + (configed ? "True" : "False") + "] " + kValue);
        if (configed || kValue is null)
        {
            return;
        }
        var separator = kValue.IndexOf(ConfigSeparator, StringComparison.Ordinal);
        if (separator < 0)
        {
            return;
        }
        IDictoryHelperClass.Put(confMap ??= [], kValue[..separator], kValue[(separator + 1)..]);
    }

    public void ConfigFinish()
    {
        configed = true;
        confMap = null;
    }

    public void SdkType(string? sdkType)
    {
        if (TryParse(sdkType, out var value))
        {
            SetSdkType(value);
        }
        else
        {
            OV_Brige.ME.LogWarn("OV_SDK.SdkType refused " + sdkType);
        }
    }

    public void Loading(string? timeout) => _sdk!.Loading(ParseOrZero(timeout));

    public void Toast(string? toast) => _sdk!.Toast(toast ?? "");

    public void ExitGame(string? type) => _sdk!.ExitGame(type);

    /// <summary>"1": a change of account that logs out; another text: one that does not; "0" or empty: cancelled.</summary>
    public void ChangeAccount(string? loginout)
    {
        if (string.IsNullOrEmpty(loginout) || loginout == NotUsable)
        {
            OV_Login.ME?.ChangeAccountCancel();
            return;
        }
        _sdk!.ChangeAccount(loginout == Ready);
    }

    /// <summary>"id,type,data": the end of an SDK task; parts after the third are dropped.</summary>
    public void TaskComplete(string? data)
    {
        var parts = data?.Split(',');
        if (parts is not { Length: >= 3 } || !TryParse(parts[1], out var type))
        {
            OV_Brige.ME.LogWarn("OV_SDK.TaskComplete refused " + data);
            return;
        }
        _payment!.TaskComplete(parts[0], type, parts[2]);
    }

    private static bool TryParse(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static int ParseOrZero(string? text) => TryParse(text, out var value) ? value : 0;

    /// <summary>Forgets the routing state, the handlers and the pending payments, as at the start of the process.</summary>
    internal static void Reset()
    {
        if (EngineObject.IsAlive(_ME))
        {
            _ME.Node.DestroyImmediate();
        }
        _ME = null;
        _sdk = null;
        _loginHandler = null;
        _payment = null;
        _sdkType = 0;
        inited = false;
        initCallbacks = null;
        configed = false;
        loginClicked = false;
        SetSdkType(0);
        _loaded = false;
        _adapter = null;
        _payerId = 0;
        _payerPaymentsKey = null;
        _payerPayments = null;
        _paymentValidating = false;
    }
}
