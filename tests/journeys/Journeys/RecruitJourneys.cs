using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Journeys;

/// <summary>The card draw in the shop: free and paid single draws, and the high draw's ten cards.</summary>
public static class RecruitJourneys
{
    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void A_free_draw_then_a_paid_one_and_ten_high_cards_bring_heroes(Player player)
    {
        player.EnterHome();
        player.Tap("商城").Shows("百里挑一").Shows("今日5/5次免费机会").Shows("召唤令x20").Picture("draws");
        // The first draw of the day is free; the next counts down to its free time.
        player.TapInRow("百里挑一", "招募").Wait(1).Sees<RecruitShow>().Player.Tap("继续");
        player.Shows("后免费").Shows("召唤令x20");
        player.TapInRow("千里挑一", "招募").Wait(1).Sees<RecruitShow>().Player.Tap("继续");
        // Paid from the tokens held.
        player.TapInRow("千里挑一", "招募").Wait(1).Sees<RecruitShow>().Player.Tap("继续").Shows("召唤令x19");
        player.TapInRow("万里挑一", "进入").Sees<RecruitHighLayer>().Shows("招募十次").Player.Tap("招募十次").Wait(1)
            .Sees<RecruitShow>().Player.Picture("card").Wait(6).Shows("奖励提示").Tap("确定").Tap("继续");
        player.Sees<RecruitHighLayer>().Shows("10").Player.TapPicture(Player.CloseMark);
        // A card leads to the heroes.
        player.TapInRow("千里挑一", "招募").Wait(1).Sees<RecruitShow>().Player.Tap("查看伙伴").Shows("融合").ShowsNo("千里挑一");
    }
}
