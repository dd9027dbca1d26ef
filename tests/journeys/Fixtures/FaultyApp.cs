using System.Collections;
using Orvik.Desktop.Hosting;
using Orvik.Engine.Rendering;
using Orvik.Engine.Routines;
using Orvik.Engine.Scene;
using Orvik.Engine.Text;
using Orvik.Engine.Widgets;
using Orvik.Journeys.Driver;
using static Orvik.Journeys.Fixtures.FixtureUi;

namespace Orvik.Journeys.Fixtures;

/// <summary>A screen whose buttons each bring about one fault the player's checks must catch, and one that shows the
/// loading overlay only for a while.</summary>
public sealed class FaultyApp : Component, IJourneyApp
{
    public const string LogError = "记录错误";
    public const string LongText = "显示长文";
    public const string MissingGlyph = "显示缺字";
    public const string MissingSprite = "显示空图";
    public const string EndlessLoading = "一直加载";
    public const string BriefLoading = "加载片刻";
    public const string Done = "加载完毕";
    public const string Covered = "被盖住的字";
    public const string CloseOffScreen = "关闭出界";
    public const string CoverButton = "盖住按钮";
    public const string CoveredButton = "被盖的按钮";
    public const string Lid = "Lid";
    public const string ErrorLine = "a fault the journey did not expect";
    public const float BriefLoadingSeconds = 1;

    // The face the round close buttons of the game wear.
    private const string RoundCloseFace = "btn_round_red";

    // A code point that no font has: it is not assigned to any character.
    private const string Unassigned = "\u0378";

    private Label? message;
    private Node? loading;

    public void Start(HeadlessHost host)
    {
        var content = new WorldContent(new World(), host);
        content.World.MakeCurrent();
        var root = new Node(nameof(FaultyApp), null, rect: true);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        Fill(Stretch("Ground", root), Parchment);
        var app = root.AddComponent<FaultyApp>();
        app.message = Text("Message", root, 0, 380, 240, 40, "");
        string[] captions = [LogError, LongText, MissingGlyph, MissingSprite, EndlessLoading, BriefLoading, CloseOffScreen,
            CoverButton];
        System.Action[] actions = [() => EngineLog.Error(ErrorLine), app.ShowLongText, app.ShowMissingGlyph,
            app.ShowMissingSprite, () => app.ShowLoading(), () => app.StartRoutine(app.LoadBriefly()), app.ShowCloseOffScreen,
            app.ShowCoveredButton];
        for (var i = 0; i < captions.Length; i++)
        {
            Button(root, 0, -330 + i * 90, captions[i], actions[i]);
        }
        Text("Covered", root, 0, -420, 240, 40, Covered);
        Fill(Box("Cover", root, 0, -420, 300, 60), Lacquer);
        var overlay = Box(FaultWatch.LoadingName, root, 0, 0, 640, 960);
        Fill(overlay, Ink.WithAlpha(0x60));
        overlay.SetActive(false);
        app.loading = overlay;
        host.Content = content;
    }

    private void ShowLongText() => message!.Text = "这段文字太长了，在这个小小的框里怎么也放不下";

    private void ShowMissingGlyph() => message!.Text = "缺" + Unassigned;

    private void ShowMissingSprite() => Box("Picture", Node, 0, 300, 80, 80).AddComponent<Image>();

    // A round close button whose right half lies past the window's edge.
    private void ShowCloseOffScreen()
    {
        var close = Box("Close", Node, 310, -420, 64, 64);
        using var bitmap = new SkiaSharp.SKBitmap(8, 8);
        bitmap.Erase(Lacquer);
        close.AddComponent<Image>().Sprite = Sprite.Whole(Texture.FromBitmap(bitmap, RoundCloseFace), name: RoundCloseFace);
        close.AddComponent<Button>();
    }

    // A button whose caption lies in its lower part, with a see-through strip drawn later across the caption: the
    // button's middle is free, a tap on its caption reaches the strip. Drawn before it, and so judged first, two buttons
    // a tap still reaches: one under a strip that takes no taps, one whose lower half a mask clips.
    private void ShowCoveredButton()
    {
        var under = Box("Under", Node, 160, 420, 200, 80);
        Fill(under, Lacquer);
        under.AddComponent<Button>();
        Text("Caption", under, 0, 20, 180, 40, "透过的按钮").Color = Parchment;
        Fill(Box("Glass", Node, 160, 440, 220, 20), Ink.WithAlpha(0x80)).RaycastTarget = false;
        var window = Box("Window", Node, 230, -200, 160, 60);
        window.AddComponent<RectMask>();
        var clipped = Box("Clipped", window, 0, 50, 160, 120);
        Fill(clipped, Lacquer);
        clipped.AddComponent<Button>();
        Text("Caption", clipped, 0, -40, 150, 40, "半截按钮").Color = Parchment;
        var button = Box(CoveredButton, Node, -160, 420, 200, 80);
        Fill(button, Lacquer);
        button.AddComponent<Button>();
        Text("Caption", button, 0, 20, 180, 40, CoveredButton).Color = Parchment;
        Fill(Box(Lid, Node, -160, 440, 220, 20), Ink.WithAlpha(0x80));
    }

    private void ShowLoading() => loading!.SetActive(true);

    private IEnumerator LoadBriefly()
    {
        ShowLoading();
        yield return new WaitSeconds(BriefLoadingSeconds);
        loading!.SetActive(false);
        message!.Text = Done;
    }
}
