namespace Orvik.Framework.Tests.Core;

[Collection(ContextCollection.Name)]
public class StartupTests
{
    private readonly SteppedContext stepped = SteppedContext.Instance;

    private sealed class RecordingApp : IFrameworkApp
    {
        public readonly List<string> Calls = [];

        public void InitSdk() => Calls.Add("sdk");

        public void SdkConfig(string kValue) => Calls.Add(kValue);

        public void InitApp(float waiteInitSecond)
        {
            Calls.Add("app " + waiteInitSecond.ToString(System.Globalization.CultureInfo.InvariantCulture));
            OV_Init.InitWait("InitApp");
        }

        public void OpenTextDialog(string title, string content, string? confirm, Action? confirmAction, bool cancel) =>
            Calls.Add("dialog " + title + ": " + content);
    }

    private sealed class Activity : IKernelActivity
    {
        public string getPackageName() => "pkg";

        public string getVersionName(string packageName) => "1.2";

        public int getVersionCode(string packageName) => 7;
    }

    // The gate's state belongs to the process, so the whole start-up is walked once, in order.
    [Fact]
    public void The_start_up_gate_releases_start_actions_once_every_step_is_done_and_closes_again_on_a_later_step()
    {
        using var tree = new TempTree();
        var app = new RecordingApp();
        OV_Brige.App = app;
        KernelApplication.Install(new KernelPlatform(tree.Shipped, tree.Data, "id", new Orvik.Engine.Storage.Preferences(), Activity: new Activity()));
        var ran = new List<string>();

        OV_Init.AddInitAction(() => ran.Add("init " + OV_Init.Inited));
        OV_Init.Init(false);
        Assert.Equal(["init True"], ran);
        Assert.Equal(["sdk", "app 0.1"], app.Calls);
        OV_Init.AddInitAction(() => ran.Add("init at once"));

        OV_Init.AddStartAction(() => ran.Add("start " + OV_Init.Started));
        OV_Init.InitWait("second");
        OV_Init.Init(true);
        OV_Init.InitComplete("InitApp");
        Assert.Equal(["init True", "init at once"], ran);
        OV_Init.InitComplete("second");
        Assert.Equal("start True", ran[^1]);

        OV_Init.AddStartAction(() => ran.Add("open"));
        Assert.Equal("open", ran[^1]);
        OV_Init.InitWait("InitFinally");
        OV_Init.AddStartAction(() => ran.Add("after finally"));
        Assert.Equal("open", ran[^1]);
        OV_Init.InitComplete("InitFinally");
        Assert.Equal("after finally", ran[^1]);
        OV_Init.InitComplete("nothing outstanding");
        Assert.Equal(0, OV_Init.InitWaitCount);

        stepped.Frames(3);
        Assert.Equal(["sdk", "app 0.1", "PackageName:pkg", "VersionName:1.2", "VersionCode:1.2.7"], app.Calls);

        OV_Brige.OnIOError(OV_Brige.EIO_ERROR.HOT_FIX);
        OV_Brige.OnIOError(OV_Brige.EIO_ERROR.ASSET_NO_ENCRY);
        Assert.Equal("dialog IO Error: not enough space, could not hotfix", app.Calls[^1]);
        OV_Brige.App = null;
    }

    [Fact]
    public void A_batch_runs_its_completion_before_its_last_action_and_later_additions_in_the_next_frame()
    {
        var ran = new List<string>();
        var actions = new List<Action>();
        actions.Add(() => ran.Add("first"));
        actions.Add(() =>
        {
            ran.Add("last");
            actions.Add(() => ran.Add("added"));
        });
        actions.Add(() => throw new InvalidOperationException("logged, not fatal"));
        actions.Add(() => ran.Add("after the failure"));
        OV_Init.RunActionsEmpty(actions, () => ran.Add("empty"));
        Assert.Equal(["first", "last", "after the failure"], ran);
        stepped.Frames(2);
        Assert.Equal(["first", "last", "after the failure", "empty", "added"], ran);
    }
}
