using Orvik.Server.Features;

namespace Orvik.Server.Game;

/// <summary>
/// The one place that lists the game calls the server answers. Each feature area adds its calls from a file of its
/// own, so that every call of the service has a handler; a name outside the service is answered with an exception.
/// </summary>
public static class GameCalls
{
    public static CallTable<GameSession> Table(World world)
    {
        var calls = new CallTable<GameSession>(nameof(RPlayerGame));
        SessionCalls.Register(calls, world);
        TeamCalls.Register(calls, world);
        HeroCalls.Register(calls, world);
        GearCalls.Register(calls, world);
        TalentCalls.Register(calls, world);
        ItemCalls.Register(calls, world);
        RecruitCalls.Register(calls, world);
        CampaignCalls.Register(calls, world);
        ArenaCalls.Register(calls, world);
        TempleCalls.Register(calls, world);
        AdventureCalls.Register(calls, world);
        HuntCalls.Register(calls, world);
        DebateCalls.Register(calls, world);
        ShopCalls.Register(calls, world);
        TopUpCalls.Register(calls, world);
        ActivityCalls.Register(calls, world);
        ChancesCalls.Register(calls, world);
        RelationCalls.Register(calls, world);
        SocialCalls.Register(calls, world);
        UnTakes.Register(world);
        return calls;
    }
}
