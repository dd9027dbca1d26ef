/*
 * Builds the menu from which the showcase's dialogs, panels and pages are reached. Build fills the
 * screen's container with a ground and a column of buttons, and returns the component without
 * presenting it. Dialog buttons go through the UI root, while page and panel buttons present from
 * this menu, so dismissing them leads back here.
 */
using Orvik.Engine.Scene;
using static Orvik.Journeys.Fixtures.FixtureUi;

namespace Orvik.Journeys.Fixtures;

/// <summary>The showcase's first screen: a menu that opens dialogs and presents pages.</summary>
public sealed class MenuViewor : OV_Viewor
{
    public const string Title = "框架演示";
    /// <summary>
    /// Kit.Button uses a caption as the node's name too, so captions on this menu need to stay
    /// distinct for a lookup by name.
    /// </summary>
    public const string OpenDialog = "打开对话框";
    public const string OpenSwapping = "关闭时换一个";
    public const string OpenPage = "打开页面";
    public const string OpenTable = "万行列表";
    public const string OpenCommonDialog = "通用对话框";
    public const string OpenTabs = "标签面板";
    public const string OpenPages = "分页面板";
    public const string LoadForever = "一直加载";
    public const string OpenRename = "改名";
    public const string OpenManyPages = "十二页";

    public static MenuViewor Build()
    {
        var node = Stretch(nameof(MenuViewor), OV_Screen.ME.getContainer().Node);
        Kit.Ground(node, Title);
        var menu = node.AddComponent<MenuViewor>();
        // The buttons sit below where the dialogs open, so that they stay in sight behind the dialog background.
        Kit.Button(node, 0, 220, OpenDialog, () => FixtureDialog.Open(1));
        Kit.Button(node, 0, 310, OpenSwapping, FixtureDialog.OpenSwapping);
        // Build runs inside the handler, so each press makes a new page at depth 1.
        Kit.Button(node, 0, 400, OpenPage, () => menu.PresentViewor(PageViewor.Build(1)));
        Kit.Button(node, 0, -65, OpenTable, () => menu.PresentViewor(TableViewor.Build()));
        Kit.Button(node, 0, -320, OpenCommonDialog, ShowcaseDialogs.OpenRecruit);
        Kit.Button(node, 0, -235, OpenTabs, () => HeroTabs.Present(menu));
        Kit.Button(node, 0, -150, OpenPages, () => RewardPages.Present(menu));
        Kit.Button(node, 0, 130, LoadForever, OV_UI.ME.Loading);
        // Two buttons share this row: 110 wide and centred at -65 and 65, they span -120 to -10
        // and 10 to 120, matching the 240 width of the others.
        Kit.Button(node, -65, 45, OpenRename, ShowcaseDialogs.OpenRename, 110);
        Kit.Button(node, 65, 45, OpenManyPages, () => RewardPages.PresentMany(menu), 110);
        return menu;
    }
}
