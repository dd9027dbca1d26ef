/*
 * Checks the hero calls from request to stored result: a test puts the character's state in place
 * with owner.Edit, makes the request through owner.Calls, then compares the server's state and the
 * pushes that came back. Expected costs and gains come largely from the config tables in
 * ConfManager, with some amounts written out. Steps inside a test depend on their order, since
 * what one call spends decides whether the next is served or refused.
 */
using Orvik.Server.Features;
using Orvik.Server.Game;
using tgame;

namespace Orvik.Server.Tests;

public sealed class HeroCallsTests : System.IDisposable
{
    /// <summary>
    /// This is the type id that finds the hero's config row; NewCharacter.MainHeroId is the id of
    /// the hero the character owns. The two are not interchangeable.
    /// </summary>
    const int MainHero = 10901;
    const int Recipe = 1;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees heroes or gold left
    /// by another.
    /// </summary>
    readonly Owner owner = new();

    public void Dispose() => owner.Dispose();

    /// <summary>
    /// Single throws when the id is missing or held twice. The record is the server's own object,
    /// used after the lock is released, so a value to compare across a call must be copied first,
    /// as Stats does.
    /// </summary>
    TNpc Npc(long id) => owner.Read(p => p.Npcs.Single(n => n.Id == id));

    /// <summary>
    /// Halves go away from zero: a total of 3 raised by 50 percent is 4.5 and gives 5, where the
    /// default rounding of Math.Round would give 4.
    /// </summary>
    static int Raised(int total, int percent) => (int)System.Math.Round(total * (1 + percent / 100.0), System.MidpointRounding.AwayFromZero);

    (int, int, int, int) Stats(long id) => owner.Read(p => p.Npcs.Single(n => n.Id == id) is var n ? (n.Attack, n.Defense, n.Hp, n.Magic) : default);

    [Fact]
    public void Strengthening_short_of_pills_names_the_gold_price_and_forcing_pays_it_with_what_is_held()
    {
        // The first rank needs four pills at 2000 coins each and 6000 coins: eight thousand coins short, 80 gold.
        var first = owner.Calls.npcStrg(NewCharacter.MainHeroId, false);
        // The 6000 coins are covered by the purse, so just the missing pills are priced: 4 x 2000
        // = 8000 coins for 80 gold, or 100 coins to one gold.
        Assert.Equal(80, first!.ForceDollar);
        Assert.Equal(0, Npc(NewCharacter.MainHeroId).StrgLevel);

        // This comes before the snapshot because the expected totals below apply the talent's
        // percents alone; a worn treasure would add its own share. The push count is also taken
        // after this edit, so it covers the call alone.
        owner.Unadorn(NewCharacter.MainHeroId);
        var count = owner.PushCount;
        var before = Stats(NewCharacter.MainHeroId);
        Assert.Equal(0, owner.Calls.npcStrg(NewCharacter.MainHeroId, true)!.ForceDollar);
        // The first rank adds its buffs and unlocks the hero's first talent, whose percents then raise each total.
        var rank = ConfManager.ME.XNpcStrengthenList[0];
        var talent = ConfManager.ME.XNpcDict.TryGet(MainHero)!.GetXTalant(0)!;
        // The flat buff is added first and the percent then raises the sum, so the talent also
        // multiplies the buff. Swapping the two steps would give a smaller total.
        Assert.Equal((Raised(before.Item1 + rank.attackBuff, talent.attackPercent), Raised(before.Item2 + rank.defenseBuff, talent.defensePercent),
            Raised(before.Item3 + rank.hpBuff, talent.hpPercent), Raised(before.Item4 + rank.magicBuff, talent.magicPercent)), Stats(NewCharacter.MainHeroId));
        Assert.Equal((1, NewCharacter.StartDollar - 80L, NewCharacter.StartCoin - 6000L),
            (Npc(NewCharacter.MainHeroId).StrgLevel, owner.Owned(PropIds.Dollar), owner.Owned(PropIds.Coin)));
        Assert.Equal(["playerDt", "npcs"], owner.PushesSince(count));

        // The first rank left 4000 of 10000 coins, so 8000 more make 12000. The second rank uses
        // exactly that and the 9 pills, which is why both end at zero.
        owner.Edit((_, l) =>
        {
            l.Grant(ConfManager.ITEM_STRG, 9);
            l.Grant(PropIds.Coin, 8000);
        });
        Assert.Equal(0, owner.Calls.npcStrg(NewCharacter.MainHeroId, false)!.ForceDollar);
        Assert.Equal((2, 0L, 0L), (Npc(NewCharacter.MainHeroId).StrgLevel, owner.Owned(ConfManager.ITEM_STRG), owner.Owned(PropIds.Coin)));

        // With 20 gold left and no pills or coins, even a forced call is refused. The reply still
        // carries the price, and the rank stays at 2.
        Assert.True(owner.Calls.npcStrg(NewCharacter.MainHeroId, true)!.ForceDollar > NewCharacter.StartDollar);
        Assert.Equal("lack", owner.PushesSince(owner.PushCount - 1).Single());
        Assert.Equal(2, Npc(NewCharacter.MainHeroId).StrgLevel);
    }

