using System.Collections;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One online notice: its subject and text, and a button that goes to the panel it links to.</summary>
public class NoticeCell : Component, ICell
{
    public Label? subject;
    public Label? content;
    public TNotice? _tNotice;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        _tNotice = data as TNotice;
        if (_tNotice is null)
        {
            return;
        }
        subject.SetText(_tNotice.Subject ?? "");
        content.SetText(_tNotice.Content ?? "");
        Node.GetComponent<OV_TextPreferred>()?.RefreshSize();
    }

    public void GotoClick()
    {
        if (_tNotice is not { } notice)
        {
            return;
        }
        OV_UI.ME.CloseDialogAll();
        GotoPanel(notice.GotoPanel, notice.SubPanel);
    }

    /// <summary>Goes to a panel link; a number outside the panel types does nothing.</summary>
    public static void GotoPanel(int panel, int subPanel)
    {
        if (panel is < 0 or >= (int)EPanelType.LENGTH)
        {
            return;
        }
        PanelTypeHandler.ChangePanelTypePositionSid((EPanelType)panel, OV_Viewor.GetCurrentViewor(), subPanel, 0);
    }
}
