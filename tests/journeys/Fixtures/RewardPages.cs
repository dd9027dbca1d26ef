using System.Globalization;
using Orvik.Engine.Scene;
using static Orvik.Journeys.Fixtures.FixtureUi;

namespace Orvik.Journeys.Fixtures;

/// <summary>The game's paged panel: an icon a page, each page a heading over a list of rewards that scrolls up and
/// down while the pages swipe sideways.</summary>
public static class RewardPages
{
    public const string Layer = "UI/Common/ScrollLayer";
    public const int RowsPerPage = 30;
    public const int RowGap = 6;

    /// <summary>One reward of a page's list.</summary>
    public sealed record Reward(string Due, string Gift);

    /// <summary>The pages in order: icon, heading, and how the n-th reward reads.</summary>
    public static readonly (C_ScrollViewor.EScrollIcon Icon, string Heading, System.Func<int, Reward> Row)[] Pages =
    [
        (C_ScrollViewor.EScrollIcon.LoginAward, "登录奖励", n => new Reward($"第{N(n)}天", $"铜钱 ×{N(n * 1000)}")),
        (C_ScrollViewor.EScrollIcon.LevelAward, "等级奖励", n => new Reward($"{N(n * 5)}级", $"元宝 ×{N(n * 10)}")),
        (C_ScrollViewor.EScrollIcon.FirstTopUp, "首充礼包", n => new Reward($"首充{N(n)}档", $"体力丹 ×{N(n)}")),
        (C_ScrollViewor.EScrollIcon.DailyTopUp, "每日充值", n => new Reward($"累计{N(n * 6)}元", $"精力丹 ×{N(n)}")),
    ];

    /// <summary>Pages enough to overflow the header: one an icon of the header's list, each a heading of its number.</summary>
    public const int ManyPages = 12;

    public static string NumberedHeading(int page) => "第" + N(page + 1) + "页";

    public static void PresentMany(OV_Viewor from)
    {
        var pages = Kit.Make<C_ScrollViewor>(Layer, OV_UI.ME.GetUnactiveGameObject()!);
        from.PresentViewor(pages);
        for (var i = 0; i < ManyPages; i++)
        {
            var heading = NumberedHeading(i);
            pages.AddItemIcon((C_ScrollViewor.EScrollIcon)i, -1, null, (_, container) => Page(container, heading, Pages[0].Row));
        }
        HeroTabs.BackButton(pages);
    }

    public static void Present(OV_Viewor from)
    {
        var pages = Kit.Make<C_ScrollViewor>(Layer, OV_UI.ME.GetUnactiveGameObject()!);
        from.PresentViewor(pages);
        foreach (var page in Pages)
        {
            pages.AddItemIcon(page.Icon, -1, null, (_, container) => Page(container, page.Heading, page.Row));
        }
        HeroTabs.BackButton(pages);
    }

    private static Component Page(RectTransform container, string heading, System.Func<int, Reward> row)
    {
        var content = Stretch(heading, container.Node);
        var title = Kit.Make("Kit/Heading", content);
        title.RectTransform!.SetLayout(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(320, 60), new(0, -10));
        Kit.Label(title, "Text").Text = heading;
        var list = Stretch("List", content);
        list.RectTransform!.OffsetMin = new(8, 8);
        list.RectTransform.OffsetMax = new(-8, -80);
        // A clear fill catches drags between the rows.
        Fill(list, Clear);
        var template = RewardRow.Template(content);
        var rewards = Enumerable.Range(1, RowsPerPage).Select(row).ToList();
        UIUtils.ListTableCellAsset(list.RectTransform, 0, false, rewards, template, -RowGap, false, 1)!.ReloadData(true);
        list.AddComponent<OV_ScrollHV>();
        return content.AddComponent<RewardPage>();
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
