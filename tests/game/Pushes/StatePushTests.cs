/*
 * Follows pushes that change held state instead of showing a message: campaign progress, daily
 * statuses, and the followed and gained sets. Partial records merge into what the store holds,
 * whole ones replace it, and a push without its record leaves the held one but may mark it stale
 * (Dirty), so that the next read fetches it. Most effects are checked after Seen() has played the
 * queue, while the sets change as they are pushed. The last test ties the receiver to the Thrift
 * processor that calls it by method name.
 */
using Orvik.Game.Tests.Store;
using tgame;

namespace Orvik.Game.Tests.Pushes;

[Collection(StoreCollection.Name)]
public class StatePushTests : StoreScene
{
    private readonly RPlayerReceiverImpl handler = new();

    /// <summary>
    /// First level of the table. The merge test also uses Level + 1, which has to exist there too
    /// or it would be dropped as unknown.
    /// </summary>
    private static int Level => ConfManager.ME.XLevelListDict.Values[0].id;

    [Fact]
    public void A_record_of_campaign_progress_merges_into_the_held_one()
    {
        handler.levelRecord(new TLevelRecords
        {
            LevelProgress = 5,
            Records = new() { [Level] = new TLevelRecord { Star = 2 } },
            AwardTakens = [1],
        });
        Assert.Equal(["LEVEL_RECORDS"], Seen());
        var held = Store.LevelRecords.Value!;
        // A record built from a partial push has a value but still counts as stale.
        Assert.True(Store.LevelRecords.Dirty);

        // Levels and scenes the tables lack are not kept.
        handler.levelRecord(new TLevelRecords
        {
            Records = new() { [Level + 1] = new TLevelRecord { Star = 3 }, [6] = new TLevelRecord() },
            AwardTakens = [1, 2, 2, 999],
        });
        Seen();
        Assert.Same(held, Store.LevelRecords.Value);
        // Progress falls from 5 to 0 because the second push leaves it unset and the number is
        // taken as it comes. The stars merge by level: 2 stays and 3 is added.
        Assert.Equal((0, 2, 3), (held.LevelProgress, held.Records![Level].Star, held.Records[Level + 1].Star));
        Assert.Equal([Level, Level + 1], held.Records.Keys.Order());
        // 1 was held, 2 arrives twice and is kept once, and 999 is unknown to the tables.
        Assert.Equal([1, 2], held.AwardTakens);

        var whole = new TLevelRecords { LevelProgress = 9 };
        // A whole record takes the place of the merged one, the very object and no copy, and
        // clears the stale mark.
        handler.level(whole);
        Seen();
        Assert.Same(whole, Store.LevelRecords.Value);
        Assert.False(Store.LevelRecords.Dirty);
    }

    [Fact]
    public void Status_pushes_set_their_status_and_a_new_day_makes_every_listed_status_stale()
    {
        var ran = 0;
        // Registered before there is a value; the push supplies it and runs the callback once.
        Store.RecruitStatus.AddCallback(() => ran++);
        handler.recruit(new TRecruitStatus());
        handler.talent(new TTalentStatus());
        handler.arena(new TArenaStatus());
        Assert.Equal(1, ran);
        Assert.Equal(["RECRUIE_STATUS", "TALENT_STATUS", "ARENA_STATUS"], Seen());

        Store.RelationAwardStatus.SetValue([3]);
        // The new day marks the arena status stale but keeps its value readable. The relation
        // awards are not among the statuses it touches.
        handler.updateDay();
        Assert.True(Store.ArenaStatus.Dirty);
        Assert.NotNull(Store.ArenaStatus.Value);
        Assert.False(Store.RelationAwardStatus.Dirty);
    }

