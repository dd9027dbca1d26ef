/*
 * Turns server pushes into what the player reads: the tests call methods of RPlayerReceiverImpl
 * directly and compare Seen(), the recorded lines, with the exact lines expected. Seen() hands
 * over what was shown since its last call, so pushes made between two calls are judged together,
 * in order. Shown text comes partly from fixed strings and partly from the config tables.
 */
using Orvik.Game.Tests.Store;
using tgame;

namespace Orvik.Game.Tests.Pushes;

[Collection(StoreCollection.Name)]
public class MessagePushTests : StoreScene
{
    private readonly RPlayerReceiverImpl handler = new();

    /// <summary>
    /// Codes 7 and 15 have a text of their own. The others get the generic text with the enum value
    /// in brackets; C# prints an undefined value as its number, hence [30] and [-1].
    /// </summary>
    [Theory]
    [InlineData(7, "条件不足")]
    [InlineData(15, "该伙伴已经满阶")]
    [InlineData(8, "条件不足[VipLimit]")]
    [InlineData(22, "条件不足[ExchangeMax]")]
    [InlineData(30, "条件不足[30]")]
    [InlineData(-1, "条件不足[-1]")]
    public void A_refusal_toasts_its_own_text_or_the_generic_one_with_its_name(int code, string text)
    {
        handler.error((ErrorCode)code);
        Assert.Equal(["Toast " + text], Seen());
    }

    /// <summary>
    /// Hero and item names are read from the tables, so the expected text follows them. Ids 6, 7
    /// and 8 open the purchase dialog with 0, 1 and 2; an id the tables lack, 999999, falls back to
    /// the word for material, with the fragment mark added when the flag is set.
    /// </summary>
    public static TheoryData<bool, int, string> Shortages()
    {
        var hero = Rows.Npc(3);
        var heroName = ConfManager.ME.XNpcDict.TryGet(hero)!.name;
        var merit = ConfManager.ME.XPropDict.TryGet(3)!.name;
        return new()
        {
            { false, 1, "Toast 金币不足" },
            { true, 2, "Toast 元宝不足" },
            { true, 6, "BuyProp 0" },
            { false, 7, "BuyProp 1" },
            { false, 8, "BuyProp 2" },
            { false, 3, "Toast " + merit + "不足" },
            { false, ConfManager.LUNDAO_ITEM_ID, "Toast 论道令不足" },
            { true, hero, "Toast " + heroName + "(碎片)不足" },
            { false, 999999, "Toast 材料不足" },
            { true, 999999, "Toast 材料(碎片)不足" },
        };
    }

    [Theory]
    [MemberData(nameof(Shortages))]
    public void A_shortage_opens_the_resource_dialog_or_names_what_is_short(bool fragment, int typeId, string shown)
    {
        handler.lack(fragment, typeId, 5);
        Assert.Equal([shown], Seen());
    }

    /// <summary>
    /// A known type fills in its own text for a null or empty reason. Type 9 has none, so null
    /// reaches the session as null and an empty reason stays empty.
    /// </summary>
    [Theory]
    [InlineData(EKickOffType.Upgrade, "", "系统升级")]
    [InlineData(EKickOffType.LoginIn, null, "账号在其他地方登录")]
    [InlineData(EKickOffType.Maitain, "停服", "停服")]
    [InlineData((EKickOffType)9, null, "(none)")]
    [InlineData((EKickOffType)9, "", "")]
    public void A_kick_off_ends_the_session_with_its_reason_and_an_end_pushed_while_it_waits_adds_nothing(EKickOffType type, string? reason, string shown)
    {
        handler.kickOff(type, reason);
        handler.ban(100);
        handler.kickOff(EKickOffType.Upgrade, null);
        // The session hears of the end at once, on the receive thread; the first end waiting for the main thread stands.
        Assert.Equal(["Ended by the server", "Disconnect " + shown], Seen());
        // The first end has been played by now, so the same call that added nothing above ends the
        // session again, with its own text.
        handler.ban(100);
        Assert.Equal(["Ended by the server", "Disconnect 账号被封"], Seen());
    }

    [Fact]
    public void Server_texts_top_ups_and_awards_reach_their_dialogs_in_push_order()
    {
        handler.alert("停机维护");
        handler.tip("小心");
        handler.topUp(60);
        // An empty list, a null award and an empty sweep show nothing. One award in a list opens
        // the single dialog, two open the list dialog, and a sweep counts its inner lists even
        // when they are empty.
        handler.awards([]);
        handler.awards([new TAward { TypeId = 1 }]);
        handler.awards([new TAward { TypeId = 1 }, new TAward { TypeId = 2 }]);
        handler.award(null);
        handler.award(new TAward { TypeId = 3 });
        handler.sweepAward(new TSweepAward { AwardsList = [] });
        handler.sweepAward(new TSweepAward { AwardsList = [[], []] });
        Assert.Equal(
            ["Dialog 系统提示: 停机维护", "Toast 小心", "Dialog 充值提示: 已经成功充值60元宝", "TOP_UP", "Award 1", "Awards 1,2", "Award 3", "Sweep 2"],
            Seen());
    }

    [Fact]
    public void A_top_up_status_waits_for_the_list_to_be_fetched()
    {
        var status = new TTopUpStatus();
        handler.topUpStatus(status);
        Assert.Empty(Seen());
        Store.TopUpStatusList.SetValue(new TTopUpStatusList());
        // The push made before the list existed gave no notice, so the status is pushed again once
        // there is a list to hold it.
        handler.topUpStatus(status);
        Assert.Equal(["TOP_UP_STATUS"], Seen());
        Assert.Same(status, Store.TopUpStatusList.Value!.Status);
    }

    [Fact]
    public void A_battle_is_replayed_unless_skipped_and_its_awards_follow_a_frame_later()
    {
        var awards = new List<TAward> { new() { TypeId = 4 } };
        try
        {
            // The skip flag counts when the battle is played, not when it is pushed: battle 1
            // arrives with it off, yet is skipped because it is on by the time Seen() runs. Battle
            // 3 has no awards and leaves no line.
            handler.battle(new TBattle { TypeId = 1, Awards = awards });
            RPlayerReceiverImpl.BattleSkip = true;
            handler.battle(new TBattle { TypeId = 2, Awards = awards });
            RPlayerReceiverImpl.BattleSkip = false;
            handler.battle(new TBattle { TypeId = 3 });
            RPlayerReceiverImpl.BattleSkip = true;
            Assert.Equal(["Award 4", "Award 4"], Seen());
            RPlayerReceiverImpl.BattleSkip = false;
            handler.battle(new TBattle { TypeId = 5, Awards = awards });
            Assert.Equal(["Battle 5", "Award 4"], Seen());
        }
        finally
        {
            // The flag is static and would carry over into later tests.
            RPlayerReceiverImpl.BattleSkip = false;
        }
    }

    [Fact]
    public void Only_the_player_own_level_up_is_reported()
    {
        handler.levelUp(new TLevelUp { Type = ELevelUp.Believer, Level = 3 });
        // Both level-ups open their dialog, but the player's own adds the report line.
        handler.levelUp(new TLevelUp { Type = ELevelUp.Player, Level = 15 });
        Assert.Equal(["LevelUp Believer 3", "LevelUp Player 15", "PlayInfo 4"], Seen());
    }
}
