/*
 * Checks the store's status holders, which fetch a value from the server and run callbacks when it
 * arrives. Tests request a value, pick the caught call with LastCall and answer it by hand, or
 * write a value with SetValue. The list of statuses belongs to the current store: it is gone after
 * _Clear and made anew with the next store.
 */
using tgame;

namespace Orvik.Game.Tests.Store;

[Collection(StoreCollection.Name)]
public class StatusTests : StoreScene
{
    [Fact]
    public void Every_status_but_the_relation_awards_is_refreshed_with_the_whole_state()
    {
        // Reading the property creates the store, and that fills StatusList.
        _ = Store;
        Assert.Equal(13, GameManager.StatusList!.Count);
        Assert.DoesNotContain(Store.RelationAwardStatus, GameManager.StatusList);
        var created = GameManager.StatusList;
        GameManager._Clear();
        Assert.Null(GameManager.StatusList);
        _ = Store;
        Assert.NotSame(created, GameManager.StatusList);
    }

    [Fact]
    public void A_status_is_fetched_with_the_loading_overlay_and_a_failed_fetch_calls_nobody_back()
    {
        var answered = 0;
        Store.LevelRecords.GetValueCallback(null, () => answered++);
        var call = LastCall("levelRecords");
        Assert.Equal(1, call.Kind);
        call.Answer(false, null);
        // The failed answer leaves the value null and drops the waiting callback. The later count
        // of 1 comes from the second request alone.
        Assert.Equal((0, null), (answered, Store.LevelRecords.Value));

        Store.LevelRecords.GetValueCallback(null, () => answered++);
        LastCall("levelRecords").Answer(true, new TLevelRecords { LevelProgress = 3 });
        Assert.Equal((1, 3), (answered, Store.LevelRecords.Value!.LevelProgress));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_vip_shop_answer_without_a_list_means_nothing_bought(bool success, bool held)
    {
        var answered = false;
        Store.VipShopStatus.GetValueCallback(null, () => answered = true);
        LastCall("vipShopStatus").Answer(success, null);
        // The pattern fails on null, so it tells an empty list, meaning nothing bought, from a
        // value never received.
        Assert.Equal((held, held), (answered, Store.VipShopStatus.Value is { Count: 0 }));
    }

    [Fact]
    public void Task_parts_are_written_into_the_held_status_and_run_its_callbacks_once_something_was_given()
    {
        // A status must be held first, since the parts are written into it. The callback is added
        // afterwards, so ran starts at 0.
        Store.TaskStatus.SetValue(new TTaskStatus());
        var ran = 0;
        Store.TaskStatus.AddCallback(() => ran++);
        Store.SetTaskStatus(null, null, null);
        Assert.Equal(0, ran);
        var goal = new TTaskGoal();
        // An empty list counts as given and is stored, unlike null. Two parts in one call still
        // run the callback once.
        Store.SetTaskStatus(null, goal, []);
        Assert.Equal((1, goal, 0), (ran, Store.TaskStatus.Value!.Goal, Store.TaskStatus.Value.Events!.Count));
    }
}