    [Fact]
    public void A_hero_at_its_top_rank_is_refused_a_strengthen_and_is_lowered_by_one()
    {
        var top = ConfManager.ME.getStrgMaxLevel(ConfManager.ME.XNpcDict.TryGet(MainHero)!);
        owner.Edit((p, _) => p.Npcs[0].StrgLevel = top);
        Owner.NoValue(() => owner.Calls.npcStrg(NewCharacter.MainHeroId, true));
        Assert.Equal(ErrorCode.StrgNpcMaxLevel, owner.LastError);
        Assert.True(owner.Calls.npcUnStrg(NewCharacter.MainHeroId));
        Assert.Equal(top - 1, Npc(NewCharacter.MainHeroId).StrgLevel);
        Assert.False(owner.Calls.npcUnStrg(NewCharacter.MainHeroId));
    }

    [Fact]
    public void Evolving_takes_the_next_rows_stones_and_merit_and_a_transformed_hero_keeps_its_place_and_gear()
    {
        // Two calls with close names are tested here: npcEvolve raises EvolveLevel by one, and
        // npcEvolution turns the hero into the type in evolveNpc.
        var row = ConfManager.ME.XNpcDict.TryGet(10050)!;
        // Index 1 is the row for going from level 0 to 1, unlike the strengthening list, where
        // index 0 holds the first rank.
        var next = ConfManager.ME.XNpcEvolutionList[1];
        owner.Edit((p, l) =>
        {
            l.Grant(10050, 1);
            p.Npcs.Single(n => n.Id == 10050).Position = 2;
            // Exactly one step's cost is granted, so the first npcEvolve empties both and the
            // second is refused with a lack push.
            l.Grant(ConfManager.ITEM_EVOL, next.evltNumber);
            l.Grant(PropIds.Merit, next.merit);
            l.Grant(30001, 1);
            p.Equips[0].EquiptorId = 10050;
        });
        Assert.False(owner.Calls.npcEvolution(10050));
        var attack = Npc(10050).Attack;
        Assert.True(owner.Calls.npcEvolve(10050));
        // The gain is a percent of the config row's base attack, not of the current total. A base
        // of 50 with a buff of 15 gives 7.5, rounded to 8.
        Assert.Equal(attack + (int)System.Math.Round(row.attack * next.attackBuff / 100.0, System.MidpointRounding.AwayFromZero), Npc(10050).Attack);
        Assert.Equal((1, 0L, 0L), (Npc(10050).EvolveLevel, owner.Owned(ConfManager.ITEM_EVOL), owner.Owned(PropIds.Merit)));
        Assert.False(owner.Calls.npcEvolve(10050));
        Assert.Equal("lack", owner.PushesSince(owner.PushCount - 1).Single());

        // The top evolve level alone is not enough: the transformation is still refused until the
        // hero's own level reaches evolveRequireLevel.
        owner.Edit((p, _) => p.Npcs.Single(n => n.Id == 10050).EvolveLevel = ConfManager.ME.getEvolMaxLevel(row));
        Assert.False(owner.Calls.npcEvolution(10050));
        Assert.Equal(ErrorCode.StrgPlayerLevel, owner.LastError);
        owner.Edit((p, _) => p.Npcs.Single(n => n.Id == 10050).Level = row.evolveRequireLevel);
        var count = owner.PushCount;
        Assert.True(owner.Calls.npcEvolution(10050));
        var pushed = owner.Game.Pushes.Last<List<TNpc>>("npcs");
        // An ordinary hero changes its id when it transforms, so one push carries both the old id
        // marked as removed and the new hero.
        Assert.Contains(pushed, n => n.Id == 10050 && n.TypeId == EntityDelta.RemoveTypeId);
        var grown = Assert.Single(pushed, n => n.Id == row.evolveNpc);
        Assert.Equal((row.evolveNpc, 2, 0), (grown.TypeId, grown.Position, grown.EvolveLevel));
        Assert.Contains("gainedTypeId", owner.PushesSince(count));
        // Gear is tied to its wearer by EquiptorId, so it has to be moved to the new id or it
        // would point at a hero that is gone.
        Assert.Equal(row.evolveNpc, owner.Read(p => p.Equips[0].EquiptorId));
        Assert.Single(owner.Read(p => p.Magics.Where(m => m.EquiptorId == row.evolveNpc && m.Position == 0).ToList()));
    }

