using System.Globalization;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tplatform;

namespace Orvik;

/// <summary>
/// The first screen, and the one the player comes back to when a session ends: the channel notice and the resource
/// update on the first showing, the versions, the selected game server and the start button.
/// </summary>
public partial class LoginViewor : OV_Viewor
{
    public const string BackgroundPath = "../bgLogin.jpg";
    public const string NoServer = "请选择";
    public const string SizeQuestion = "发现新的更新包大小{0:N2}MB，是否更新？";

    private static readonly Dictionary<OV_Upgrader.UStatus, string> Questions = new()
    {
        [OV_Upgrader.UStatus.IO_Error] = "更新包解析错误，是否重新更新",
        [OV_Upgrader.UStatus.Version_Fail] = "版本信息获取失败，是否重新获取",
        [OV_Upgrader.UStatus.Download_Fail] = "更新包下载失败，是否重新更新",
        [OV_Upgrader.UStatus.Validate_Fail] = "更新包验证失败，是否重新更新",
        [OV_Upgrader.UStatus.UnZip_Fail] = "更新包解压失败，是否重新更新",
    };

    private static LoginViewor? _ME;

    public Image? bg;
    public Label? versionText;
    public Label? xuanquText;
    public OV_Upgrader? upgrader;
    public Node? container;
    public Node? confirmObject;
    public Label? confirmContent;
    public Button? confirmBtn;
    public Button? skipBtn;
    public Action<bool>? _confirmAction;
    public DFromSetting? _setting;
    private bool sessionPending;

    /// <summary>False until the first login screen of the process has asked for the platform setting.</summary>
    public static bool Loaded { get; private set; }

    public static LoginViewor? ME => EngineObject.IsAlive(_ME) ? _ME : null;

    protected override void OnCreated() => _ME = this;

    protected override void OnDestroyed()
    {
        if (_ME == this)
        {
            _ME = null;
        }
    }

    public override void InitComponent()
    {
        base.InitComponent();
        if (bg is not null && OV_Cacher.Load<Sprite>(0, BackgroundPath) is { } background)
        {
            var arc = bg.Node.GetComponent<OV_Arc>() ?? bg.Node.AddComponent<OV_Arc>();
            arc.Retain = background;
            bg.Sprite = background.Data;
            background.Release();
        }
        container?.SetActive(true);
        upgrader?.Node.SetActive(false);
        confirmObject?.SetActive(false);
        ShowVersion();
        SelectServer();
        if (Loaded)
        {
            sessionPending = true;
            OV_Context.ME.AddAction(RestoreSession);
            return;
        }
        Loaded = true;
        MasterManager.ME.GetPlatformSettingCallback(SettingStep);
    }

    public void SelectServer()
    {
        xuanquText.SetText(MasterManager.ME.SelectedServer?.Name ?? NoServer);
    }

    // A later login screen gets the last session back from the main-thread queue, behind whatever waits there. A start
    // taken before that (a click the game held while it caught up) restores it first: the credential it pushes on
    // would otherwise be missing, and the start would open an account login instead of entering the game.
    private void RestoreSession()
    {
        if (!sessionPending)
        {
            return;
        }
        sessionPending = false;
        OV_Login.ME?.LoginSessionId(ServerManager.ME.SessionId, true);
    }

    public void StartGame()
    {
        RestoreSession();
        if (MasterManager.ME.SelectedServer is null)
        {
            MasterManager.ME.PlatformQueryServers(SelectServer, this);
            return;
        }
        OV_Login.ME?.LoginClick(null);
    }

    public void OpenConfirm(string content, bool couldSkip, Action<bool>? confirmAction)
    {
        confirmObject?.SetActive(true);
        confirmContent.SetText(content);
        skipBtn.SetInteractable(couldSkip);
        _confirmAction = confirmAction;
    }

