/*
 * Opens the login screen's two lists, the announcements and the game servers. Both are fetched
 * first and shown from the callback. The server list hands SelectServer to its dialog, so the
 * label follows the choice on closing, while announcements stay in a static field that outlives
 * the screen.
 */
using tplatform;

namespace Orvik;

public partial class LoginViewor
{
    public const string ServerListPath = "UI/Login/SelectServerLayer.prefab";
    public const string AnnouncementTitle = "游戏公告";
    public const string AnnouncementCellPath = "UI/Login/AnnouncementCell.prefab";
    public const int AnnouncementCallKind = 0;
    private const int ServersPerRow = 2;

    /// <summary>The last announcements received in this process.</summary>
    public static List<DAnnouncement>? _announcements { get; private set; }

    /// <summary>Fetches the server list again and opens it; the chosen server's name shows when the list closes.</summary>
    public void SelectServerList() => MasterManager.ME.PlatformQueryServers(OpenServerList, this);

    public void OnAnnouncements()
    {
        var master = MasterManager.ME;
        master.GetPlatformClient().announcementsCallback(master.PlatformFromId, master.PlatformReview, master.PlatformGroup, this,
            AnnouncementCallKind, (success, list) =>
            {
                // A failed fetch keeps the earlier list, which is then shown again; a successful
                // but empty one replaces it, and no dialog opens.
                if (success)
                {
                    _announcements = list;
                }
                if (_announcements is { Count: > 0 } shown)
                {
                    AppUtils.OpenListDialog(AnnouncementTitle, 0, 0, shown, AnnouncementCellPath, 0, true, false);
                }
            });
    }

    private void OpenServerList()
    {
        var master = MasterManager.ME;
        // Without servers no dialog opens; only the server label is refreshed.
        if (master.Servers is not { Count: > 0 } servers)
        {
            SelectServer();
            return;
        }
        if (AppUtils.OpenDialogTemplate<SelectServerLayer>(ServerListPath, SelectServer) is not { } layer)
        {
            return;
        }
        // Recent ids keep their order, and those missing from the dictionary drop out: 7, 3, 9
        // with 3 unknown leaves the servers 7 and 9.
        var recent = master.LastestServerIds
            .Select(id => master.ServerDict?.GetValueOrDefault(id))
            .OfType<DServer>()
            .ToList();
        layer.noRecent?.SetActive(recent.Count == 0);
        if (recent.Count > 0 && layer.lastServerRect is { } lastRect)
        {
            UIUtils.ListTableCellAsset(lastRect, 0, false, recent, layer.selectServerCell, 0, false, ServersPerRow)?.ReloadData(false);
        }
        if (layer.allServerRect is { } allRect)
        {
            UIUtils.ListTableCellAsset(allRect, 0, false, servers, layer.selectServerCell, 0, false, ServersPerRow)?.ReloadData(false);
        }
    }
}
