/*
 * Tests the calls that strengthen, feed, salvage and release a character's treasures, equipment
 * and horses. Each test prepares the character through owner.Edit, makes the call as a client
 * would, and then checks the stored state, the last error or the pushes. Expected qualities and
 * talents are looked up in the loaded tables, so the fixed type ids have to keep their properties
 * there. Tests on pushes depend on order, as they look at the latest push or count from a mark
 * taken before the call.
 */
using Orvik.Server.Features;
using Orvik.Server.Game;
using tgame;

namespace Orvik.Server.Tests;

public sealed class GearCallsTests : System.IDisposable
{
    const int Treasure = 20017;
    const int Armour = 30016;
    const int Horse = 60007;
    const int FineHorse = 60006;

    readonly Owner owner = new();

    public void Dispose() => owner.Dispose();

    /// <summary>
    /// Returns the id of the new thing, which the calls need to name it; the edit hands nothing
    /// back, so the id is carried out through a captured variable.
    /// </summary>
    long GiveNow(int typeId)
    {
        long id = 0;
        owner.Edit((_, l) => id = l.Grant(typeId, 1).Id);
        return id;
    }

    public static TheoryData<int, int, int, int, int> Feeds => new()
    {
        // Player level, feed treasures given, level and experience after, feed treasures left.
        { 3, 2, 3, 33, 1 },
        { 1, 1, 1, 100, 0 },
        { 9, 2, 5, 22, 0 },
    };

    /// <summary>
    /// In the first row one feed treasure is enough to reach the player's level 3, so the second is
    /// left over. In the second row the level stays at the player's 1 and the experience stands at
    /// 100.
    /// </summary>
    [Theory]
    [MemberData(nameof(Feeds))]
    public void Feeding_a_treasure_eats_until_the_player_level_is_reached_and_levels_only_past_each_need(
        int playerLevel, int given, int level, int exp, int left)
    {
        var magic = GiveNow(Treasure);
        // Granted one at a time, so that each treasure has its own id to put in the list.
        var food = Enumerable.Range(0, given).Select(_ => GiveNow(ConfManager.MAGIC_EXP_A)).ToList();
        owner.Edit((p, _) => p.Player.Level = playerLevel);
        Assert.True(owner.Calls.magicStrg(magic, food));
        Assert.Equal((level, exp), owner.Read(p => p.Magics.Where(m => m.Id == magic).Select(m => (m.Level, m.Exp)).Single()));
        Assert.Equal(left, owner.Owned(ConfManager.MAGIC_EXP_A));
    }

    [Fact]
    public void Feeding_by_quality_takes_the_experience_treasures_first_and_never_a_worn_or_better_one()
    {
        var magic = GiveNow(Treasure);
        var better = GiveNow(ConfManager.MAGIC_EXP_B);
        GiveNow(ConfManager.MAGIC_EXP_A);
        owner.Edit((p, _) => p.Player.Level = 3);
        // A treasure cannot eat itself, and the next line tries the one worn by the main hero;
        // both are refused outright.
        Assert.False(owner.Calls.magicStrg(magic, [magic]));
        Assert.False(owner.Calls.magicStrg(magic, [owner.Read(p => p.Magics.First(m => m.EquiptorId == NewCharacter.MainHeroId).Id)]));
        Assert.True(owner.Calls.magicStrgType(magic, 2));
        Assert.Equal((0L, 1L), (owner.Owned(ConfManager.MAGIC_EXP_A), owner.Owned(ConfManager.MAGIC_EXP_B)));
        Assert.Contains(owner.Read(p => p.Magics), m => m.Id == better);
        // The better treasure is still there but does not qualify at this quality, so nothing is
        // left to eat and the call is refused.
        Assert.False(owner.Calls.magicStrgType(magic, 2));
        Assert.Equal(ErrorCode.ConditionLimit, owner.LastError);
    }

