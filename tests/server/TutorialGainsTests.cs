/*
 * Checks what finishing the tutorial gives a new player and that it is given only once. Each test
 * calls guide as the client does, then compares the stored player, or the pushes sent, with what
 * was noted before the call. The guide flag guards the gains, so the tests also try to put it
 * back.
 */
using Orvik.Server.Features;
using Orvik.Server.Game;
using tgame;

namespace Orvik.Server.Tests;

public sealed class TutorialGainsTests : System.IDisposable
{
    const int Equipped = 30011;
    const int SecondAward = 30016;

    readonly Owner owner = new();

    public void Dispose() => owner.Dispose();

    long Gear(int typeId) => owner.Read(p => p.Equips.Count(e => e.TypeId == typeId));

    [Fact]
    public void Finishing_the_tutorial_grants_its_temple_gains_the_horse_and_the_evolved_hero_once()
    {
        // Noted before the call, because the gain is checked as 300 on top of what the owner
        // already has.
        var merit = owner.Owned(PropIds.Merit);
        var evolved = ConfManager.ME.XNpcDict.TryGet(ConfManager.GuideLentNpcId)!.evolveNpc;
        Assert.True(owner.Calls.guide(1));
        Assert.Equal(1, owner.Read(p => p.Player.Guide));
        Assert.Equal((2L, 1L, merit + 300), (Gear(Equipped), Gear(SecondAward), owner.Owned(PropIds.Merit)));
        Assert.Equal(1, owner.Read(p => p.Horses.Count(h => h.TypeId == ConfManager.GuideHorseId)));
        Assert.Equal(1, owner.Read(p => p.Npcs.Count(n => n.TypeId == evolved)));

        // Told again, the flag is kept and nothing more is given.
        Assert.True(owner.Calls.guide(1));
        Assert.Equal((2L, merit + 300), (Gear(Equipped), owner.Owned(PropIds.Merit)));
    }

    // What a client asks after finishing: a put-back flag must not open the gains again.
    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 0, 1, 0, 1 })]
    [InlineData(new[] { 2, 0, 1 })]
    public void A_done_tutorial_stays_done_and_its_gains_are_given_once_whatever_the_client_asks_after(int[] after)
    {
        var merit = owner.Owned(PropIds.Merit);
        owner.Calls.guide(1);
        foreach (var guide in after)
        {
            owner.Calls.guide(guide);
        }
        // Only zero is ruled out, since a client may also send other values, such as the 2 in the
        // last case.
        Assert.NotEqual(0, owner.Read(p => p.Player.Guide));
        Assert.Equal((2L, 1L, merit + 300), (Gear(Equipped), Gear(SecondAward), owner.Owned(PropIds.Merit)));
        Assert.Equal(1, owner.Read(p => p.Horses.Count(h => h.TypeId == ConfManager.GuideHorseId)));
    }

    [Fact]
    public void The_made_up_heroes_are_taken_off_the_screen_and_the_real_list_is_sent_back_whole()
    {
        // Read before the finish, so it holds the heroes as they stood when the tutorial ended.
        var real = owner.Read(p => p.Npcs.Select(n => n.Id).ToList());
        var count = owner.PushCount;
        owner.Calls.guide(1);
        // Skips the pushes made before the call and takes the first hero list after it.
        var npcs = owner.Game.Pushes.Pushes.Skip(count).Where(p => p.Push == "npcs").Select(p => (List<TNpc>)p.Arguments[0]!).First();
        // An entry with type id 1 tells the client to drop the hero of that id; the other entries
        // are heroes he keeps.
        var removed = npcs.Where(n => n.TypeId == 1).Select(n => n.Id).ToHashSet();
        Assert.Contains(ConfManager.GuideLentNpcId, removed);
        // The made-up heroes carry their type id as their id, so the evolved type is looked for
        // among the ids.
        Assert.Contains((long)ConfManager.ME.XNpcDict.TryGet(ConfManager.GuideLentNpcId)!.evolveNpc, removed);
        Assert.Empty(removed.Intersect(real));
        // Compares ids and order, so a real hero that was left out or moved would fail.
        Assert.Equal(real, npcs.Where(n => n.TypeId != 1).Select(n => n.Id));
        Assert.Contains("playerDt", owner.PushesSince(count));
    }
}
