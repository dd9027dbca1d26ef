using tgame;

namespace Orvik.Game.Tests.Store;

/// <summary>
/// Readers on other threads while the test, as the receive thread, merges pushes into the store: whatever record a
/// reader takes must be one the server sent or the store built whole, never one halfway through a merge.
/// </summary>
[Collection(StoreCollection.Name)]
public class ConcurrentReadTests : StoreScene
{
    private const int TalentCount = 2000;

    /// <summary>How many reads a reader thread made while <paramref name="merge"/> ran its rounds, and how many saw a torn record.</summary>
    public static (int Reads, int Torn) WhileMerging(Func<bool> torn, Action<int> merge, int rounds)
    {
        var stop = false;
        var started = new ManualResetEventSlim();
        var reads = 0;
        var seen = 0;
        var reader = new Thread(() =>
        {
            started.Set();
            while (!Volatile.Read(ref stop))
            {
                reads++;
                seen += torn() ? 1 : 0;
            }
        });
        reader.Start();
        started.Wait();
        for (var round = 1; round <= rounds; round++)
        {
            merge(round);
        }
        Volatile.Write(ref stop, true);
        reader.Join();
        return (reads, seen);
    }

    public static (int Reads, int Torn) HeroPairs(GameManager store, int rounds)
    {
        var type = Rows.Npc(3);
        store.NpcMap._SetValueList([Rows.Hero(type, type)]);
        // As a hero cell does: it holds the wrapper and reads its record at each redraw.
        var held = store.NpcMap.TryGet(type)!;
        return WhileMerging(
            () => held.Value is var hero && (hero!.TypeId != type || hero.Attack != hero.StrgLevel * 10),
            round => store.NpcMap._MergeValueList([new TNpc { Id = type, StrgLevel = round, Attack = round * 10 }]),
            rounds);
    }

    public static (int Reads, int Torn) TalentLists(GameManager store, int rounds)
    {
        var type = Rows.Horse(2);
        var delta = new THorse { Id = 5, TalentIds = [.. Enumerable.Range(0, TalentCount)] };
        store.HorseMap._SetValueList([new THorse { Id = 5, TypeId = type, TalentIds = delta.TalentIds }]);
        var held = store.HorseMap.TryGet(5)!;
        return WhileMerging(
            () => held.Value!.TalentIds!.Count != TalentCount,
            _ => store.HorseMap._MergeValueList([delta]),
            rounds);
    }

    // Each player merge queues its notices, and a frame runs one of them.
    private void DrainNowAndThen(int round)
    {
        if (round % 1000 == 0)
        {
            Seen();
        }
    }

    [Fact]
    public void A_reader_never_sees_a_hero_halfway_through_a_merge()
    {
        var (reads, torn) = HeroPairs(Store, 20000);
        Assert.True(reads > 0);
        Assert.Equal(0, torn);
    }

    [Fact]
    public void A_reader_never_sees_a_pushed_talent_list_part_filled()
    {
        var (reads, torn) = TalentLists(Store, 300);
        Assert.True(reads > 0);
        Assert.Equal(0, torn);
    }

    [Fact]
    public void A_reader_never_sees_the_player_records_halfway_through_a_merge()
    {
        SetPlayer();
        void Merge(int round)
        {
            Store._MergePlayerDt(new TPlayerDt
            {
                Player = new TPlayer { Coin = round, Dollar = round * 2 },
                PlayerA = new TPlayerA { Physical = round, Energy = round + 1 },
            });
            DrainNowAndThen(round);
        }
        Merge(0);
        var (reads, torn) = WhileMerging(
            () => Store.Player is var player && player!.Dollar != player.Coin * 2
                || Store.PlayerA is var counters && counters!.Energy != counters.Physical + 1,
            Merge,
            20000);
        Assert.True(reads > 0);
        Assert.Equal(0, torn);
    }

    [Fact]
    public void Experience_progress_read_during_a_merge_is_recomputed_afterwards()
    {
        const int readers = 4;
        const int level = 2;
        var needed = ConfManager.ME.XPlayerList[level].exp;
        SetPlayer(level: level);
        var reads = new int[readers];
        var stop = false;
        var threads = Enumerable.Range(0, readers).Select(reader => new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                _ = Store.PlayerExpProgress;
                Interlocked.Increment(ref reads[reader]);
            }
        })).ToList();
        threads.ForEach(thread => thread.Start());
        var stale = 0;
        var exp = 0;
        for (var burst = 1; burst <= 20000; burst++)
        {
            // Merges in quick succession meet the readers halfway through computing the progress of the one before;
            // then each reader ends the read it is in and makes one more, which must see the last merge.
            for (var merge = 0; merge < 3; merge++)
            {
                Store._MergePlayerDt(new TPlayerDt { PlayerA = new TPlayerA { Exp = ++exp } });
            }
            var after = Enumerable.Range(0, readers).Select(reader => Volatile.Read(ref reads[reader]) + 2).ToArray();
            SpinWait.SpinUntil(() => Enumerable.Range(0, readers).All(reader => Volatile.Read(ref reads[reader]) >= after[reader]));
            stale += Store.PlayerExpProgress == (float)exp / needed ? 0 : 1;
            DrainNowAndThen(exp);
        }
        Volatile.Write(ref stop, true);
        threads.ForEach(thread => thread.Join());
        Assert.Equal(0, stale);
    }
}