    [Fact]
    public void The_main_hero_transforms_in_place()
    {
        var row = ConfManager.ME.XNpcDict.TryGet(MainHero)!;
        owner.Edit((p, _) => (p.Npcs[0].EvolveLevel, p.Npcs[0].Level) = (ConfManager.ME.getEvolMaxLevel(row), row.evolveRequireLevel));
        Assert.True(owner.Calls.npcEvolution(NewCharacter.MainHeroId));
        // The main hero keeps its id and changes only its TypeId, so a lookup by MainHeroId still
        // finds it and no second hero appears.
        var main = Npc(NewCharacter.MainHeroId);
        Assert.Equal((row.evolveNpc, 1, 0), (main.TypeId, main.Position, main.EvolveLevel));
        Assert.Single(owner.Read(p => p.Npcs));
    }

    [Fact]
    public void A_combine_prices_the_missing_heroes_and_items_and_forcing_it_takes_the_heroes_held()
    {
        var recipe = ConfManager.ME.XNpcCombineListDict.Dict[Recipe];
        Owner.NoValue(() => owner.Calls.npcCombine(Recipe, true));
        owner.Edit((p, l) =>
        {
            p.Player.Level = recipe.openLevel;
            l.Grant(recipe.requireNpcs![0], 1);
            // The hero is put on the team to show that a combine may take it from there, which
            // salvage refuses to do.
            p.Npcs.Single(n => n.TypeId == recipe.requireNpcs[0]).Position = 2;
            l.Grant(ConfManager.ITEM_COMBIN, 10);
            l.Grant(PropIds.Dollar, 2000);
        });
        // The first required hero is held, so Skip(1) prices the others, and each item short of
        // cmbnNumber costs 15 gold. A need of 30 with 10 held would add 20 x 15 = 300.
        var missing = recipe.RequreXNpcs.Skip(1).Sum(r => r.compelDollar) + (recipe.cmbnNumber - 10) * 15;
        Assert.Equal(missing, owner.Calls.npcCombine(Recipe, false)!.ForceDollar);
        Assert.Equal(0, owner.Calls.npcCombine(Recipe, true)!.ForceDollar);
        Assert.Equal((0L, 1L, 0L), (owner.Owned(recipe.requireNpcs![0]), owner.Owned(recipe.targetNpc), owner.Owned(ConfManager.ITEM_COMBIN)));
        Assert.Equal(NewCharacter.StartDollar + 2000L - missing, owner.Owned(PropIds.Dollar));
        // Position 1 alone is still filled: the consumed hero's place is left empty and the new
        // hero does not step into it.
        Assert.Equal([1], owner.Read(p => p.Npcs.Where(n => ConfManager.IsTeamPosition(n.Position)).Select(n => n.Position).ToList()));
    }

