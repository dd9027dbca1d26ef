/*
 * Checks that horse talents, hero relations and worn treasures raise a hero's stats and battle
 * power by the amounts in the config rows. A test takes a hero's values before the bonus, makes
 * the change through the client calls of its Owner, then compares the last pushed records with
 * totals worked out from the rows. The baseline therefore has to be read before the call that
 * changes it. xUnit builds a new instance for each test, so a raised hero in one test does not
 * reach another.
 */
using Orvik.Server.Game;
using tgame;

namespace Orvik.Server.Tests;

/// <summary>Talents and relations raise what their rows promise, as the client hears it over the wire.</summary>
public sealed class BonusTests : System.IDisposable
{
    const int Horse = 60006;
    const int SunCe = 10011;
    const int DaQiao = 10029;
    const int FirstLevel = 50001;
    const int SevenStarLamp = 20008;

    readonly Owner owner = new();

    public void Dispose() => owner.Dispose();

    /// <summary>
    /// Reads only the latest "npcs" push, so the call under test must have pushed this hero; Single
    /// fails if the hero is absent from it or listed twice.
    /// </summary>
    TNpc Pushed(int typeId) => owner.Game.Pushes.Last<List<TNpc>>("npcs").Single(n => n.TypeId == typeId);

    // What the server holds now, copied, as its records change in place.
    TNpc Held(int typeId) => owner.Read(p => p.Npcs.Single(n => n.TypeId == typeId) is var n
        ? new TNpc { Id = n.Id, StrgLevel = n.StrgLevel, Relation = n.Relation, Attack = n.Attack, Defense = n.Defense, Hp = n.Hp, Magic = n.Magic, BattlePower = n.BattlePower }
        : null!);

    int PlayerPower => owner.Game.Pushes.Last<TPlayerDt>("playerDt").Player!.BattlePower;

    static XTalent Talent(int id) => ConfManager.ME.XTalentDict[id];

    /// <summary>
    /// Halves go away from zero, where Math.Round alone would go to the even number: 10 raised by
    /// 25 percent is 12.5 and gives 13, not 12.
    /// </summary>
    static int Raised(int total, int percent) => (int)System.Math.Round(total * (1 + percent / 100.0), System.MidpointRounding.AwayFromZero);

    /// <summary>
    /// The id leaves the edit through a captured local, as the edit's callback is where the granted
    /// record is at hand.
    /// </summary>
    long Give(int typeId)
    {
        long id = 0;
        owner.Edit((_, l) => id = l.Grant(typeId, 1).Id);
        return id;
    }

    [Fact]
    public void Every_talent_of_the_ridden_horse_raises_the_rider_by_its_percents_and_the_player_by_its_power()
    {
        var row = ConfManager.ME.XHorseDict.TryGet(Horse)!;
        var innate = Talent(row.talent);
        var horse = Give(Horse);
        owner.Edit((_, l) => l.Grant(PropIds.Dollar, 1000));
        // The hero is stripped before the baseline is read, so that the horse's row is the only
        // flat addition in the totals expected below.
        owner.Unadorn(NewCharacter.MainHeroId);
        var bare = Held(ConfManager.FirstMainNpcId);
        Assert.Equal((0, 0), (bare.StrgLevel, bare.Relation));
        var power = owner.Read(p => p.Player.BattlePower);

        // What the rider wears adds first; the percents of every talent, added together, then raise each total.
        void Rides(params XTalent[] talents)
        {
            var rider = Pushed(ConfManager.FirstMainNpcId);
            // Percents are summed before they are applied. With 100 bare attack, 20 from the row
            // and talents of 5 and 10 percent, the result is 120 * 1.15 = 138; one after the other
            // they would give 138.6, rounded to 139.
            Assert.Equal(
                (Raised(bare.Attack + row.attack, talents.Sum(t => t.attackPercent)), Raised(bare.Defense + row.defense, talents.Sum(t => t.defensePercent)),
                    Raised(bare.Hp + row.hp, talents.Sum(t => t.hpPercent)), Raised(bare.Magic + row.magic, talents.Sum(t => t.magicPercent))),
                (rider.Attack, rider.Defense, rider.Hp, rider.Magic));
            // Power takes no percent: it is a plain sum, and the same sum must show on the horse,
            // on its rider and on the player.
            var horsePower = row.propertiesPower + talents.Sum(t => t.battlePower);
            Assert.Equal(horsePower, owner.Game.Pushes.Last<List<THorse>>("horses").Single().BattlePower);
            Assert.Equal(bare.BattlePower + horsePower, rider.BattlePower);
            Assert.Equal(power + horsePower, PlayerPower);
        }

        Assert.True(owner.Calls.horse(bare.Id, horse));
        Rides(innate);
        Assert.True(owner.Calls.horseAddTalent(horse));
        // TalentIds holds only the added talent. The innate one comes from the horse's row, so
        // Single would fail if it were listed here too.
        var opened = Talent(owner.Read(p => p.Horses.Single(h => h.Id == horse).TalentIds!.Single()));
        Rides(innate, opened);
        // A re-talent may draw the talent it replaces again: the first is free, then gold pays until another comes.
        XTalent drawn;
        // Counts draws that brought the same talent back. Only the first call is free, and the
        // loop gives up after 30 equal draws.
        var tries = 0;
        do
        {
            Assert.True(owner.Calls.horseReTalent(horse, 0, tries == 0));
            drawn = Talent(owner.Read(p => p.Horses.Single(h => h.Id == horse).TalentIds!.Single()));
        }
        while (drawn.id == opened.id && ++tries < 30);
        Assert.NotEqual(opened.id, drawn.id);
        Rides(innate, drawn);
    }

