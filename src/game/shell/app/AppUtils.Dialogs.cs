using System.Collections;
using Orvik.Engine.Assets;
using Orvik.Engine.Scene;

namespace Orvik;

public static partial class AppUtils
{
    public const string DefaultTitle = "系统提示";
    public const string DialogLayerPath = "UI/Dialog/DialogLayer.prefab";
    public const string DialogTextPath = "UI/Dialog/DialogText.prefab";
    public const string DialogToastPath = "UI/Dialog/DialogToast.prefab";
    public const string DialogInputPath = "UI/Dialog/DialogInput.prefab";
    public const string BattlePowerChangePath = "UI/Common/BattlePowerChange.prefab";

    // The list dialog's height when none is asked for, before the screen's vertical scale offset.
    public const float ListDialogHeight = 420;

    // The least room a dialog leaves at each side of the screen.
    public const float DialogScreenMargin = 16;

    // The frames the power popup waits before it looks for dialogs: the notice that comes with a change is queued after it.
    public const int PowerChangeLookFrames = 3;

    // How far above the centre an input dialog sits, before its half height: clear of the on-screen keyboard.
    public const float InputDialogRise = 360;

    private static TemplateAsset? DialogLayer;
    private static TemplateAsset? DialogText;
    private static TemplateAsset? DialogToast;
    private static TemplateAsset? BattlePowerChange;
    private static C_Toast? _Toast;
    private static BattlePowerChange? _PowerChange;
    private static int _PowerChangeWaiting;
    private static bool _PowerChangeQueued;

    /// <summary>Whether a battle replay is on screen; the battle-power popup stays away meanwhile.</summary>
    public static Func<bool>? BattleShown { get; set; }

    /// <summary>The one shared toast, above every view and dialog.</summary>
    public static void Toast(string toast)
    {
        if (EngineObject.IsAlive(_Toast))
        {
            // Re-activating it restarts its show animation.
            _Toast.Node.SetActive(false);
            _Toast.Node.SetAsLastSibling();
            _Toast.Node.SetActive(true);
        }
        else
        {
            _Toast = OV_Brige.InstantiateGetRemain<C_Toast>(ScreenParent(), DialogToastPath, DialogToast, false);
        }
        if (_Toast?.text is { } text)
        {
            text.Text = toast;
        }
    }

    public static C_Dialog OpenDialog(string? title)
    {
        var dialog = OV_Brige.InstantiateGetRemain<C_Dialog>(OV_Screen.ME.getContainer().Node, DialogLayerPath, DialogLayer, false)
            ?? throw new InvalidOperationException("The dialog frame " + DialogLayerPath + " is missing.");
        if (dialog.title is { } label)
        {
            label.Text = string.IsNullOrEmpty(title) ? DefaultTitle : title;
        }
#pragma warning disable RS0030 // The common frame's way onto the dialog stack.
        OV_UI.ME.OpenDialogName(dialog.Node, null, null);
#pragma warning restore RS0030
        return dialog;
    }

    /// <summary>
    /// Opens a dialog that is a template of its own, frame and all: makes its component in the screen container through
    /// the bridge, whose creation callbacks see it (the tutorial waits for some such dialogs), and puts it on the dialog
    /// stack, to run <paramref name="closeAction"/> when it closes; none when the template lacks the component.
    /// </summary>
    public static T? OpenDialogTemplate<T>(string path, Action? closeAction = null) where T : Component
    {
        if (OV_Brige.InstantiateGet<T>(OV_Screen.ME.getContainer().Node, path, false) is not { } dialog)
        {
            return null;
        }
#pragma warning disable RS0030 // A template of its own's way onto the dialog stack.
        OV_UI.ME.OpenDialogName(dialog.Node, null, closeAction);
#pragma warning restore RS0030
        return dialog;
    }

    /// <summary>Makes the template's body inside the dialog and shows it as the dialog's content at the template's own
    /// size; none when the dialog has no container or the template lacks the body.</summary>
    public static T? AddDialogBody<T>(C_Dialog dialog, string path) where T : Component
    {
        if (dialog.GetContainer() is not { } container || OV_Brige.InstantiateGet<T>(container.Node, path, false) is not { } body)
        {
            return null;
        }
        dialog.AddContent(body.Node, -1, -1);
        return body;
    }

