/*
 * Checks that the places shown in the believers' and tower rankings are paid by mail when the day
 * turns, once and in the amount configured for the place. Three characters share one fixture: two
 * are given ranks and the third stays unranked. The test notes the places and gold first, moves
 * the server clock a day, then waits for pushes and claims each mail. State is set and read
 * directly in the server's world, with gold and believers handled under its gate.
 */
using Orvik.Server.Features;
using Orvik.Server.Game;
using tgame;

namespace Orvik.Server.Tests;

// The believers' and the tower's ranking rows show the gold of each place; the turn of the day pays it.
public sealed class RankAwardsTests : System.IDisposable
{
    readonly ServerFixture fixture = new();
    readonly GameClient liu;
    readonly GameClient cao;
    readonly GameClient sun;

    public RankAwardsTests()
    {
        liu = fixture.Character("device-liu", "刘备");
        cao = fixture.Character("device-cao", "曹操");
        sun = fixture.Character("device-sun", "孙权");
    }

    public void Dispose()
    {
        liu.Dispose();
        cao.Dispose();
        sun.Dispose();
        fixture.Dispose();
    }

    PlayerState State(string name) => fixture.Server.World.Game.Named(name)!;

    /// <summary>
    /// Level and number are set together, so with both levels at 0 only the numbers, such as 9000
    /// against 5000, separate the characters.
    /// </summary>
    void Believers(string name, int believers)
    {
        lock (fixture.Server.World.Gate)
        {
            State(name).Player.BelieverLevel = 0;
            State(name).Player.BelieverNumber = believers;
        }
    }

    long Gold(string name)
    {
        lock (fixture.Server.World.Gate)
        {
            return State(name).Player.Dollar;
        }
    }

    /// <summary>
    /// Counts pushes received on this connection, not the mailbox, so a mail pushed twice would
    /// show up as two.
    /// </summary>
    static List<TMail> RankMails(GameClient client, RankAwards.Ranking ranking) =>
        [.. client.Pushes.Pushes.Where(p => p.Push == "mail").Select(p => (TMail)p.Arguments[0]!).Where(m => m.Subject == RankAwards.Subject(ranking))];

    /// <summary>
    /// Places count from 1; FindIndex gives -1 for a missing id, so an unranked character gets 0.
    /// </summary>
    static int Place(List<TOtherScore> rows, long id) => rows.FindIndex(r => r.Other!.Id == id) + 1;

    [Fact]
    public void At_the_turn_of_the_day_each_place_brings_the_gold_its_row_showed_once_and_no_place_brings_nothing()
    {
        Believers("刘备", 9000);
        Believers("曹操", 5000);
        Assert.StartsWith("ok tower", fixture.Command("tower 刘备 6"));
        Assert.StartsWith("ok tower", fixture.Command("tower 曹操 3"));
        var temple = liu.Calls.taskRanks()!.Others!;
        var tower = liu.Calls.liuDaoRanks()!;
        var conf = ConfManager.ME;
        var shown = new Dictionary<string, (int Temple, int Tower)>();
        foreach (var name in new[] { "刘备", "曹操", "孙权" })
        {
            shown[name] = (Place(temple, State(name).Id), Place(tower, State(name).Id));
        }
        Assert.Equal((1, 1), shown["刘备"]);
        Assert.Equal((2, 2), shown["曹操"]);
        Assert.Equal((0, 0), shown["孙权"]);

        // Taken after the tower commands and before the clock moves, so the later difference is
        // what the turn of the day and the claims brought.
        var before = new[] { "刘备", "曹操", "孙权" }.ToDictionary(n => n, Gold);
        fixture.Command("clock +1d");
        foreach (var (client, name) in new[] { (liu, "刘备"), (cao, "曹操") })
        {
            // Pushes arrive on the connection apart from the command's return, so the test waits
            // for both mails before examining them.
            Eventually.True(() => RankMails(client, RankAwards.Temple).Count == 1 && RankMails(client, RankAwards.Tower).Count == 1,
                name + " was not paid for the places held");
            var (templePlace, towerPlace) = shown[name];
            // The award tables are indexed from 0 while places count from 1: first place reads
            // entry 0.
            foreach (var (ranking, place, gold) in new[]
            {
                (RankAwards.Temple, templePlace, conf.getTaskRankDollarAward(templePlace - 1)),
                (RankAwards.Tower, towerPlace, conf.getLiuDaoRankDollarAward(towerPlace - 1)),
            })
            {
                var mail = Assert.Single(RankMails(client, ranking));
                // Read again for each mail, because claiming the previous one has already raised
                // the gold.
                var owned = Gold(name);
                Assert.True(client.Calls.receive(mail.Id));
                Assert.Equal(owned + gold, Gold(name));
                Assert.Equal([(PropIds.Dollar, gold)], client.Pushes.Last<List<TAward>>("awards").Select(a => (a.TypeId, a.Number)));
                // A second claim must return false, push HasTaken and leave the gold as it was.
                Assert.False(client.Calls.receive(mail.Id));
                Assert.Equal(ErrorCode.HasTaken, client.Pushes.Last<ErrorCode>("error"));
                Assert.Equal(owned + gold, Gold(name));
                Assert.Contains("第" + place + "名", mail.Content, System.StringComparison.Ordinal);
            }
        }
        // Fixed totals back up the configured amounts: first in both rankings earns 3800, second
        // in both 3100. They also show that nothing else changed the gold meanwhile.
        Assert.Equal(before["刘备"] + 3000 + 800, Gold("刘备"));
        Assert.Equal(before["曹操"] + 2500 + 600, Gold("曹操"));
        // The tower screen now reports the place held before the day turned.
        Assert.Equal(1, liu.Calls.liuDao()!.RankYstd);
        Assert.Equal(2, cao.Calls.liuDao()!.RankYstd);

        // The unranked character's day turned with the others' and brought no ranking gold.
        Eventually.True(() => sun.Pushes.Pushes.Any(p => p.Push == "updateDay"), "the day never turned for the third character");
        // Meaningful only after the wait above, since an empty list before the day turned would
        // prove nothing.
        Assert.Empty(RankMails(sun, RankAwards.Temple).Concat(RankMails(sun, RankAwards.Tower)));
        Assert.Equal(0, sun.Calls.liuDao()!.RankYstd);
        Assert.Equal(before["孙权"], Gold("孙权"));

        // Signing in again the same day turns no day, and no ranking pays twice.
        fixture.Command("clock +1h");
        using var again = fixture.Character("device-cao", "曹操");
        // A new sign-in receives the whole mailbox in one push, so a second payment would appear
        // here even if it had been made while away.
        var box = again.Pushes.Last<List<TMail>>("mails");
        Assert.Single(box, m => m.Subject == RankAwards.Subject(RankAwards.Temple));
        Assert.Single(box, m => m.Subject == RankAwards.Subject(RankAwards.Tower));
    }
}