    [Fact]
    public void Equipment_strengthens_while_coins_last_up_to_the_player_level_and_salvage_returns_the_coins()
    {
        var armour = GiveNow(Armour);
        owner.Edit((p, _) => p.Player.Level = 3);
        // Five steps are asked for, but the player's level stops it at 3; the three steps cost
        // 1800 coins together.
        Assert.True(owner.Calls.equipStrg(armour, 5));
        Assert.Equal((3, NewCharacter.StartCoin - 1800L), (owner.Read(p => p.Equips.Single(e => e.Id == armour).Level), owner.Owned(PropIds.Coin)));
        Assert.False(owner.Calls.equipStrg(armour, 1));
        Assert.Equal(ErrorCode.StrgPlayerLevel, owner.LastError);

        var second = GiveNow(Armour);
        owner.Edit((p, _) => p.Player.Coin = 400);
        // One step costs 300 of the 400 coins. Getting fewer steps than asked still counts as
        // success; the repeat, with 100 coins left, cannot pay for any and is answered with a
        // lack.
        Assert.True(owner.Calls.equipStrg(second, 5));
        Assert.False(owner.Calls.equipStrg(second, 5));
        Assert.Equal("lack", owner.PushesSince(owner.PushCount - 1).Single());
        Assert.Equal((1, 100L), (owner.Read(p => p.Equips.Single(e => e.Id == second).Level), owner.Owned(PropIds.Coin)));

        // Worn equipment is refused, so the piece on the main hero stays while the loose armour
        // goes.
        owner.Edit((p, _) => p.Equips.Single(e => e.Id == second).EquiptorId = NewCharacter.MainHeroId);
        Assert.False(owner.Calls.equipSalv(second));
        Assert.True(owner.Calls.equipSalv(armour));
        // The 100 coins left plus the 1800 spent on the armour, returned in full.
        Assert.Equal(1900L, owner.Owned(PropIds.Coin));
        var piece = Assert.Single(owner.Read(p => p.Fragments));
        Assert.Equal((2, 1), (ConfManager.ME.XEquipDict.TryGet(piece.TypeId)!.quality, piece.Number));
        Assert.Contains(owner.Game.Pushes.Last<List<TEquip>>("equips"), e => e.Id == armour && e.TypeId == EntityDelta.RemoveTypeId);
    }

    [Theory]
    [InlineData(30002, 5, 1)]
    [InlineData(30001, 5, ConfManager.SalvageMapPieces)]
    public void Equipment_below_the_map_quality_salvages_into_a_piece_of_the_next_quality_and_above_it_into_maps(int typeId, int pieceQuality, int pieces)
    {
        Assert.True(owner.Calls.equipSalv(GiveNow(typeId)));
        var piece = Assert.Single(owner.Read(p => p.Fragments));
        Assert.Equal((pieceQuality, pieces), (ConfManager.ME.XEquipDict.TryGet(piece.TypeId)!.quality, piece.Number));
        // In the map case the pieces are of the salvaged equipment's own type; otherwise they
        // belong to a different one.
        Assert.Equal(pieces == ConfManager.SalvageMapPieces, piece.TypeId == typeId);
    }

    [Fact]
    public void A_released_horse_leaves_equipment_of_its_quality()
    {
        var horse = GiveNow(Horse);
        var ridden = GiveNow(Horse);
        owner.Edit((p, _) => p.Horses.Single(h => h.Id == ridden).EquiptorId = NewCharacter.MainHeroId);
        // A ridden horse cannot be released, and it is the one that must remain afterwards.
        Assert.False(owner.Calls.horseFree(ridden));
        Assert.True(owner.Calls.horseFree(horse));
        Assert.Equal([ridden], owner.Read(p => p.Horses.Select(h => h.Id).ToList()));
        Assert.Equal(2, ConfManager.ME.XEquipDict.TryGet(owner.Read(p => p.Equips.Single().TypeId))!.quality);
    }

