/*
 * Plays the tower run, alchemy, the demon hunt and the debate through an Owner, which makes the
 * calls a client would make. A test shapes the player's state with Edit or sets the world's clock,
 * makes the call, then checks the returned record, the stored state, LastError or the pushes.
 * Where pushes matter, PushCount is usually noted just before the call, so that those of the
 * preparation stay out of the check.
 */
using Orvik.Server.Features;
using Orvik.Server.Game;
using tgame;

namespace Orvik.Server.Tests;

public sealed class AdventureCallsTests : System.IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each InlineData row, so no case
    /// sees the state another one left.
    /// </summary>
    readonly Owner owner = new(veteran: true);

    public void Dispose() => owner.Dispose();

    // The run at a stage with three stars won on its first fight.
    void At(int stage, int stars) => owner.Edit((p, _) =>
    {
        // LevelId counts fights from zero, so stage 1 starts at 0 and stage 4 at three passes'
        // worth of fights. StarAward1 of 3 stands for the won fight that liuDaoNext asks for.
        var run = AdventureCalls.Tower(p);
        (run.LevelId, run.StarAward1, run.AllStars, run.RemainingStars) = ((stage - 1) * XLiuDaoLevel.FightsPerPass, 3, stars, stars);
    });

    // The stages of the run from 1, across the end of the first hell; the tab counts within each hell.
    [Theory]
    [InlineData(3, 10, true, false)]
    [InlineData(4, 10, false, false)]
    [InlineData(5, 10, false, true)]
    [InlineData(15, 10, true, true)]
    [InlineData(16, 10, false, false)]
    [InlineData(18, 10, true, false)]
    [InlineData(3, 3, false, false)]
    public void Passing_a_stage_offers_the_buffs_and_pays_the_chest_where_the_tabs_count_runs_out(int stage, int stars, bool buff, bool chest)
    {
        owner.Calls.liuDao();
        // At follows liuDao and overwrites the opened run. The last row repeats stage 3 with 3
        // stars instead of 10 and expects no buffs, so the stars in hand decide as well as the
        // stage.
        At(stage, stars);
        var count = owner.PushCount;
        var run = owner.Calls.liuDaoNext()!;
        // Passing moves LevelId from the start of this stage to the start of the next and clears
        // StarAward1, so the new stage needs a win of its own.
        Assert.Equal((stage * XLiuDaoLevel.FightsPerPass, 0), (run.LevelId, run.StarAward1));
        Assert.Equal((buff, chest), (run.BuffChoose, owner.PushesSince(count).Contains("awards")));
    }

    [Fact]
    public void A_buff_costs_its_stars_and_moving_on_needs_a_fight_won()
    {
        owner.Calls.liuDao();
        // Nothing has been fought yet, so moving on is refused.
        Owner.NoValue(() => owner.Calls.liuDaoNext());
        At(3, 20);
        var offered = owner.Calls.liuDaoNext()!;
        // While a buff choice is open, no fight can be started.
        Owner.NoValue(() => owner.Calls.liuDaoAttack(0));
        // Index 2 is refused with 20 stars in hand, and the refusal leaves the choice open: index
        // 1 can still be bought on the next line.
        Owner.NoValue(() => owner.Calls.liuDaoBuff(2));
        var bought = owner.Calls.liuDaoBuff(1)!;
        Assert.Equal((false, 20 - TowerBuffs.Costs[1]), (bought.BuffChoose, bought.RemainingStars));
        // BuffType2 tells which attribute the offer at index 1 raises, so it picks the field to
        // compare. The run had bought no buff before, so that field holds this one percentage
        // alone.
        var percent = offered.BuffType2 switch { 0 => bought.AttackBuff, 1 => bought.DefenseBuff, 2 => bought.HpBuff, _ => bought.MagicBuff };
        Assert.Equal(TowerBuffs.Percents[1], percent);
    }

    // The recipe's cell opens its button by the same rule.
    [Fact]
    public void A_recipe_above_the_alchemists_level_is_refused_with_its_materials_at_hand()
    {
        // The recipe with the highest level leaves room to put the player exactly one level below
        // it. With the materials granted, the level is what the refusal must come from, hence
        // ConditionLimit.
        var recipe = ConfManager.ME.XAlchemistList.MaxBy(r => r.level)!;
        owner.Edit((p, l) =>
        {
            p.Player.AlchemistLevel = recipe.level - 1;
            foreach (var need in recipe.RequireDats)
            {
                l.Grant(need.id, need.number);
            }
        });

        Assert.False(owner.Calls.alchemist(recipe.id));
        Assert.Equal((ErrorCode.ConditionLimit, false), (owner.LastError, recipe.OpensFor(recipe.level - 1)));
    }

    [Fact]
    public void Alchemy_checks_the_materials_and_sends_the_items_before_the_last_player_record()
    {
        var recipe = ConfManager.ME.XAlchemistList[0];
        // Stock of the required items is removed first, so that the refusal and its "lack" push
        // don't depend on what a veteran starts with.
        owner.Edit((p, _) => p.Items.RemoveAll(i => recipe.RequireDats.Any(r => r.id == i.TypeId)));
        Assert.False(owner.Calls.alchemist(recipe.id));
        Assert.Contains("lack", owner.PushesSince(0));

        owner.Edit((p, l) =>
        {
            foreach (var need in recipe.RequireDats)
            {
                l.Grant(need.id, need.number);
            }
        });
        // Counted after the grant, so that pushes caused by granting the materials don't enter the
        // order checked below.
        var count = owner.PushCount;
        Assert.True(owner.Calls.alchemist(recipe.id));
        var pushes = owner.PushesSince(count);
        // More than one playerDt may be sent; the last one is compared, because it is the record
        // the client ends up with.
        Assert.True(pushes.IndexOf("items") < pushes.LastIndexOf("playerDt"));
        // The total equals one recipe's experience, so the refused attempt above added none.
        Assert.Equal(recipe.exp, owner.Read(p => p.A.AlchemistExp));
    }

    [Fact]
    public void A_demon_call_or_attack_beyond_the_free_ones_quotes_gold_and_is_done_only_when_forced()
    {
        for (var call = 0; call < DemonHunt.CallsPerDay; call++)
        {
            Assert.Equal(0, owner.Calls.zhuMoCall(false)!.ForceDollar);
        }
        // An unforced call past the free ones returns a price and leaves CallTimes at CallsPerDay,
        // which shows that it was not carried out.
        var quoted = owner.Calls.zhuMoCall(false)!;
        Assert.Equal((HuntCalls.ExtraCallDollar, DemonHunt.CallsPerDay), (quoted.ForceDollar, quoted.Status!.CallTimes));
        var demon = owner.Calls.zhuMoCall(true)!.Demons![0];

        Assert.Equal(0, owner.Calls.zhuMoAttack(demon.Id, false)!.ForceDollar);
        // The clock is not moved after the first attack, so the whole cool-down is still to be
        // bought off and the price is CoolDownSeconds divided by SecondsPerGold.
        var cooling = owner.Calls.zhuMoAttack(demon.Id, false)!;
        Assert.Equal(HuntCalls.CoolDownSeconds / HuntCalls.SecondsPerGold, cooling.ForceDollar);
        // Read after the quote, so the difference below is what the forced attack charged; its own
        // ForceDollar of 0 means done, not quoted.
        var dollar = owner.Owned(PropIds.Dollar);
        Assert.Equal(0, owner.Calls.zhuMoAttack(demon.Id, true)!.ForceDollar);
        Assert.Equal(dollar - cooling.ForceDollar, owner.Owned(PropIds.Dollar));
    }

    // The token's text and the shop promise that each debate uses one; without one the client names the lack.
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void A_debate_uses_a_token_and_without_one_is_refused_for_the_lack_of_it(int tokens)
    {
        const int Token = ConfManager.LUNDAO_ITEM_ID;
        // One in the afternoon at +08:00 lies within the debate's hours of noon to ten at night.
        owner.World.Clock.Set(System.DateTimeOffset.Parse("2027-01-01T13:00:00+08:00", System.Globalization.CultureInfo.InvariantCulture));
        // Charges away the surplus so that exactly the wanted number is left: with 10 owned and 3
        // wanted, 7 go. The starting stock must be at least that number.
        owner.Edit((_, l) => Assert.True(l.Charge(Token, (int)l.Owned(Token, false) - tokens, null)));
        var count = owner.PushCount;

        if (tokens == 0)
        {
            Owner.NoValue(() => owner.Calls.lunDaoAttack(1));
            // Single also fails the test if the refusal pushes "lack" more than once.
            var lack = owner.Game.Pushes.Pushes.Skip(count).Single(p => p.Push == "lack").Arguments;
            Assert.Equal((false, Token, DebateCalls.TokensPerDebate), ((bool)lack[0]!, (int)lack[1]!, (int)lack[2]!));
            // The refused attack must not have taken the position.
            Assert.Null(owner.Calls.lunDao()!.Fighting!.Positions![1].Other);
        }
        else
        {
            var status = owner.Calls.lunDaoAttack(1)!;
            Assert.Equal(owner.State.Id, status.Fighting!.Positions![1].Other!.Id);
            Assert.Equal((tokens - DebateCalls.TokensPerDebate, tokens - DebateCalls.TokensPerDebate), (owner.Owned(Token), status.OItemNumber));
        }
    }

    // The top position's row reads "所有属性-20%": its holder fights with a fifth less of everything, hit points too.
    [Fact]
    public void A_debate_positions_holder_fights_weakened_in_every_attribute_its_row_names()
    {
        owner.World.Clock.Set(System.DateTimeOffset.Parse("2027-01-01T13:00:00+08:00", System.Globalization.CultureInfo.InvariantCulture));
        // The percentage is taken from the row the client receives, so the test follows the
        // configuration.
        var deBuff = owner.Calls.lunDao()!.Fighting!.Positions![0].DeBuff;
        PlayerState holder = null!;
        owner.Edit((p, _) =>
        {
            // A second player is created and written straight into the top position, so the owner
            // meets a real holder there.
            holder = owner.World.Game.Create(424242, p.ServerId, ConfManager.SecondMainNpcId, "吕奉先", true, owner.World.Clock.NowSeconds);
            Appraisal.Apply(holder);
            var top = owner.World.Game.Server(p.ServerId).LunDaoRecords!.Records![0];
            (top.PlayerId, top.StandStartTime) = (holder.Id, owner.World.Clock.NowSeconds);
        });
        var count = owner.PushCount;

        owner.Calls.lunDaoAttack(0);

        var defense = owner.Game.Pushes.Pushes.Skip(count).Where(p => p.Push == "battle").Select(p => (TBattle)p.Arguments[0]!).Single().Defense!.Actors!;
        var full = owner.Read(_ => Battle.Sides.Team(holder));
        // Fighters are compared in order against the holder's full team: with a deBuff of 20, 1000
        // hit points become 1000 * 80 / 100 = 800.
        Assert.Equal(full.Select(f => (f.Hp * (100 - deBuff) / 100, f.Magic * (100 - deBuff) / 100)), defense.Select(a => (a.Hp, a.Magic)));
    }

    // The running debate counts down to ten at night: a holder earns merit by the minute until then and no longer, and
    // the next day's debate opens with the position free.
    [Fact]
    public void A_debate_position_earns_merit_until_the_debate_closes_and_is_free_when_the_next_one_opens()
    {
        void Clock(string time) => owner.World.Clock.Set(System.DateTimeOffset.Parse(time, System.Globalization.CultureInfo.InvariantCulture));
        Clock("2027-01-01T21:50:00+08:00");
        // Merit is read before the position is taken, so the final difference covers the whole
        // time it was held.
        var merit = owner.Read(p => p.Player.Merit);
        Assert.Equal(owner.State.Id, owner.Calls.lunDaoAttack(0)!.Fighting!.Positions![0].Other!.Id);
        // After one minute of holding, the row's Merit is the amount for a single minute.
        Clock("2027-01-01T21:51:00+08:00");
        var perMinute = owner.Calls.lunDao()!.Fighting!.Positions![0].Merit;
        Assert.True(perMinute > 0);

        Clock("2027-01-01T23:30:00+08:00");
        Assert.Null(owner.Calls.lunDao()!.Fighting);
        Clock("2027-01-02T12:30:00+08:00");
        var next = owner.Calls.lunDao()!.Fighting!.Positions![0];

        // Taken at 21:50 and closed at 22:00, the position pays ten minutes, although the clock
        // was read at 23:30 and again the next day.
        Assert.Equal((null, 10 * perMinute), (next.Other, owner.Read(p => p.Player.Merit) - merit));
    }

    /// <summary>
    /// The second value is the next change: closing time while the debate runs, the next opening
    /// otherwise. Noon itself already counts as running, and after ten at night the opening is the
    /// next day's.
    /// </summary>
    [Theory]
    [InlineData("2027-01-01T11:59:59+08:00", false, "2027-01-01T12:00:00+08:00")]
    [InlineData("2027-01-01T12:00:00+08:00", true, "2027-01-01T22:00:00+08:00")]
    [InlineData("2027-01-01T22:30:00+08:00", false, "2027-01-02T12:00:00+08:00")]
    public void The_debate_runs_from_noon_to_ten_at_night(string now, bool running, string next)
    {
        int Seconds(string time) => (int)System.DateTimeOffset.Parse(time, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeSeconds();
        Assert.Equal((running, Seconds(next)), DebateCalls.Hours(Seconds(now)));
    }
}
