using System.Globalization;
using Orvik.Engine.Scene;
using static Orvik.Journeys.Fixtures.FixtureUi;

namespace Orvik.Journeys.Fixtures;

/// <summary>Plain dialogs on the UI root's stack: dialog n opens dialog n + 1 and closes itself; one more, when
/// closed, opens another from its close action.</summary>
public static class FixtureDialog
{
    public const string Swapping = "换出的对话";
    public const string Swapped = "换入的对话";
    public const string CloseSwapping = "关闭并换一个";
    public const string CloseSwapped = "关闭换入的对话";

    public static string TitleOf(int n) => "第" + N(n) + "个对话";

    public static string OpenOf(int n) => "打开第" + N(n) + "个";

    public static string CloseOf(int n) => "关闭第" + N(n) + "个";

    public static void Open(int n)
    {
        var dialog = Frame(TitleOf(n), n);
        Button(dialog, 0, 40, OpenOf(n + 1), () => Open(n + 1));
        Button(dialog, 100, TitleY, CloseOf(n), OV_UI.ME.CloseDialog, 190, 56);
        OV_UI.ME.OpenDialog(dialog);
    }

    public static void OpenSwapping()
    {
        var dialog = Frame(Swapping, 1);
        Button(dialog, 0, 60, CloseSwapping, OV_UI.ME.CloseDialog);
        OV_UI.ME.OpenDialogName(dialog, null, () =>
        {
            var swapped = Frame(Swapped, 1);
            Button(swapped, 0, 60, CloseSwapped, OV_UI.ME.CloseDialog);
            OV_UI.ME.OpenDialog(swapped);
        });
    }

    // Each dialog sits a little lower than the one it opened from, so that the lower one's title row stays in sight.
    private const float TitleY = -140;

    private static Node Frame(string title, int n)
    {
        var node = Box(title, OV_UI.ME.GetUnactiveGameObject()!, 0, -260 + n * 70, 440, 360);
        Fill(node, Lacquer);
        Fill(Box("Face", node, 0, 0, 420, 340), Parchment).RaycastTarget = false;
        Text("Title", node, -100, TitleY, 190, 56, title);
        return node;
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