    [Fact]
    public void Salvage_pays_merit_for_bench_heroes_and_for_every_stone_of_the_piles_chosen()
    {
        owner.Edit((p, l) =>
        {
            l.Grant(10050, 1);
            l.Grant(10012, 1);
            p.Npcs.Single(n => n.Id == 10012).Position = 2;
            // A hero and its soul stones share one type id; the fragment flag tells the two apart.
            l.Grant(10050, 7, fragment: true);
            l.Grant(10012, 5, fragment: true);
            l.Grant(10001, 3, fragment: true);
        });
        // One hero on the team refuses the whole list, so 10050 is kept although it could be
        // salvaged alone, as it is below.
        Assert.Equal(0, owner.Calls.npcSalvs([10050, 10012]));
        owner.Edit((p, _) => p.Npcs.Single(n => n.Id == 10012).Position = ConfManager.BuddyPosition);
        Assert.Equal(0, owner.Calls.npcSalvs([10012]));
        Assert.Equal(0, owner.Calls.npcSalvs([NewCharacter.MainHeroId]));
        var hero = ConfManager.ME.GetXNpcSalvMerit(ConfManager.ME.XNpcDict.TryGet(10050));
        Assert.Equal(hero, owner.Calls.npcSalvs([10050]));
        Assert.Equal(0L, owner.Owned(10050));

        // Asking for 8 of the 7 stones held pays nothing rather than salvaging what is there.
        Assert.Equal(0, owner.Calls.npcFragmentSalv(10050, 8));
        Assert.Equal(2 * ConfManager.ME.GetXNpcFragmentSalvMerit(1), owner.Calls.npcFragmentSalv(10050, 2));
        // Two of the seven 10050 stones are already gone, so five remain at the rate for 1, plus
        // five of 10012 at the rate for 4. The pile of 10001 is not chosen and stays.
        var upToFour = 5 * ConfManager.ME.GetXNpcFragmentSalvMerit(1) + 5 * ConfManager.ME.GetXNpcFragmentSalvMerit(4);
        Assert.Equal(upToFour, owner.Calls.npcFragmentSalvType(4));
        Assert.Equal(hero + 2 * ConfManager.ME.GetXNpcFragmentSalvMerit(1) + upToFour, owner.Owned(PropIds.Merit));
        Assert.Equal([10001], owner.Read(p => p.Fragments.Select(f => f.TypeId).ToList()));
        Assert.Equal(0, owner.Calls.npcFragmentSalvType(4));
    }

    [Fact]
    public void Soul_stones_summon_a_hero_not_yet_owned()
    {
        var need = ConfManager.ME.getFragmentNumber(ConfManager.ME.XNpcDict.TryGet(10050));
        // One stone short is refused without taking the pile, so the single stone granted next
        // completes it.
        owner.Edit((_, l) => l.Grant(10050, need - 1, fragment: true));
        Assert.False(owner.Calls.fragmentRecruit(10050));
        owner.Edit((_, l) => l.Grant(10050, 1, fragment: true));
        Assert.True(owner.Calls.fragmentRecruit(10050));
        Assert.Equal((1L, 0L), (owner.Owned(10050), owner.Owned(10050, fragment: true)));
        owner.Edit((_, l) => l.Grant(10050, need, fragment: true));
        Assert.False(owner.Calls.fragmentRecruit(10050));
        Assert.Equal(ErrorCode.ParamError, owner.LastError);
    }
}