    /// <summary>A body whose dialog buttons call it: made first, handed to <paramref name="setButtons"/>, which sets the
    /// buttons (and so picks the container), then shown as the content at its own size; none when the template lacks
    /// the body, and the buttons are then left as they were.</summary>
    public static T? AddDialogBody<T>(C_Dialog dialog, string path, System.Action<T> setButtons) where T : Component
    {
        if (OV_Brige.InstantiateGet<T>(null, path, false) is not { } body)
        {
            return null;
        }
        setButtons(body);
        dialog.AddContent(body.Node, -1, -1);
        return body;
    }

    /// <summary>A body that no one component stands for, filled by the caller's own reading of the template; none when
    /// the dialog has no container or the template cannot be made.</summary>
    public static Node? AddDialogBody(C_Dialog dialog, string path)
    {
        if (dialog.GetContainer() is not { } container || OV_Brige.Instantiate(container.Node, path, false) is not { } body)
        {
            return null;
        }
        dialog.AddContent(body, -1, -1);
        return body;
    }

    public static C_Dialog OpenTextDialog(string? title, string? content, string? confirm, Action? confirmAction, bool cancel) =>
        OpenTextDialogCancel(title, content, confirm, confirmAction, cancel ? "" : null, null);

    public static C_Dialog OpenTextDialogCancel(string? title, string? content, string? confirm, Action? confirmAction, string? cancel,
        Action? cancelAction)
    {
        var dialog = OpenDialog(title);
        dialog.SetButtons(false, null, confirm ?? "", confirmAction, cancel, cancelAction, null, null);
        if (dialog.GetContainer() is { } container
            && OV_Brige.InstantiateGetRemain<OV_TextPreferred>(container.Node, DialogTextPath, DialogText, false) is { } text)
        {
            if (text.text is { } label)
            {
                label.Text = content ?? "";
            }
            text.RefreshSize();
            dialog.AddContent(text.Node, 0, -1);
        }
        return dialog;
    }

    /// <summary>A list in a dialog; a height of 0 takes the standard height, below 0 keeps the frame's. The list takes the
    /// screen's extra height.</summary>
    public static C_Dialog OpenListDialog(string? title, int width, int height, IList? list, string cellPath, int cellOffset,
        bool cellOffsetHandle, bool close) =>
        OpenListDialog(title, width, height, list, cellPath, cellOffset, cellOffsetHandle, close, true);

    /// <summary>As the list dialog above; without <paramref name="extraHeight"/> a list of a given height keeps it on
    /// every shape of the screen.</summary>
    public static C_Dialog OpenListDialog(string? title, int width, int height, IList? list, string cellPath, int cellOffset,
        bool cellOffsetHandle, bool close, bool extraHeight)
    {
        var dialog = OpenDialog(title);
        if (close)
        {
            dialog.SetButtons(true, null, null, null, null, null, null, null);
        }
        else
        {
            dialog.SetButtons(false, null, "", null, null, null, null, null);
        }
        OV_TableView? table = null;
        dialog.FitScreen(() =>
        {
            // Through a change of the window's shape the rows keep their distance from the list's top, which a list
            // centred on the frame's middle would otherwise move.
            var scrolled = table?.ScrollDistance ?? 0;
            FitListDialog(dialog, width, height, extraHeight);
            if (table is not null)
            {
                table.ScrollDistance = scrolled;
                table.ReOffPosition();
                table.ScrollUpdate(false);
            }
        });
        if (dialog.GetContainer() is { } container)
        {
            table = UIUtils.ListTableDataAction(container, 0, false, list, cellPath, cellOffset, cellOffsetHandle, 0, out _);
            table?.ReloadData(true);
        }
        return dialog;
    }

    // The list takes the screen's extra height when asked to. A frame wider or taller than the screen would lose its edges and its
    // close button: the list gives up the difference. The frame is centred, so the close button's reach past its top
    // right corner is kept free on every side. The list is sized once, so that it lays its rows out once.
    private static void FitListDialog(C_Dialog dialog, int width, int height, bool extraHeight)
    {
        if (dialog.GetContainer() is not { } area || dialog.RectTransform is not { } frame)
        {
            return;
        }
        float listHeight = height < 0 ? 0 : (height == 0 ? ListDialogHeight : height) + (extraHeight ? OV_Screen.ME.scaleOffset.Y : 0);
        var keep = 2 * (DialogScreenMargin + CloseReach(dialog));
        var around = frame.SizeDelta - area.Rect.Size;
        var widest = OV_Brige.ScreenWidth - keep - around.X;
        var tallest = OV_Screen.ME.getContainer().Rect.Height - keep - around.Y;
        dialog.SetContainSize(width > 0 ? Math.Min(width, widest) : width, listHeight > 0 ? Math.Min(listHeight, tallest) : 0);
    }

