/*
 * Checks what a follow or unfollow does once its answer arrives: the lines shown, the change to
 * Store.FollowList and the value handed to the callback. Each row of Answers drives one round, in
 * which the request is made on the main thread and the call caught by StoreScene is answered by
 * hand. Seen then runs the queued work before the results are compared.
 */
using tgame;

namespace Orvik.Game.Tests.Store;

[Collection(StoreCollection.Name)]
public class FollowTests : StoreScene
{
    /// <summary>
    /// The columns match the test's parameters in order. Success outranks the result: a false
    /// success with EDoResult.Success still expects the failure toast.
    /// </summary>
    public static TheoryData<bool, bool, EDoResult, bool, string[], bool> Answers() => new()
    {
        { true, true, EDoResult.Success, false, ["Toast 关注成功", "FOLLOW_LIST"], true },
        { true, true, EDoResult.Repeated, false, ["Toast 已经关注"], true },
        { true, true, EDoResult.Repeated, true, ["Toast 已经关注"], false },
        { true, true, EDoResult.NotCondition, false, ["Toast 已关注玩家最大数"], false },
        { true, true, EDoResult.Fail, false, ["Toast 无法关注"], false },
        { true, false, EDoResult.Success, false, ["Toast 无法关注"], false },
        { false, true, EDoResult.Success, true, ["Toast 取消关注成功", "FOLLOW_LIST"], true },
        { false, true, EDoResult.Repeated, false, ["Toast 已经取消关注"], false },
        { false, true, EDoResult.NotCondition, true, [], false },
        { false, false, EDoResult.Success, true, ["Toast 无法取消关注"], false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_toasts_changes_the_set_and_calls_back(bool follow, bool success, EDoResult result, bool heldBefore, string[] shown, bool changed)
    {
        const long target = 99;
        SetPlayer();
        if (heldBefore)
        {
            Store.FollowList.Add(target);
        }
        bool? called = null;
        world.Main(() =>
        {
            if (follow)
            {
                Store.FollowTarget(target, null, value => called = value);
            }
            else
            {
                Store.UnFollowTarget(target, null, value => called = value);
            }
            var call = LastCall(follow ? "follow" : "unFollow");
            Assert.Equal(1, call.Kind);
            call.Answer(success, result);
        });
        Assert.Equal(shown, Seen());
        Assert.Equal(changed, called);
        // A repeated follow of a target not held expects false || true, so the answer also repairs
        // the local set. An unfollow leaves the target held only if nothing changed.
        Assert.Equal(follow ? heldBefore || changed : heldBefore && !changed, Store.FollowList.Contains(target));
    }

    /// <summary>
    /// The id 7 equals the one given to SetPlayer below, so it stands for oneself.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(7)]
    public void Following_nobody_or_oneself_sends_nothing_and_never_calls_back(long id)
    {
        SetPlayer(id: 7);
        var called = false;
        Store.FollowTarget(id, null, _ => called = true);
        Assert.False(called);
        Assert.Empty(calls);
    }
}