    [Fact]
    public void A_lit_relation_raises_each_of_its_heroes_and_the_battle_fights_with_the_raised_heroes()
    {
        owner.Edit((p, l) =>
        {
            p.Player.Level = 25;
            l.Grant(SunCe, 1);
            l.Grant(DaQiao, 1);
        });
        var (sunCe, daQiao) = (Held(SunCe), Held(DaQiao));
        Assert.True(owner.Calls.position(sunCe.Id, 2));
        // Taken with the hero already placed but his partner not yet, so the relation is the only
        // difference between this record and the lit one.
        var unlit = Pushed(SunCe);
        var power = PlayerPower;
        Assert.Equal(0, unlit.Relation);

        Assert.True(owner.Calls.position(daQiao.Id, 3));
        var bond = ConfManager.ME.XNpcDict.TryGet(SunCe)!.GetXRelation(1)!;
        var answer = ConfManager.ME.XNpcDict.TryGet(DaQiao)!.GetXRelation(1)!;
        // Guards the rows the test rests on: each hero's relation 1 must ask for the other, and a
        // zero hpPercent would let the test pass without any raise.
        Assert.True(bond.IsRequireTypeId(DaQiao) && answer.IsRequireTypeId(SunCe) && bond.hpPercent > 0);
        var lit = Pushed(SunCe);
        // Relation is a set of bits in which relation n is bit n, so relation 1 alone gives 2.
        Assert.Equal(1 << 1, lit.Relation);
        Assert.Equal((unlit.Attack, unlit.Defense, Raised(unlit.Hp, bond.hpPercent), unlit.Magic), (lit.Attack, lit.Defense, lit.Hp, lit.Magic));
        Assert.Equal(unlit.BattlePower + bond.battlePower, lit.BattlePower);
        var her = Pushed(DaQiao);
        Assert.Equal((1 << 1, Raised(daQiao.Hp, answer.hpPercent)), (her.Relation, her.Hp));
        var raised = PlayerPower;
        // The player gains the first hero's rise and the second hero's whole power. If he goes
        // from 300 to 320 and she brings 250, the player gains 270.
        Assert.Equal(power + lit.BattlePower - unlit.BattlePower + her.BattlePower, raised);

        Assert.True(owner.Calls.levelAttack(FirstLevel));
        var side = owner.Game.Pushes.Last<TBattle>("battle").Attack!;
        Assert.Equal(lit.Hp, side.Actors!.Single(a => a.TypeId == SunCe).Hp);
        Assert.Equal(her.Hp, side.Actors!.Single(a => a.TypeId == DaQiao).Hp);
        Assert.Equal(raised, side.BattlePower);
    }

    [Fact]
    public void A_worn_treasure_raises_its_wearer_by_the_percents_it_shows_at_every_level_and_its_power_by_their_mean()
    {
        owner.Edit((p, l) =>
        {
            p.Player.Level = 10;
            l.Grant(ConfManager.MAGIC_EXP_B, 3);
        });
        owner.Unadorn(NewCharacter.MainHeroId);
        var bare = Held(ConfManager.FirstMainNpcId);
        var lamp = Give(SevenStarLamp);

        // What the treasure's record holds is what its rows show, "攻击 53%" and so on, and what raises the hero.
        void Raises(int level)
        {
            var magic = owner.Game.Pushes.Last<List<TMagic>>("magics").Single(m => m.Id == lamp);
            var stats = MagicStats.Values.Of(magic);
            // The record's stats are checked against the row's stats at that level first, so the
            // hero's totals below rest on percents already proven.
            Assert.Equal((level, MagicStats.Values.At(ConfManager.ME.XMagicDict.TryGet(SevenStarLamp)!, level)), (magic.Level, stats));
            var hero = Pushed(ConfManager.FirstMainNpcId);
            Assert.Equal((Raised(bare.Attack, stats.Attack), Raised(bare.Defense, stats.Defense), Raised(bare.Hp, stats.Hp), Raised(bare.Magic, stats.Magic)),
                (hero.Attack, hero.Defense, hero.Hp, hero.Magic));
            Assert.Equal(bare.BattlePower + MagicStats.PowerShare(bare.BattlePower, stats), hero.BattlePower);
            Assert.Equal(hero.BattlePower, PlayerPower);
        }

        Assert.True(owner.Calls.magic(NewCharacter.MainHeroId, lamp, 0));
        Raises(1);
        var food = owner.Read(p => p.Magics.Where(m => m.TypeId == ConfManager.MAGIC_EXP_B).Select(m => m.Id).ToList());
        Assert.True(owner.Calls.magicStrg(lamp, food));
        Raises(owner.Read(p => p.Magics.Single(m => m.Id == lamp).Level));
        // Without this a strengthening that did nothing would pass, as the check above takes
        // whatever level the server holds.
        Assert.True(owner.Read(p => p.Magics.Single(m => m.Id == lamp).Level) > 1);
    }
}
