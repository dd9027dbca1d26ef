/*
 * Generates a server's robot players as ordinary PlayerState objects with UserId 0, holding heroes
 * but no gear or items. Make runs one seeded random generator through the whole loop, and
 * UniqueName draws from it too. The sequence of draws therefore matters: adding, removing or
 * moving one, or changing the size of a table, alters the robots that follow.
 */
namespace Orvik.Server.Game;

/// <summary>The robot players of a server: named, levelled and teamed from the tables by a seed, so every run has the same ones.</summary>
public static class Robots
{
    /// <summary>
    /// Must stay below IdsPerServer: robot 1001 of server 1 would get id 2001, the same as robot 1
    /// of server 2.
    /// </summary>
    public const int PerServer = 40;

    /// <summary>Robot ids lie below the first character id: server id times this, plus the robot's number from 1.</summary>
    public const long IdsPerServer = 1000;

    const int MinLevel = 5;
    const int MaxLevel = 60;
    const int MinTeam = 3;
    const int MaxTeam = 6;

    public static IReadOnlyList<PlayerState> Make(long serverId)
    {
        var conf = ConfManager.ME;
        // The id is cut to an int and the product may wrap around; only repeatability matters
        // here. Server 2 gives seed 15838.
        var random = new System.Random(unchecked((int)serverId * 7919));
        var heroes = conf.XNpcDict.Values.ToList();
        var names = new HashSet<string>();
        var list = new List<PlayerState>();
        // An empty hero table gives an empty list, since every robot needs a first hero for its
        // TypeId.
        for (var i = 1; i <= PerServer && heroes.Count > 0; i++)
        {
            // Levels fall as the number rises. Robot 1 gets 5 + 55 * 39 / 40 = 58 plus 0 to 2, so
            // at most 60; robot 40 gets 5 to 7.
            var level = MinLevel + (MaxLevel - MinLevel) * (PerServer - i) / PerServer + random.Next(3);
            var name = UniqueName(conf, random, names, i);
            // Shuffles the heroes and keeps three to six different ones, or fewer if the table is
            // smaller. The upper bound of Next is exclusive, hence the + 1. The team size is drawn
            // before the shuffle keys, because the sort runs only at ToList.
            var team = heroes.OrderBy(_ => random.Next()).Take(random.Next(MinTeam, MaxTeam + 1)).ToList();
            var robot = new PlayerState
            {
                UserId = 0,
                ServerId = serverId,
                Player = new TPlayer
                {
                    Id = serverId * IdsPerServer + i,
                    TypeId = team[0].id,
                    PlayerName = name,
                    Guide = 1,
                    Level = level,
                    Vip = random.Next(0, 6),
                    Coin = 0,
                    Dollar = 0,
                    Merit = 0,
                    Points = 0,
                    BelieverLevel = 1,
                    BelieverNumber = 0,
                    AlchemistLevel = 1,
                },
                A = new TPlayerA(),
                Data = new TAllData { Npcs = [], Magics = [], Equips = [], Horses = [], Items = [], Fragments = [] },
            };
            var position = ConfManager.FirstTeamPosition;
            foreach (var hero in team)
            {
                // The hero's table id can serve as instance id because no hero appears twice in a
                // team. StrgLevel is a tenth of the level, rounded down: 58 gives 5, 60 gives 6.
                robot.Npcs.Add(new TNpc
                {
                    Id = hero.id,
                    TypeId = hero.id,
                    Name = hero.name ?? "",
                    Level = level,
                    Position = position++,
                    EvolveLevel = 0,
                    StrgLevel = System.Math.Min(level / 10, 6),
                });
            }
            // Called once the team is complete, so that it sees all the heroes.
            Appraisal.Apply(robot);
            list.Add(robot);
        }
        return list;
    }

    /// <summary>
    /// Tries up to 20 random pairs and keeps the first one not yet in the taken set, which Make
    /// shares among the server's robots. If either name list is empty or every try collides, the
    /// robot's number makes the fallback name distinct from other fallbacks.
    /// </summary>
    static string UniqueName(ConfManager conf, System.Random random, HashSet<string> taken, int number)
    {
        for (var attempt = 0; attempt < 20 && conf.XFirstNameList.Count > 0 && conf.XMaleNameList.Count > 0; attempt++)
        {
            var name = conf.XFirstNameList[random.Next(conf.XFirstNameList.Count)].name + conf.XMaleNameList[random.Next(conf.XMaleNameList.Count)].name;
            if (taken.Add(name))
            {
                return name;
            }
        }
        return "无名" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
