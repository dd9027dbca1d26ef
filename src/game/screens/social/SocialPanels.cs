using System.Collections;
using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>The panel builders of mail, chat, friends and the gallery.</summary>
public static class SocialPanels
{
    public const string MailLayerPath = "UI/Common/TabLayer.prefab";
    public const string MailCellPath = "UI/Cell/MailCell.prefab";
    public const string ChatLayerPath = "UI/Social/ChatLayer.prefab";
    public const string ChatCellPath = "UI/Cell/ChatCell.prefab";
    public const string GalleryTitle = "图鉴";
    public const string NoMailText = "暂时没有邮件";
    public const string NoSpeakText = "还没有人发言";
    // The hint both panels' templates hold over their content, shown while the chosen tab's list is empty.
    private const string EmptyHintPath = "Panel/Body/Empty";

    // Each row is as high as its template plus this gap.
    private const int SocialCellOffset = -10;
    private const int FirstFollowersPage = 1;
    private const int FriendListCallKind = 1;

    /// <summary>The friend panel: fetches the follows and the first page of followers and opens the panel once both
    /// have come; either missing leaves it unopened.</summary>
    public static void Friend(Component? owner, System.Action<Component?> shown)
    {
        List<TOther>? follows = null;
        TOthersPage? page = null;
        var waitor = new OV_Waitor(() =>
        {
            if (PanelTypeHandler.ShowRoot<FriendViewor>(FriendViewor.Path, shown) is not { } viewor)
            {
                return;
            }
            viewor.SetObData(follows, page);
        });
        waitor.Waite();
        waitor.Waite();
        var client = ServerManager.ME.PlayerGameClient;
        client?.followListCallback(owner, FriendListCallKind, (_, list) =>
        {
            if (list is not null)
            {
                follows = list;
                waitor.Callback();
            }
        });
        client?.beFollowedListCallback(FirstFollowersPage, owner, FriendListCallKind, (_, followers) =>
        {
            if (followers is not null)
            {
                page = followers;
                waitor.Callback();
            }
        });
    }

    public static void Mail(Component? owner, System.Action<Component?> shown)
    {
        if (PanelTypeHandler.ShowRoot<C_TabViewor>(MailLayerPath, shown) is not { } viewor)
        {
            return;
        }
        FilteredList(viewor, MailCellPath, ENoticeName.MAILS, false, false, NoMailText,
        [
            ("所有", null, () => GameManager.ME.SMails),
            ("战斗", null, () => MailsOf(type => type == EMailType.Arena)),
            ("好友", null, () => MailsOf(type => type == EMailType.Friend)),
            ("系统", MailAwardDot, () => MailsOf(type => type is not (EMailType.Arena or EMailType.Friend))),
        ]);
        viewor.OptimizeTabItemGrid();
    }

    public static void Chat(Component? owner, System.Action<Component?> shown)
    {
        if (PanelTypeHandler.ShowRoot<ChatViewor>(ChatLayerPath, shown) is not { } viewor)
        {
            return;
        }
        FilteredList(viewor, ChatCellPath, ENoticeName.SPEAKS, true, true, NoSpeakText,
        [
            ("所有", null, () => GameManager.ME.Speaks),
            ("世界", null, () => GameManager.ME.Speaks.Where(speak => speak.PlayerId > 0).ToList()),
        ]);
    }

    public static void Gallery(Component? owner, System.Action<Component?> shown) =>
        PanelTypeHandler.ShowDialog<GallaryViewor>(GalleryTitle, GallaryViewor.Path);

    private static List<TMail> MailsOf(System.Func<EMailType, bool> kept) => [.. GameManager.ME.SMails.Where(mail => kept(mail.Type))];

    // Puts the mail red dot on the tab and adds no segment of its own.
    private static C_SegO? MailAwardDot(C_TabItem item)
    {
        ItemUnTaken.Bind(item, EUnTakeStatus.MailAward);
        return null;
    }

    /// <summary>
    /// One table in the panel's content area for every tab, each tab binding its own list; the panel's notice binds the
    /// selected tab's list afresh. A list that ends at the newest line scrolls to its end instead of keeping its place,
    /// and keeps its end in view when the window changes shape; an empty list shows <paramref name="emptyText"/> in its place. With <paramref name="rowsSized"/> each row is as
    /// tall as its cell makes itself.
    /// </summary>
    private static void FilteredList<T>(C_SegViewor<T> viewor, string cellPath, ENoticeName notice, bool toEnd, bool rowsSized,
        string emptyText,
        (string Caption, Func<C_SegO?, C_TabItem>? Segment, System.Func<IList> List)[] tabs) where T : C_SegItem
    {
        var empty = viewor.Node.Find(EmptyHintPath);
        empty?.GetComponent<Label>().SetText(emptyText);
        var content = viewor.GetContainerContentRect(null);
        if (UIUtils.ListTableDataAction(content, 0, false, null, cellPath, SocialCellOffset, rowsSized, 1, out var bind) is not { } table
            || bind is null)
        {
            return;
        }
        table.keepsEnd = toEnd;
        System.Func<IList>? current = null;
        void Show(System.Func<IList> list, bool fromTop)
        {
            var rows = list();
            bind(0, rows);
            empty?.SetActive(rows.Count == 0);
            table.ReloadData(fromTop);
            if (toEnd)
            {
                table.ScrollToEnd();
            }
        }
        OV_Observer.Of(table).AddObserve(notice, _ =>
        {
            if (current is { } list)
            {
                Show(list, toEnd);
            }
        });
        if (viewor is not C_TabViewor tabViewor)
        {
            return;
        }
        foreach (var (caption, segment, list) in tabs)
        {
            tabViewor.AddItemStr(caption, -1, segment, (_, _) =>
            {
                Show(list, true);
                current = list;
                return null;
            });
        }
    }
}
