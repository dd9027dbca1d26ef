using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// The common dialog frame: a title, a content area (a larger one when there are no buttons), a close button and up
/// to three buttons with captions and actions. A button without an action closes the top dialog.
/// </summary>
public class C_Dialog : Component
{
    public const string ConfirmCaption = "确定";
    public const string CancelCaption = "取消";
    public const string ThirdCaption = "更多";

    // Two buttons are drawn this far toward the middle from their three-button places.
    private const float PairInset = 40;

    public Image? backgroud;
    public Label? title;
    public RectTransform? contain;
    public RectTransform? contain_full;
    public Button? close;
    public C_Button_Ref? confirm;
    public C_Button_Ref? cancel;
    public C_Button_Ref? third;
    public Action? closeAction;
    public Action? confirmAction;
    public Action? cancelAction;
    public Action? thirdAction;
    public RectTransform? _contain;
    public int _bCnt;

    private Action? fitScreen;
    private OV_Screen? fittedTo;

    public RectTransform? GetContainer() => _contain;

    public void Close() => RunOrClose(closeAction);

    public void Confirm() => RunOrClose(confirmAction);

    public void Cancel() => RunOrClose(cancelAction);

    public void Third() => RunOrClose(thirdAction);

    public void SetCloseButton(bool close, Action? closeAction)
    {
        this.close?.Node.SetActive(close);
        this.closeAction = closeAction;
    }

    /// <summary>
    /// Lays out the buttons: a null caption means no such button, an empty one the default caption. One button takes
    /// the confirm slot; two take the cancel slot (second caption) and the third slot (first caption); no button uses the
    /// full-size content area.
    /// </summary>
    public void SetButtons(bool close, Action? closeAction, string? button1, Action? action1, string? button2, Action? action2, string? button3,
        Action? action3)
    {
        SetCloseButton(close, closeAction);
        confirmAction = cancelAction = thirdAction = null;
        var count = button1 is null ? 0 : button2 is null ? 1 : button3 is null ? 2 : 3;
        var buttons = count > 0;
        contain?.Node.SetActive(buttons);
        contain_full?.Node.SetActive(!buttons);
        _contain = buttons ? contain : contain_full;
        Show(cancel, count >= 2, button2, CancelCaption);
        Show(confirm, count is 1 or 3, button1, ConfirmCaption);
        Show(third, count >= 2, count == 2 ? button1 : button3, count == 2 ? ConfirmCaption : ThirdCaption);
        switch (count)
        {
            case 1:
                confirmAction = action1;
                break;
            case 2:
                cancelAction = action2;
                thirdAction = action1;
                break;
            case 3:
                confirmAction = action1;
                cancelAction = action2;
                thirdAction = action3;
                break;
        }
        if (count != _bCnt)
        {
            if (_bCnt == 2)
            {
                Place(cancel, 0);
                Place(third, 0);
            }
            else if (count == 2)
            {
                Place(cancel, PairInset);
                Place(third, -PairInset);
            }
            _bCnt = count;
        }
    }

    /// <summary>Grows or shrinks the dialog so that its content area gets this size; 0 keeps a dimension.</summary>
    public void SetContainSize(float width, float height)
    {
        if (_contain is null || RectTransform is not { } own)
        {
            return;
        }
        var size = own.SizeDelta;
        var area = _contain.Rect.Size;
        if (width != 0)
        {
            size.X += width - area.X;
        }
        if (height != 0)
        {
            size.Y += height - area.Y;
        }
        own.SizeDelta = size;
    }

    /// <summary>
    /// Lays the dialog out for the screen's shape now, and again whenever the window changes shape while it is up: for
    /// a dialog whose size or place follows the screen's extra room.
    /// </summary>
    public void FitScreen(Action fit)
    {
        fitScreen = fit;
        if (fittedTo is null && OV_Screen.Screening)
        {
            fittedTo = OV_Screen.ME;
            fittedTo.Resized += Refit;
        }
        fit();
    }

    /// <summary>Puts a content in the content area, first sizing the dialog to it; -1 takes the content's own size.</summary>
    public void AddContent(Node content, float width, float height)
    {
        if (_contain is null)
        {
            return;
        }
        var own = content.RectTransform?.SizeDelta ?? default;
        if (width == -1)
        {
            width = own.X;
        }
        if (height == -1)
        {
            height = own.Y;
        }
        if (width != 0 || height != 0)
        {
            SetContainSize(width, height);
        }
        OV_UI.ME.AddView(content.Transform, _contain);
    }

    protected override void OnCreated()
    {
        if (close is not null)
        {
            close.Clicked += Close;
        }
        Bind(confirm, Confirm);
        Bind(cancel, Cancel);
        Bind(third, Third);
    }

    protected override void OnDestroyed()
    {
        if (fittedTo is not null)
        {
            fittedTo.Resized -= Refit;
            fittedTo = null;
        }
    }

    private void Refit() => fitScreen?.Invoke();

    private static void RunOrClose(Action? action)
    {
        if (action is not null)
        {
            action();
        }
        else
        {
            OV_UI.ME.CloseDialog();
        }
    }

    private static void Bind(C_Button_Ref? slot, Action handler)
    {
        if (slot?.Ref?.button is { } button)
        {
            button.Clicked += () => handler();
        }
    }

    private static void Show(C_Button_Ref? slot, bool shown, string? caption, string fallback)
    {
        if (slot is null)
        {
            return;
        }
        slot.Node.SetActive(shown);
        if (shown && slot.Ref?.text is { } text)
        {
            text.Text = string.IsNullOrEmpty(caption) ? fallback : caption;
        }
    }

    private static void Place(C_Button_Ref? slot, float x)
    {
        if (slot?.RectTransform is { } rect)
        {
            rect.AnchoredPosition = new System.Numerics.Vector2(x, 0);
        }
    }
}
