namespace Orvik.Journeys.Fixtures;

/// <summary>The game's common dialog as screens open it: on the dialog stack, with a title, buttons and a text.</summary>
public static class ShowcaseDialogs
{
    public const string Layer = "UI/Dialog/DialogLayer";
    public const string TextPath = "UI/Dialog/DialogText";
    public const string RecruitTitle = "招募武将";
    public const string Recruit = "招募";
    public const string Question = "是否花费一百元宝招募一名武将？招募的武将会加入你的队伍。";
    public const string Recruited = "赵云加入了你的队伍";
    public const string NoticeTitle = "系统提示";

    /// <summary>A question with two buttons: cancel closes, the other recruits and says so in a second dialog.</summary>
    public static void OpenRecruit()
    {
        Open(RecruitTitle, Question, dialog => dialog.SetButtons(true, null, Recruit, () => Notice(Recruited), "", null, null, null));
    }

    /// <summary>A notice with one button that closes it.</summary>
    public static void Notice(string text) => Open(NoticeTitle, text, dialog => dialog.SetButtons(true, null, "", null, null, null, null, null));

    // Buttons come first: they choose the content area the text goes in.
    private static void Open(string title, string text, System.Action<C_Dialog> buttons)
    {
        var dialog = Kit.Make<C_Dialog>(Layer, OV_UI.ME.GetUnactiveGameObject()!);
        OV_UI.ME.OpenDialog(dialog.Node);
        dialog.title!.Text = title;
        buttons(dialog);
        var content = Kit.Make(TextPath, dialog.Node);
        Kit.Label(content, "Text").Text = text;
        content.GetComponent<OV_TextPreferred>()?.RefreshSize();
        dialog.AddContent(content, 0, -1);
    }
}
