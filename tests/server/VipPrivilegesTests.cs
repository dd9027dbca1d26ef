/*
 * Checks what a VIP level gives: the climb through the levels, the free horse re-talents of the
 * day, and the bonus on arena points. The tests set the level and the state around it straight on
 * the player inside Edit, run the step that applies the grant, then read the result through a
 * client call or from the store. Pushes at the end stands in for the client where the number of
 * pushes matters.
 */
using Orvik.Server.Features;
using Orvik.Server.Game;
using tgame;

namespace Orvik.Server.Tests;

/// <summary>What each column of a VIP level grants on the practice server (the day's purchases of points are counted
/// in <see cref="SocialCallsTests"/>, gift packs by their own VIP level in <see cref="ShopCallsTests"/>).</summary>
public sealed class VipPrivilegesTests : System.IDisposable
{
    readonly Owner owner = new(veteran: true);

    public void Dispose() => owner.Dispose();

    /// <summary>
    /// From level 0, 300 experience pays 220 for three levels and leaves 80. At 14, 80000 is
    /// exactly the price of the step, so nothing is left. Level 15 is the last row and has no next
    /// step, so all 500000 stays.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 300, 3, 80)]
    [InlineData(14, 80000, 15, 0)]
    [InlineData(15, 500000, 15, 500000)]
    public void Vip_experience_passes_each_level_at_its_rows_exp_and_stops_at_the_last_row(int vip, int exp, int reached, int left)
    {
        owner.Edit((p, l) =>
        {
            (p.Player.Vip, p.A.VipExp) = (vip, 0);
            l.Grant(PropIds.VipExp, exp);
        });
        Assert.Equal((reached, left), owner.Read(p => (p.Player.Vip, p.A.VipExp)));
    }

    /// <summary>
    /// Level 20 lies past the last row and gets the same 13 as level 15.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(8, 6)]
    [InlineData(15, 13)]
    [InlineData(20, 13)]
    public void The_days_free_horse_re_talents_are_as_many_as_the_vip_level_grants(int vip, int free)
    {
        owner.Edit((p, l) =>
        {
            p.Player.Vip = vip;
            // The day's count is set when the day rolls, so the level must be in place first.
            owner.World.Game.RollDay(p, l);
        });
        Assert.Equal(free, owner.Calls.talentStatus()!.RefreshTimes);
    }

    /// <summary>
    /// In the first case 2 are used and 3000 experience reaches level 8, whose count is 6, so 4 are
    /// left. Two grants in one flush give one push. The last case gains no extra re-talents, so
    /// nothing is pushed.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 3000 }, 2, 4, true)]
    [InlineData(7, new[] { 8000 }, 0, 7, true)]
    [InlineData(7, new[] { 3000, 5000 }, 0, 7, true)]
    [InlineData(2, new[] { 150 }, 2, 3, false)]
    public void A_vip_level_reached_during_the_day_adds_its_extra_free_re_talents_at_once_pushed_once(int vip, int[] grants, int used, int left, bool pushed)
    {
        var pushes = new Pushes();
        owner.Edit((p, l) =>
        {
            (p.Player.Vip, p.A.VipExp) = (vip, 0);
            owner.World.Game.RollDay(p, l);
            TalentCalls.Status(p).RefreshTimes -= used;
            // A ledger apart from the edit's own, so that its flush goes to the recorder and holds
            // only these grants.
            var ledger = new Ledger(p, owner.World.Game);
            foreach (var exp in grants)
            {
                ledger.Grant(PropIds.VipExp, exp);
            }
            ledger.Flush(pushes);
        });
        Assert.Equal(left, owner.Calls.talentStatus()!.RefreshTimes);
        Assert.Equal(pushed ? [left] : [], pushes.Talents);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 5)]
    [InlineData(15, 25)]
    [InlineData(20, 25)]
    public void Points_earned_by_place_carry_the_vip_levels_bonus(int vip, int percent)
    {
        const int Place = 3;
        owner.Calls.arenaOthers();
        owner.Edit((p, _) =>
        {
            ArenaCalls.Ladder(owner.World, p)[Place] = p.Id;
            (p.Player.Vip, p.Player.Points) = (vip, 0);
            // Puts the last reckoning two intervals back, so the next arena call has exactly two
            // intervals of points to pay.
            p.Data.CalcPointsTime = owner.World.Clock.NowSeconds - 2 * ArenaCalls.PointsIntervalSeconds;
        });
        owner.Calls.arenaOthers();
        // Multiplies before dividing, as whole numbers drop the fraction: at 10 points an interval
        // and 5 percent, 2 * 10 * 105 / 100 gives 21.
        Assert.Equal(2 * ConfManager.ME.getArenaIntervalPoints(Place) * (100 + percent) / 100, owner.Owned(PropIds.Points));
    }

    sealed class Pushes : IPushes
    {
        public List<int> Talents { get; } = [];

        public void Push<TArgs>(TArgs arguments) where TArgs : global::Thrift.Protocol.TBase
        {
            // Keeps the count carried by each talent push and passes over other kinds, so the list
            // shows both how many were sent and what they said.
            if (arguments is RPlayerReceiver.talent_args talent)
            {
                Talents.Add(talent.TalentStatus!.RefreshTimes);
            }
        }

        public void Lack(bool fragment, int typeId, int number)
        {
        }
    }
}