    [Fact]
    public void A_state_push_without_its_record_leaves_the_held_record()
    {
        // A first top-up bought, the first award taken and the VIP card running: badges, tab and card read this.
        var topUp = new TTopUpStatus { FirstTopUps = [true, false], AwardTaken = ETopUpAwardTaken.FirstTaken, SecondTopUpDollar = 300, VipLeftDay = 20 };
        Store.TopUpStatusList.SetValue(new TTopUpStatusList { Status = topUp });
        var (recruit, talent, arena, levels) = (new TRecruitStatus(), new TTalentStatus(), new TArenaStatus(), new TLevelRecords { LevelProgress = 50003 });
        Store.RecruitStatus.SetValue(recruit);
        Store.TalentStatus.SetValue(talent);
        Store.ArenaStatus.SetValue(arena);
        Store.LevelRecords.SetValue(levels);
        handler.gainedTypeIds([10901]);

        // From here the pushes arrive without their record, and none may wipe what was set above.
        handler.topUpStatus(null);
        handler.recruit(null);
        handler.talent(null);
        handler.arena(null);
        handler.level(null);
        handler.gainedTypeIds(null);
        Seen();

        Assert.Same(topUp, Store.TopUpStatusList.Value!.Status);
        // Checks the kept status through code that reads it: the doubling offer still comes out as
        // the second one at 300.
        Assert.Equal((ConfManager.AWARD_TOPUP_SECOND, 300), TopUpDoubling.Current(Store.TopUpStatusList.Value.Status));
        Assert.Equal((recruit, talent, arena, levels), (Store.RecruitStatus.Value, Store.TalentStatus.Value, Store.ArenaStatus.Value, Store.LevelRecords.Value));
        Assert.Equal([10901], Store.GainedTypeIds);
        // What came without its record is fetched again when next read.
        Assert.True(Store.TopUpStatusList.Dirty && Store.ArenaStatus.Dirty && Store.LevelRecords.Dirty);
    }

    [Fact]
    public void An_empty_top_up_status_push_behind_a_full_one_leaves_the_pushed_status()
    {
        Store.TopUpStatusList.SetValue(new TTopUpStatusList { Status = new TTopUpStatus() });
        var pushed = new TTopUpStatus { FirstTopUps = [true, true], VipLeftDay = 29 };
        handler.topUpStatus(pushed);
        // Pushed while the full status may still be waiting for the main thread; the empty push
        // must not take its place there.
        handler.topUpStatus(null);
        Seen();
        Assert.Same(pushed, Store.TopUpStatusList.Value!.Status);
    }

    [Fact]
    public void The_followed_and_gained_sets_are_replaced_without_notice()
    {
        handler.followList([4, 5, 4]);
        // Read before Seen() plays the queue, so the set has changed within the push itself. The
        // repeated 4 counts once.
        Assert.Equal([4L, 5L], Store.FollowList.Order());
        // Null empties the followed set, unlike a null list of gained ids, which leaves that set
        // alone.
        handler.followList(null);
        Assert.Empty(Store.FollowList);
        var hero = Rows.Npc(3);
        handler.gainedTypeIds([3, 5]);
        // Adds one id to the set, where the list before it replaced the whole.
        handler.gainedTypeId(hero);
        Assert.Equal([3, 5, hero], Store.GainedTypeIds.Order());
        Assert.DoesNotContain(Seen(), line => line.Contains("FOLLOW", StringComparison.Ordinal));
    }

    [Fact]
    public void The_processor_lends_every_push_to_the_receiver_under_its_name()
    {
        var view = handler.getProcessMapView(handler.getBaseProcessor());
        // Compares the map with the interface by reflection, so a push added to the interface but
        // missing from the map fails here.
        Assert.Equal(typeof(RPlayerReceiver.Iface).GetMethods().Select(m => m.Name).Order(), view.Keys.Order());
        Assert.Equal("RPlayerReceiver", handler.getServiceName());
        var args = new RPlayerReceiver.tip_args { Tip = "到账" };
        // The arguments are encoded to bytes and read back through the compact protocol, which
        // takes the same path as a push from a connection.
        using var buffer = new global::Thrift.Transport.Client.TMemoryBufferTransport(Orvik.Thrift.TSocketAdapterReceiver.Encode(args), new global::Thrift.TConfiguration());
        view["tip"](0, new global::Thrift.Protocol.TCompactProtocol(buffer), null);
        Assert.Equal(["Toast 到账"], Seen());
        Assert.Throws<InvalidCastException>(() => handler.getProcessMapView(new object()));
    }
}
