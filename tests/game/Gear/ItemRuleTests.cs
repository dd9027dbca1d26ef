using Orvik.Engine.Scene;
using Orvik.Game.Tests.Store;
using tgame;

namespace Orvik.Game.Tests.Gear;

[Collection(StoreCollection.Name)]
public sealed class ItemRuleTests : StoreScene
{
    private const int KeyDollar = 20;

    [Theory]
    [InlineData(1, 1, false, "1/1")]
    [InlineData(3, 1, true, "40")]
    [InlineData(1, 0, true, "20")]
    [InlineData(10, 0, true, "200")]
    [InlineData(10, 12, false, "10/12")]
    public void A_chest_costs_keys_while_there_are_enough_else_gold_for_each_key_missing(int count, int keys, bool gold, string text) =>
        Assert.Equal(new ItemInfoOpen.Cost(gold, text), ItemInfoOpen.Costs(count, keys, KeyDollar));

    [Theory]
    [InlineData(7, 1, 0, true, 7, "Toast 最多只能开启7个")]
    [InlineData(7, 7, 0, false, 1, "")]
    [InlineData(7, 3, 1, true, 4, "")]
    [InlineData(0, 995, 0, true, 999, "")]
    [InlineData(0, 2, 1, false, 1, "")]
    public void The_count_of_chests_to_open_stays_between_one_and_the_chests_owned(int owned, int start, int type, bool add, int count,
        string seen)
    {
        world.Main(() =>
        {
            var body = new Node("ItemInfoSelect", null, rect: true).AddComponent<ItemInfoSelect>();
            body._MaxBuyNumber = owned;
            body._numer = start;
            if (add)
            {
                body.AddClick(type);
            }
            else
            {
                body.DecreaseClick(type);
            }
            Assert.Equal(count, body._numer);
            body.Node.Destroy();
        });
        Assert.Equal(seen, string.Join(";", Seen()));
    }

    [Fact]
    public void Opening_a_chest_of_choice_without_a_reward_chosen_sends_nothing()
    {
        world.Main(() =>
        {
            var body = new Node("ItemInfoSelect", null, rect: true).AddComponent<ItemInfoSelect>();
            body._oItem = new OItem(Rows.Stack(ChoiceChest(), 3));
            body.OpenClick();
            body.Node.Destroy();
        });
        Assert.Equal("Toast " + ItemInfoSelect.ChooseFirstText, string.Join(";", Seen()));
        lock (calls)
        {
            Assert.Empty(calls);
        }
    }

    [Theory]
    [InlineData("1", "Toast 使用成功,增加5000铜钱")]
    [InlineData("1,2", "Awards 1,2")]
    [InlineData("10005", "Award 10005")]
    [InlineData("", "")]
    public void A_use_that_gives_one_prop_is_toasted_and_anything_else_shown_as_awards(string typeIds, string seen)
    {
        var awards = typeIds.Length == 0 ? [] : typeIds.Split(',').Select(id => new TAward { TypeId = int.Parse(id), Number = 5000 }).ToList();
        world.Main(() => ItemCell.ShowUsed(awards));
        Assert.Equal(seen, string.Join(";", Seen()));
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(3, "开启")]
    [InlineData(9, "开启")]
    [InlineData(4, "改名")]
    [InlineData(10, null)]
    public void The_use_button_follows_the_items_operation(int operation, string? caption) =>
        Assert.Equal(caption, ItemCell.GetItemButtonText(new XItem { operation = operation }));

    [Theory]
    [InlineData(0, 0, 2, 0, "今日3/5次免费机会", true, false)]
    [InlineData(0, 0, 5, 0, "今日0/5次免费机会", false, false)]
    [InlineData(1, 0, 5, 0, "今日1次免费机会", true, false)]
    [InlineData(2, 3725, 0, 0, "01:02:05后免费", false, true)]
    [InlineData(7, 3725, 0, 3725, "今日1次免费机会", true, false)]
    public void A_draw_is_free_once_its_time_has_come_and_the_commons_five_a_day_are_not_used_up(int kind, int nextFree, int times,
        int now, string text, bool free, bool counting)
    {
        var status = new TRecruitStatus
        {
            RecruiteFreeNextTime1 = nextFree,
            RecruiteFreeNextTime2 = nextFree,
            RecruiteFreeNextTime3 = nextFree,
            RecruiteTimes1 = times,
        };
        Assert.Equal(new RecruitCell.FreeState(text, free, counting), RecruitCell.Free(status, kind, now));
    }

    private static int ChoiceChest() => ConfManager.ME.XItemDict.Values.First(row => row.operation == XItem.OperationChoose).id;
}
