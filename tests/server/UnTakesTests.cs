using Orvik.Server.Features;
using tgame;
using tplatform;

namespace Orvik.Server.Tests;

/// <summary>The home screen's Activity and Chances dots, as the client hears them: on whenever something waits.</summary>
public sealed class UnTakesTests : System.IDisposable
{
    const int FirstAwardLevel = 5;

    readonly Owner owner = new();

    public void Dispose() => owner.Dispose();

    // The last unTakes the client was told, by the pull's whole record or a later change.
    int Told() => owner.Game.Pushes.Pushes.Where(p => p.Push == "playerDt").Select(p => ((TPlayerDt)p.Arguments[0]!).PlayerA)
        .Last(a => a is { __isset.unTakes: true })!.UnTakes;

    bool Dot(EUnTake bit) => (Told() & (int)bit) != 0;

    void ToldEventually(EUnTake bit, bool on, string moment) =>
        Eventually.True(() => Dot(bit) == on, "the " + bit + " dot is " + (on ? "off" : "on") + " " + moment);

    // Meal windows are in the machine's zone; the tick sees what the moved clock brings.
    void At(int day, int hour)
    {
        var local = new System.DateTime(2027, 3, day, hour, 30, 0, System.DateTimeKind.Unspecified);
        owner.Edit((_, _) =>
        {
            owner.World.Clock.Set(new System.DateTimeOffset(local, System.TimeZoneInfo.Local.GetUtcOffset(local)));
            owner.World.Tick();
        });
    }

    void TakeWhatWaits()
    {
        var login = owner.Calls.loginAward()!;
        var rows = ConfManager.ME.XAwardLoginList;
        for (var i = 0; i < rows.Count && rows[i].loginDay <= login.OnlineDay; i++)
        {
            if (!PositionalAwards.Taken(login.TakenId, login.NoTakenIds, i))
            {
                Assert.NotNull(owner.Calls.loginAwardTake(i));
            }
        }
        if (!owner.Calls.canbai()!.Canbai)
        {
            Assert.True(owner.Calls.canbaiDo()!.Canbai);
        }
    }

    [Fact]
    public void The_chances_dot_shows_from_the_first_pull_and_at_each_moment_something_comes_to_wait()
    {
        // A new character's first day: its first login award and the day's worship wait.
        Assert.True(Dot(EUnTake.Chances), "no dot at the first pull");

        At(2, 10);
        TakeWhatWaits();
        Assert.False(Dot(EUnTake.Chances), "a dot with nothing left to take");

        // A level that opens a level award.
        var exp = Enumerable.Range(1, FirstAwardLevel - 1).Sum(level => ConfManager.ME.XPlayerList[level].exp);
        Assert.StartsWith("ok", owner.Command("grant 孟德 " + PropIds.Exp + ":" + exp), System.StringComparison.Ordinal);
        Assert.Equal(FirstAwardLevel, owner.Read(p => p.Player.Level));
        ToldEventually(EUnTake.Chances, true, "after the level-up");
        Assert.NotNull(owner.Calls.levelAwardTake(0));
        Assert.False(Dot(EUnTake.Chances));

        // The clock passing into a meal window, and out of it.
        At(2, 12);
        ToldEventually(EUnTake.Chances, true, "in the noon meal");
        At(2, 15);
        ToldEventually(EUnTake.Chances, false, "after the noon meal");

        // A new day: the next login award and the worship.
        At(3, 10);
        ToldEventually(EUnTake.Chances, true, "on the new day");
        TakeWhatWaits();
        Assert.False(Dot(EUnTake.Chances));
        Assert.Equal(Told(), owner.Read(p => p.A.UnTakes));
    }

    [Fact]
    public void The_first_top_up_lights_the_activity_dot()
    {
        using var fixture = new ServerFixture();
        using var platform = new PlatformClient(fixture.Server.PlatformPort);
        using var game = fixture.Character("payer", "刘备");
        int Activity() => game.Pushes.Pushes.Where(p => p.Push == "playerDt").Select(p => ((TPlayerDt)p.Arguments[0]!).PlayerA)
            .Last(a => a is { __isset.unTakes: true })!.UnTakes & (int)EUnTake.Activity;
        Assert.Equal(0, Activity());

        var order = platform.Calls.order(1, new DOrderInfo
        {
            GoodsId = "orvik.gold.300",
            GoodsNumber = 1,
            Amount = 30,
            ServerId = 1,
            PlayerId = game.Pushes.Last<TPlayerDt>("playerDt").Player!.Id,
            Prepare = "",
            Platform = "desktop",
        })!;
        Assert.True(platform.Calls.validate(1, new DOrderValidator { TradeId = order.TradeId }));
        Eventually.True(() => Activity() != 0, "no dot after the first top-up");
    }
}
