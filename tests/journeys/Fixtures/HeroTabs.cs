/*
 * Presents a tabbed panel over the calling screen and supplies what each tab shows. Present makes
 * the panel in the hidden holder, presents it, then adds four tabs, each with a callback that
 * builds its content inside the container it is given. The first callback builds a scrolling list
 * of HeroRow cells, the others a single line of text. BackButton works on whichever viewor it is
 * passed and dismisses that one.
 */
using Orvik.Engine.Scene;
using static Orvik.Journeys.Fixtures.FixtureUi;

namespace Orvik.Journeys.Fixtures;

/// <summary>The game's tabbed panel with a hero list under its first tab and a notice under each of the others.</summary>
public static class HeroTabs
{
    public const string Layer = "UI/Common/TabLayer";
    public const string Heroes = "伙伴";
    public const string Rebirth = "转生";
    public const string Combine = "合成";
    public const string Souls = "魂石";
    public const string RebirthNotice = "武将达到六十级后可以转生";
    public const string CombineNotice = "集齐魂石即可合成武将";
    public const string SoulsNotice = "挑战关卡可获得武将魂石";
    public const string Back = "返回";
    public const int RowGap = 8;

    public static void Present(OV_Viewor from)
    {
        var tabs = Kit.Make<C_TabViewor>(Layer, OV_UI.ME.GetUnactiveGameObject()!);
        from.PresentViewor(tabs);
        tabs.AddItemStr(Heroes, -1, null, (_, container) => HeroList(container));
        tabs.AddItemStr(Rebirth, -1, null, (_, container) => Notice(container, RebirthNotice));
        tabs.AddItemStr(Combine, -1, null, (_, container) => Notice(container, CombineNotice));
        tabs.AddItemStr(Souls, -1, null, (_, container) => Notice(container, SoulsNotice));
        tabs.OptimizeTabItemGrid();
        BackButton(tabs);
    }

    /// <summary>A back button in the home bar's place below the panel.</summary>
    public static void BackButton(OV_Viewor viewor)
    {
        var button = Kit.Make("Kit/ButtonRed", viewor.Node);
        // SetLayout is called directly here, so y counts up: the centre lies 54 above the bottom
        // edge, and the height of 64 spans 22 to 86.
        button.RectTransform!.SetLayout(new(0.5f, 0), new(0.5f, 0), new(0.5f), new(180, 64), new(0, 54));
        Kit.Label(button, "Caption").Text = Back;
        button.GetComponent<Engine.Widgets.Button>()!.Clicked += () => viewor.DismissViewor();
    }

    private static Component HeroList(RectTransform container)
    {
        var content = Stretch("Heroes", container.Node);
        var list = Stretch("List", content);
        // The stretched list is inset by 8 on each side; the upper offsets are negative because
        // they count from the top right corner.
        list.RectTransform!.OffsetMin = new(8, 8);
        list.RectTransform.OffsetMax = new(-8, -8);
        // A clear fill catches drags between the rows.
        Fill(list, Clear);
        var template = HeroRow.Template(content);
        // Each Roster entry reaches HeroRow.SetCellData as its data, so the list must hold only
        // Hero objects. The gap is handed over negated, as -8.
        UIUtils.ListTableCellAsset(list.RectTransform, 0, false, Hero.Roster, template, -RowGap, false, 1)!.ReloadData(true);
        return content.AddComponent<OV_Bas>();
    }

    private static Component Notice(RectTransform container, string text)
    {
        // The content fills the container; the text's y of -200 puts it 200 above the middle,
        // since Text counts y down.
        var content = Stretch("Notice", container.Node);
        Text("Text", content, 0, -200, 520, 48, text).FontSize = 24;
        return content.AddComponent<OV_Bas>();
    }
}
