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
    public const string InputPath = "UI/Dialog/DialogInput";
    public const string ToastPath = "UI/Dialog/DialogToast";
    public const string RenameTitle = "修改名号";
    public const string RenameLabel = "新的名号";
    public const string RenamePlaceholder = "请输入新名号";
    public const int NameLimit = 8;
    public const string Saved = "名号已保存";

    public static string Renamed(string name) => "主公改名为" + name;

    /// <summary>An input dialog for a new name: confirm says the name back in a toast.</summary>
    public static void OpenRename()
    {
        var dialog = Kit.Make<C_Dialog>(Layer, OV_UI.ME.GetUnactiveGameObject()!);
        OV_UI.ME.OpenDialog(dialog.Node);
        dialog.title!.Text = RenameTitle;
        var input = Kit.Make<C_DialogInput>(InputPath, dialog.Node);
        dialog.SetButtons(true, null, "", () =>
        {
            OV_UI.ME.CloseDialog();
            Toast(Renamed(input.inputField!.Text));
        }, "", null, null, null);
        input.inputField!.CharacterLimit = NameLimit;
        input.InputChanged(input.inputField.Text);
        input.placeholder!.Text = RenamePlaceholder;
        input.SetLabelLineNumber(RenameLabel, 1);
        dialog.AddContent(input.Node, 0, -1);
    }

    /// <summary>A toast above everything, which its own animation takes away.</summary>
    public static void Toast(string text) =>
        Kit.Make<C_Toast>(ToastPath, OV_Screen.ME.getContainer().Node).text!.Text = text;

    /// <summary>A question with two buttons: cancel closes, the other recruits and says so in a second dialog.</summary>
    public static void OpenRecruit()
    {
        Open(RecruitTitle, Question, dialog => dialog.SetButtons(true, null, Recruit, () => Notice(Recruited), "", null, null, null));
    }

    /// <summary>A notice with one button that closes it.</summary>
    public static void Notice(string text) =>
        Open(NoticeTitle, text, dialog => dialog.SetButtons(true, null, "", null, null, null, null, null));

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
