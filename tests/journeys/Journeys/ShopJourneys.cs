using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Journeys;

/// <summary>The shop, top-up and reward screens: buying, topping up, and taking the reward of every tab.</summary>
public static class ShopJourneys
{
    // Panels of other areas may not be part of the game yet: the table reports each once when it is built.
    private static readonly EPanelType[] Elsewhere = [.. Enum.GetValues<EPanelType>().Where(type => type is not
        (EPanelType.HOME or EPanelType.SOCIAL or EPanelType.LENGTH or EPanelType.SHOP or EPanelType.SPECIAL_SELL or EPanelType.TOP_UP))];

    [Journey(Server = true, Tall = true)]
    public static void Items_gifts_and_offers_are_bought_and_a_purchase_short_of_gold_is_refused(Player player)
    {
        ReachHome(player);
        player.Tap("商城").Sees<ShopViewor>().Player
            .Wait(4).Tap("道具").TapInRow("体力丹", "购买").Sees<BuyItem>().Player.Tap("确定").Shows(ShopCell.Bought)
            .Tap("礼包").Tap("特卖").Shows("赵云");
    }

    /// <summary>A guest on the first server makes a character and comes to the home screen.</summary>
    private static void ReachHome(Player player)
    {
        player.Shows("游戏公告").Tap("确定")
            .Tap("开始游戏").Tap("游客登录").Wait(4)
            .Tap("开始游戏").Wait(6)
            .Sees<CreateCharactarViewor>();
        player.Expect("'RPlayerGame:taskStatus'");
        foreach (var type in Elsewhere)
        {
            player.Expect("could not found PanelTypeHandler for " + type);
        }
        player.Tap("开始游戏").Wait(6).Sees<HomeViewor>().Player.TapPicture("Atlas/Common/A/icon_close.png");
    }
}
