using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>
/// The game as the layers below it see it: the framework's start-up, the SDK bridge's configuration, the screens the
/// two server sessions open, and the dialogs of the state store. The executable makes one and hands it to the framework.
/// </summary>
public sealed partial class GameShell : IFrameworkApp, ISessionScreens, IStoreScreens
{
    public const string LoginLayerPath = "UI/Login/LoginLayer.prefab";
    public const string CreateLayerPath = "UI/Guide/CreateCharacarLayer.prefab";
    public const string PracticeServerFailedTitle = "提示";
    public const string PracticeServerFailedText = "练习服务器没有启动成功。";
    public const string QuitText = "退出";

    private readonly IReadOnlyList<string> configuration;
    private readonly System.Action quit;
    private readonly System.Threading.Tasks.Task<bool>? platformReady;

    /// <param name="configuration">Configuration messages of a key, ":" and a value, handed to the SDK bridge as the
    /// native layer would hand them, such as where the platform server listens.</param>
    /// <param name="quit">Ends the application.</param>
    /// <param name="practice">The practice server started beside the game, when the game plays on it. The login
    /// screen waits for it to come up, under the loading overlay, and the sessions start it again when it has ended.</param>
    public GameShell(IReadOnlyList<string> configuration, System.Action quit, IPracticeServer? practice = null)
    {
        this.configuration = configuration;
        this.quit = quit;
        platformReady = practice?.Ready;
        IPracticeServer.Current = practice;
        // The platform-server manager installs the socket binding's loading hooks, so it exists before any call.
        _ = MasterManager.ME;
        ISessionScreens.Current = this;
        ISdkApp.Current = this;
        IStoreScreens.Current = this;
        ISdkSessions.Current = new SdkSessions();
        IGameSession.Current = ServerManager.ME;
        AppUtils.BattleShown = () => BattleViewor.ME is not null;
    }

    public void InitSdk()
    {
        OV_SDK.Init(new LocalSDK(), new LocalLogin(), new LocalPayment());
        GameConfig.Source = OV_SDK.ME;
        foreach (var message in configuration)
        {
            SdkConfig(message);
        }
        // The login screen is the first screen once start-up is complete.
        OV_Init.AddStartAction(ShowLoginScreenWhenReady);
    }

    public void SdkConfig(string kValue) => OV_SDK.ME.Config(kValue);

    public void InitApp(float waiteInitSecond) => AppUtils.InitApp(waiteInitSecond);

    public void OpenTextDialog(string title, string content, string? confirm, Action? confirmAction, bool cancel) =>
        AppUtils.OpenTextDialog(title, content, confirm, confirmAction, cancel);

    public void Quit() => quit();

    public void Toast(string toast) => AppUtils.Toast(toast);

    public void LoadingTimeout(long timeout, bool retain) => AppUtils.LoadingTimeout(timeout, retain);

    public void UnLoading(bool release) => AppUtils.UnLoading(release);

    public void LoadingConnect() => AppUtils.LoadingConnect();

    public void UnLoadingConnect(bool connected) => AppUtils.UnLoadingConnect(connected);

    public void LoadingTimeoutUI(long timeout, bool retain, bool ui) => AppUtils.LoadingTimeoutUI(timeout, retain, ui);

    public void UnLoadingMain(bool release, bool main) => AppUtils.UnLoadingMain(release, main);

    public Node? OpenTextDialogCancel(string title, string content, string? confirm, Action? confirmAction, string? cancel,
        Action? cancelAction) => AppUtils.OpenTextDialogCancel(title, content, confirm, confirmAction, cancel, cancelAction).Node;

    public void SetCloseButton(Node dialog, Action closeAction) => dialog.GetComponent<C_Dialog>()?.SetCloseButton(true, closeAction);

    public void RefreshSelectedServer() => LoginViewor.ME?.SelectServer();

    /// <summary>Shows the login screen once the platform server beside the game is up; when it did not come up, says
    /// so and ends the game.</summary>
    private void ShowLoginScreenWhenReady()
    {
        if (platformReady is null || platformReady.IsCompletedSuccessfully && platformReady.Result)
        {
            ShowLoginScreen();
            return;
        }
        AppUtils.LoadingTimeout(0, true);
        platformReady.ContinueWith(ready => OV_Context.ME.AddAction(() =>
        {
            AppUtils.UnLoading(true);
            if (ready.IsCompletedSuccessfully && ready.Result)
            {
                ShowLoginScreen();
            }
            else
            {
                AppUtils.OpenTextDialog(PracticeServerFailedTitle, PracticeServerFailedText, QuitText, Quit, false);
            }
        }), System.Threading.Tasks.TaskScheduler.Default);
    }

    public void ShowLoginScreen()
    {
        if (OV_Brige.Instantiate(OV_Screen.ME.getContainer().Node, LoginLayerPath, false) is { } login)
        {
            MakeRoot(login);
        }
    }

    public void ShowCreateCharacter(Action<Action> pull, Action enterHome)
    {
        if (OV_Brige.InstantiateGet<CreateCharactarViewor>(OV_Screen.ME.getContainer().Node, CreateLayerPath, false) is { } create)
        {
            create.SetHomeAction(pull, enterHome);
            MakeRoot(create.Node);
        }
    }

    public IHomeSession EnterHome()
    {
        var home = new HomedImpl();
        PanelTypeHandler.EnterHomeViewor();
        home.Start();
        return home;
    }

    // A new root view goes beneath the dialogs, so that a dialog opened before it, such as the reason a session ended,
    // stays readable above it.
    private static void MakeRoot(Node view)
    {
        OV_Viewor.SetRootGameObject(view);
        view.SetAsFirstSibling();
    }
}