    [Theory]
    [InlineData(60010, 0)]
    [InlineData(60008, 0)]
    [InlineData(60007, 1)]
    [InlineData(60001, 4)]
    public void A_horse_opens_extra_talents_until_they_and_its_innate_one_fill_its_quality(int typeId, int extra)
    {
        var horse = GiveNow(typeId);
        // Enough gold that the horse's limit ends the loop and not the price; the error checked
        // below confirms which it was.
        owner.Edit((_, l) => l.Grant(PropIds.Dollar, 1000));
        var opened = 0;
        // Opens talents until the first refusal, so a horse with no room, such as 60010, leaves
        // the count at 0.
        while (owner.Calls.horseAddTalent(horse))
        {
            opened++;
        }
        Assert.Equal(extra, opened);
        Assert.Equal(ErrorCode.ConditionLimit, owner.LastError);
        Assert.Equal(extra, owner.Read(p => p.Horses.Single(h => h.Id == horse).TalentIds!.Count));
    }

    [Fact]
    public void Horse_talents_open_for_gold_until_the_innate_one_and_the_extra_ones_fill_the_quality_and_every_tenth_refresh_is_of_the_top_grade()
    {
        var horse = GiveNow(FineHorse);
        var status = owner.Calls.talentStatus()!;
        Assert.Equal((5, 10), (status.RefreshTimes, status.NextRefreshS));
        // The starting gold pays for one talent but not for two. With more gold the second opens,
        // and the next attempt meets the limit instead of a lack.
        Assert.True(owner.Calls.horseAddTalent(horse));
        Assert.False(owner.Calls.horseAddTalent(horse));
        Assert.Equal("lack", owner.PushesSince(owner.PushCount - 1).Single());
        owner.Edit((_, l) => l.Grant(PropIds.Dollar, 1000));
        Assert.True(owner.Calls.horseAddTalent(horse));
        Assert.False(owner.Calls.horseAddTalent(horse));
        Assert.Equal(ErrorCode.ConditionLimit, owner.LastError);

        // Uses up the five free refreshes, switching between positions 0 and 1. The push count is
        // taken before each call, so just that call's pushes are compared.
        for (var n = 0; n < 5; n++)
        {
            var count = owner.PushCount;
            Assert.True(owner.Calls.horseReTalent(horse, n % 2, true));
            Assert.Equal(["horses", "talent"], owner.PushesSince(count));
        }
        Assert.False(owner.Calls.horseReTalent(horse, 0, true));
        Assert.Equal(ErrorCode.FreeTimesLimit, owner.LastError);
        var dollar = owner.Owned(PropIds.Dollar);
        for (var n = 0; n < 4; n++)
        {
            Assert.True(owner.Calls.horseReTalent(horse, 0, false));
        }
        Assert.Equal(dollar - 4 * Adapter.Defaults.horseReTalentDollar, owner.Owned(PropIds.Dollar));
        // Five free and four paid refreshes bring the countdown from 10 to 1, which also shows
        // that the refused free one did not count.
        Assert.Equal((0, 1), (owner.Game.Pushes.Last<TTalentStatus>("talent").RefreshTimes, owner.Game.Pushes.Last<TTalentStatus>("talent").NextRefreshS));
        // The tenth refresh, made at position 1, so the new talent is talents[1] and talents[0] is
        // the one it may not repeat.
        Assert.True(owner.Calls.horseReTalent(horse, 1, false));
        var talents = owner.Game.Pushes.Last<List<THorse>>("horses").Single().TalentIds!;
        // The top grade among the talents the horse does not carry elsewhere: drawn at random, the other position may
        // already hold the one top-grade talent beside the innate one.
        var innate = ConfManager.ME.XHorseDict.TryGet(FineHorse)!.talent;
        // Talents belong together when their ids share the same hundreds, so 6xx is one group.
        // From the innate talent's group, the innate one and the one at position 0 are taken out.
        var open = ConfManager.ME.XTalentDict.Values.Where(t => t.id / 100 == innate / 100 && t.id != innate && t.id != talents[0]);
        Assert.Equal(open.Max(t => t.quality), ConfManager.ME.XTalentDict[talents[1]].quality);
        // After the top-grade refresh the countdown starts again at 10.
        Assert.Equal(10, owner.Game.Pushes.Last<TTalentStatus>("talent").NextRefreshS);
        Assert.All(talents, t => Assert.Equal(6, t / 100));
        Assert.Equal(talents.Distinct(), talents);
    }
}