    public void ConfirmClick(bool confirm)
    {
        confirmObject?.SetActive(false);
        _confirmAction?.Invoke(confirm);
    }

    public void UpgradeForVersion()
    {
        ShowUpgrader(true);
        upgrader?.UpgradeForVersion(_setting?.ServerUrl, _setting?.CdnUrl, false, UpgradeOnStatus);
    }

    public void UpgradeOnStatus(OV_Upgrader.UStatus status)
    {
        ShowVersion();
        if (Questions.TryGetValue(status, out var question) && upgrader is { } running)
        {
            OpenConfirm(question, running.CouldSkip(), retry =>
            {
                if (retry)
                {
                    running.UpgradeForVersion(_setting?.ServerUrl, _setting?.CdnUrl, true, UpgradeOnStatus);
                }
                else
                {
                    UpgradeOnStatus(OV_Upgrader.UStatus.None);
                }
            });
            return;
        }
        if (status == OV_Upgrader.UStatus.Success || upgrader?._success == true)
        {
            OV_Loader.ReloadBundleManifest();
            OV_Loader.AutoReleaseAll();
            AppUtils.InitApp(0);
            OV_Init.AddStartAction(() =>
            {
                ShowUpgrader(false);
                OV_Upgrader.UpgradeReloadDone();
                InitOnce();
            });
            return;
        }
        ShowUpgrader(false);
        InitOnce();
    }

    public void InitOnce()
    {
        AppUtils.InitFinally();
        OV_Init.AddStartAction(() =>
        {
            OnAnnouncements();
            MasterManager.ME.PlatformQueryServers(SelectServer, this);
            OV_SDK.AutoLogin();
            OV_SDK.LoginPayerId(0);
        });
    }

    private void SettingStep()
    {
        if (upgrader is null)
        {
            InitOnce();
            return;
        }
        var master = MasterManager.ME;
        _setting = master.PlatformSetting?.Setting;
        if (!master.PlatformReview && _setting is { } setting)
        {
            upgrader._minVersion = setting.MinVersion;
            upgrader._UpgradeUrlConfirm = AskSize;
            if (string.IsNullOrEmpty(setting.Content))
            {
                UpgradeForVersion();
                return;
            }
            OpenNotice(setting);
            return;
        }
        ShowUpgrader(true);
        upgrader.UpgradeForVersion(null, null, false, _ => UpgradeOnStatus(OV_Upgrader.UStatus.None));
    }

    // Type 0: one button that goes on; 1: two that both go on; 2 and up: confirm only opens the link, cancel goes on.
    private void OpenNotice(DFromSetting setting)
    {
        AppUtils.OpenTextDialog(setting.Title, setting.Content, null, () =>
        {
            if (IsWebAddress(setting.OpenUrl))
            {
                KernelApplication.OpenUri(setting.OpenUrl!);
            }
            if (setting.Type <= 1)
            {
                OV_UI.ME.CloseDialog();
            }
        }, setting.Type > 0);
        OV_UI.ME.SetDialogCloseAction(UpgradeForVersion);
    }

    // The notice comes from the platform server: only a web address may be opened from it.
    public static bool IsWebAddress(string? url) =>
        !string.IsNullOrEmpty(url) && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private void AskSize(Action<bool> answer)
    {
        if (KernelApplication.IsInWifi())
        {
            answer(true);
            return;
        }
        var megabytes = (upgrader?._total ?? 0) / 1024.0 / 1024.0;
        OpenConfirm(string.Format(CultureInfo.InvariantCulture, SizeQuestion, megabytes), upgrader?.CouldSkip() ?? true, answer);
    }

    private void ShowUpgrader(bool shown)
    {
        upgrader?.Node.SetActive(shown);
        container?.SetActive(!shown);
    }

    private void ShowVersion()
    {
        versionText.SetText(GameConfig.ME.VersionCode.ToString(CultureInfo.InvariantCulture) + "." + OV_Upgrader.Version);
    }
}