    // How far a shown close button at the frame's right edge sticks out past it, in design units.
    private static float CloseReach(C_Dialog dialog)
    {
        if (dialog.close is not { } close || !close.Node.ActiveSelf || close.RectTransform is not { AnchorMin.X: 1 } rect)
        {
            return 0;
        }
        return Math.Max(0, rect.AnchoredPosition.X + rect.SizeDelta.X * (1 - rect.Pivot.X));
    }

    public static C_DialogInput? DialogInput(string? title, string? confirm, int limit, string? placeholder,
        Action<C_DialogInput>? optCallback, Action<string, C_DialogInput>? confirmAction)
    {
        var input = OV_Brige.InstantiateGet<C_DialogInput>(null, DialogInputPath, false);
        if (input is null)
        {
            return null;
        }
        var dialog = OpenDialog(title);
        Action confirmed = confirmAction is null
            ? () => OV_UI.ME.CloseDialog()
            : () => confirmAction(input.inputField?.Text ?? "", input);
        dialog.SetButtons(false, null, confirm, confirmed, "", null, null, null);
        if (input.inputField is { } field)
        {
            field.CharacterLimit = limit;
        }
        if (input.placeholder is { } hint)
        {
            hint.Text = placeholder ?? "";
        }
        input.InputChanged(input.inputField?.Text);
        input.labelText?.Node.SetActive(false);
        optCallback?.Invoke(input);
        dialog.AddContent(input.Node, 0, -1);
        dialog.FitScreen(() => RaiseInputDialog(dialog));
        // Focused once placed, so that the text input area the window is told of lies over the field.
        input.inputField?.TakeFocus();
        return input;
    }

    // The rise takes the screen's extra height, as the keyboard comes up from the window's bottom edge.
    private static void RaiseInputDialog(C_Dialog dialog)
    {
        if (dialog.RectTransform is { } frame)
        {
            frame.AnchoredPosition = frame.AnchoredPosition with { Y = InputDialogRise + OV_Screen.ME.scaleOffset.Y - frame.SizeDelta.Y / 2 };
        }
    }

    /// <summary>
    /// The popup of a change of the player's battle power; none while a battle replays. It floats over the screen's
    /// middle, so while a dialog is up (the level-up notice a change often brings comes a frame later) it waits for the
    /// dialogs to close, and then tells the changes it waited through as one.
    /// </summary>
    public static void PowereChange(int battlePower)
    {
        if (BattleShown?.Invoke() == true)
        {
            return;
        }
        _PowerChangeWaiting += battlePower;
        if (!_PowerChangeQueued)
        {
            _PowerChangeQueued = true;
            OV_Context.ME.StartRoutine(ShowPowerChangeWhenClear());
        }
    }

    private static IEnumerator ShowPowerChangeWhenClear()
    {
        for (var frame = 0; frame < PowerChangeLookFrames || OV_UI.ME.DialogCount > 0; frame++)
        {
            yield return null;
        }
        var change = _PowerChangeWaiting;
        _PowerChangeWaiting = 0;
        _PowerChangeQueued = false;
        if (BattleShown?.Invoke() == true)
        {
            yield break;
        }
        if (EngineObject.IsAlive(_PowerChange))
        {
            _PowerChange.Node.SetActive(false);
            _PowerChange.Node.SetActive(true);
        }
        else
        {
            _PowerChange = OV_Brige.InstantiateGetRemain<BattlePowerChange>(ScreenParent(), BattlePowerChangePath, BattlePowerChange,
                false);
        }
        _PowerChange?.SetBattlePower(change);
    }

    // The parent of the screen container: what lies there is drawn above every view and dialog.
    private static Node? ScreenParent() => OV_Screen.ME.getContainer().Node.Parent;
}
