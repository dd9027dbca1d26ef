/*
 * Feeds damaged, hostile and random bytes to DepthProtocol.ReadBody and requires that each read
 * either succeeds or fails with a TException. One protocol instance serves many reads within a
 * test, so after a failure its Depth must be back at 0. The TBattle tests go further and read a
 * valid body through the same instance, comparing it with Sample, to show that no state leaked
 * from the failed read.
 */
using tgame;
using Thrift;

namespace Orvik.Protocol.Tests;

public class BadInputTests
{
    private const int RandomBodies = 3000;
    private const int RandomBodiesPerType = 40;
    /// <summary>
    /// 4 &lt;&lt; 20 is 4,194,304 bytes, far below what the announced sizes of about two billion
    /// would take if they were believed.
    /// </summary>
    private const long AllocationBound = 4 << 20;

    /// <summary>
    /// Builds a new record on each call, so a read cannot alter the one it is compared with.
    /// </summary>
    private static TBattle Sample() => new()
    {
        Attack = new TGroup { Name = "蜀", BattlePower = 1200, Actors = [new TActor { Id = 1, TypeId = 10001, Hp = 300 }] },
        Type = EBattleType.Arena,
        Rounds = [new TRound { Actions = [new TAction { ActorId = 1, TargetIds = [2, 3], Consequence = [new TAction { Type = EActionType.Damage, Value = 40 }] }] }],
        Awards = [new TAward { TypeId = 2, Number = 50 }],
        Star = 3,
    };

    // Hex bodies of a TBattle that announce far more than they hold, or nest without end.
    public static TheoryData<string, string> Hostile => new()
    {
        { "a list of two billion rounds", "69 FC FF FF FF FF 07" },
        { "a negative list size", "69 FC FF FF FF FF 0F" },
        { "a side's name of two billion bytes", "1C 48 FF FF FF FF 07" },
        { "an unknown map of two billion entries", "0B C6 01 FF FF FF FF 07 55" },
        { "an unknown list of two billion texts", "09 C6 01 F8 FF FF FF FF 07" },
        { "unknown records nested a hundred deep", string.Concat(Enumerable.Repeat("0C C6 01 ", 100)) },
        { "rounds nested as lists a hundred deep", "69 1C " + string.Concat(Enumerable.Repeat("19 1C 79 1C ", 50)) },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_body_fails_at_once_without_a_large_allocation(string because, string body)
    {
        var protocol = DepthProtocol.Create();
        // The counter covers the current thread alone, so the read has to run on this thread for
        // the bound to mean anything.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.ThrowsAny<TException>(() => protocol.ReadBody(new TBattle(), Compact.Hex(body)));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < AllocationBound, because);
        AssertReadsNextBodyRight(protocol);
    }

    [Fact]
    public void Every_truncation_of_a_body_fails_and_the_same_protocol_then_reads_the_whole_body()
    {
        var protocol = DepthProtocol.Create();
        var body = Compact.Encode(Sample());
        // A body ends with the stop byte of its outermost record, so each shorter prefix, the
        // empty one included, is incomplete and must fail.
        for (var length = 0; length < body.Length; length++)
        {
            Assert.ThrowsAny<TException>(() => protocol.ReadBody(new TBattle(), body[..length]));
            AssertReadsNextBodyRight(protocol);
        }
    }

    [Fact]
    public void Random_bodies_read_or_fail_with_a_protocol_error_and_leave_the_protocol_usable()
    {
        // The fixed seed repeats the same bodies on each run, so a failure can be reproduced.
        var random = new Random(20240611);
        var protocol = DepthProtocol.Create();
        for (var i = 0; i < RandomBodies; i++)
        {
            var body = new byte[random.Next(1, 80)];
            random.NextBytes(body);
            // Noise may happen to be a valid body, so success is accepted too. An exception other
            // than TException escapes and fails the test.
            try
            {
                protocol.ReadBody(new TBattle(), body);
            }
            catch (TException)
            {
            }
            AssertReadsNextBodyRight(protocol);
        }
    }

    [Fact]
    public void Every_record_fails_cleanly_on_truncated_and_random_bodies()
    {
        var random = new Random(77);
        var protocol = DepthProtocol.Create();
        foreach (var type in Records.AllTypes())
        {
            var body = Compact.Encode((global::Thrift.Protocol.TBase)new RecordValues(type.Name.Length).Make(type));
            // The step grows with the body to limit the work to at most 40 prefixes per type: 200
            // bytes give a step of 6 and 34 prefixes.
            for (var length = 0; length < body.Length; length += 1 + (body.Length / 40))
            {
                Assert.ThrowsAny<TException>(() => protocol.ReadBody((global::Thrift.Protocol.TBase)Activator.CreateInstance(type)!, body[..length]));
                Assert.Equal(0, protocol.Depth);
            }
            for (var i = 0; i < RandomBodiesPerType; i++)
            {
                var noise = new byte[random.Next(1, 48)];
                random.NextBytes(noise);
                try
                {
                    protocol.ReadBody((global::Thrift.Protocol.TBase)Activator.CreateInstance(type)!, noise);
                }
                catch (TException)
                {
                }
                Assert.Equal(0, protocol.Depth);
            }
        }
    }

    private static void AssertReadsNextBodyRight(DepthProtocol protocol)
    {
        // Depth is checked before the next read, which might otherwise hide a level left open by
        // the last one.
        Assert.Equal(0, protocol.Depth);
        var read = new TBattle();
        protocol.ReadBody(read, Compact.Encode(Sample()));
        Records.AssertSame(Sample(), read);
    }
}
