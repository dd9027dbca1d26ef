/*
 * Binds a row of the server list from two neighbouring list entries and answers the tap on either.
 * SetCellData fills server1 and server2 and draws each through ShowSlot, which calls SetStatusText
 * for the word and colour. SelectServer later reads the same two fields, so they must match what
 * the row shows.
 */
using System.Collections;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using SkiaSharp;
using tplatform;

namespace Orvik;

/// <summary>One row of the server list: two servers with their status words; a tap chooses one and closes the list.</summary>
public class SelectServerCell : Component, ICell
{
    public Image? selected;
    public Label? nameText;
    public Label? statusText;
    public Image? selected2;
    public Label? nameText2;
    public Label? statusText2;
    public List<SKColor>? statusColors;
    public DServer? server1;
    public DServer? server2;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        // Both are cleared before the type check, so a row bound to something other than a server
        // cannot still select the servers of its previous binding.
        server1 = server2 = null;
        if (data is not DServer first)
        {
            return;
        }
        var current = MasterManager.ME.SelectedServer;
        server1 = first;
        ShowSlot(first, selected, nameText, statusText, current);
        // The index is the list position of the left server, and the right one is the next entry.
        // With 5 servers, index 4 gives 5 < 5, so there is no second server and its node is
        // switched off.
        var second = index + 1 < list.Count ? list[index + 1] as DServer : null;
        selected2?.Node.SetActive(second is not null);
        if (second is not null)
        {
            server2 = second;
            ShowSlot(second, selected2, nameText2, statusText2, current);
        }
    }

    /// <summary>The status word and, when the template gives one, its colour for both texts.</summary>
    public void SetStatusText(EServerStatus status, Label? name, Label? statusLabel)
    {
        var (word, colour) = StatusWord(status);
        statusLabel.SetText(word);
        // A template with fewer colours than the index needs leaves both texts as they are: with
        // two colours, index 2 changes nothing.
        if (statusColors is not null && colour < statusColors.Count)
        {
            if (statusLabel is not null)
            {
                statusLabel.Color = statusColors[colour];
            }
            if (name is not null)
            {
                name.Color = statusColors[colour];
            }
        }
    }

    /// <summary>
    /// Colour is an index into statusColors: 1 for a new server, 2 for the four states listed after
    /// it, and 0 for every other status.
    /// </summary>
    public static (string Word, int Colour) StatusWord(EServerStatus status) => status switch
    {
        EServerStatus.newly => ("新区", 1),
        EServerStatus.wait => ("待开", 2),
        EServerStatus.maintain => ("维护", 2),
        EServerStatus.review => ("审核", 2),
        EServerStatus.test => ("测试", 2),
        _ => ("火爆", 0),
    };

    public void SelectServer(int index)
    {
        // Only 2 means the right server; any other number means the left one. An empty slot
        // selects nothing, but the dialog still closes.
        if ((index == 2 ? server2 : server1) is { } server)
        {
            MasterManager.ME.SelectServer(server);
        }
        OV_UI.ME.CloseDialog();
    }

    private void ShowSlot(DServer server, Image? marker, Label? name, Label? status, DServer? current)
    {
        if (marker is not null)
        {
            marker.Enabled = server == current;
        }
        name.SetText(server.Name ?? "");
        SetStatusText(server.Status, name, status);
    }
}
