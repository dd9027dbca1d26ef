/*
 * Builds in-memory battle records for driving the battle view without a server. One path scripts a
 * fixed three-round fight: two groups are made, a running hit-point table is kept for each side,
 * and every blow lowers its table as its action is created, so actions must be created in the
 * order they are played. The other path draws malformed records from a seeded random source,
 * lazily, one per enumeration step. Both share the group builder and the id arrays, and differ in
 * that the random path tracks no hit points.
 */
using tgame;

namespace Orvik.Journeys.Fixtures;

/// <summary>Battle records as the server writes them, and hostile ones that no server would send.</summary>
public static class BattleRecords
{
    public const int FirstLevel = 50001;
    public const string AttackName = "常山子龙";
    public const string DefenseName = "黄巾贼众";

    // Heroes by catalogue id, monsters by id minus 10000, treasures by id.
    private static readonly int[] Heroes = [10005, 10002, 10003, 10010];
    private static readonly int[] Monsters = [1, 2, 3, 4, 5];
    private static readonly int[] Treasures = [20004, 20006, 20003, 20025, 20016, 20020];

    /// <summary>A first-level fight that shows every kind of blow: dashes, the three treasure kinds in several grades,
    /// a death and a revival, a blow with a spreading consequence.</summary>
    public static TBattle Level(EBattleSkip skip)
    {
        var attack = Group(AttackName, 48260, Heroes, 1, hp: 1800);
        // Defenders are numbered on from the attackers, here 5 to 9 after 1 to 4, because actions
        // name an actor by id alone and a shared id would be ambiguous.
        var defense = Group(DefenseName, 0, Monsters, Heroes.Length + 1, hp: 900);
        var heroes = attack.Actors!;
        var monsters = defense.Actors!;
        var rounds = new List<TRound>();
        // Hit points left by actor id, separate from the starting values in the groups, which stay
        // at 900 and 1800.
        var hp = monsters.ToDictionary(a => a.Id, a => a.Hp);
        var heroHp = heroes.ToDictionary(a => a.Id, a => a.Hp);
        for (var r = 0; r < 3; r++)
        {
            var actions = new List<TAction>();
            for (var h = 0; h < heroes.Count; h++)
            {
                var actor = heroes[h].Id;
                var target = monsters[(h + r) % monsters.Count].Id;
                // Plain attacks and treasure blows alternate by hero and swap each round: heroes 0
                // and 2 attack in round 0, heroes 1 and 3 in round 1.
                if ((h + r) % 2 == 0)
                {
                    actions.Add(Attack(actor, target, Hit(target, 260 + 40 * h, hp)));
                }
                else
                {
                    // Made a list because it serves both as the target ids and as the source of
                    // the hits; the first two monsters other than the target are taken.
                    var all = monsters.Select(a => a.Id).Where(id => id != target).Take(2).ToList();
                    // The target's hit is made before the others. The treasure index runs 1, 3, 2,
                    // 4, 5, 1 over the three rounds.
                    actions.Add(Magic(actor, target, all, Treasures[(h + 2 * r) % Treasures.Length],
                        [Hit(target, 180, hp), .. all.Select(id => Hit(id, 120, hp))]));
                }
            }
            var striker = monsters[r % monsters.Count].Id;
            var victim = heroes[(r + 1) % heroes.Count].Id;
            // 2000 exceeds a hero's 1800, so the victim falls to 0 in one blow.
            actions.Add(Attack(striker, victim, Hit(victim, 2000, heroHp)));
            if (r == 1)
            {
                // A fallen hero rises again.
                heroHp[victim] = 600;
                // The revival is a damage action of value 0 whose TypeId carries the new hit
                // points, the same field a hit uses for what is left.
                actions.Add(new TAction { ActorId = victim, Type = EActionType.Damage, TypeId = 600, Value = 0 });
            }
            rounds.Add(new TRound { Actions = actions });
        }
        return new TBattle
        {
            Attack = attack,
            Defense = defense,
            Type = EBattleType.Level,
            TypeId = FirstLevel,
            Skip = skip,
            Rounds = rounds,
            Star = 3,
            Exp = 120,
            Coin = 350,
        };
    }

    /// <summary>Records with unknown actors, action types and treasures, absent lists, self-targets and deep chains.</summary>
    public static IEnumerable<TBattle> Hostile(int seed, int count)
    {
        // Created when enumeration starts, so enumerating again repeats the same records as new
        // objects.
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var attack = Group(AttackName, random.Next(-5, 99999), Heroes, 1, hp: random.Next(0, 3000));
            var defense = i % 3 == 0 ? null : Group(DefenseName, random.Next(-5, 5), Monsters, 10, hp: random.Next(1, 3000));
            // Ids run from -2 to 17, while the groups hold only 1 to 4 and 10 to 14, so many draws
            // name nobody.
            var ids = Enumerable.Range(-2, 20).ToArray();
            var rounds = i % 4 == 1 ? null : Enumerable.Range(0, random.Next(0, 3))
                .Select(_ => new TRound { Actions = random.Next(5) == 0 ? null : [.. Enumerable.Range(0, random.Next(0, 5)).Select(_ => Any(random, ids, 3))] })
                .ToList();
            // Replaces whatever was drawn above, null included: record 17 would have no rounds,
            // but gets the chain.
            if (i % 5 == 2)
            {
                rounds = [new TRound { Actions = [Chain(random, ids, 400)] }];
            }
            yield return new TBattle
            {
                Attack = attack,
                Defense = defense,
                Type = (EBattleType)random.Next(0, 7),
                TypeId = random.Next(0, 2) == 0 ? FirstLevel : random.Next(),
                Skip = (EBattleSkip)random.Next(0, 3),
                Rounds = rounds,
                Star = random.Next(0, 4),
            };
        }
    }

    /// <summary>
    /// Draws happen in the order the properties are written, so reordering them changes what a seed
    /// yields. Depth 3 allows at most four levels of actions; depth 0 leaves Consequence null.
    /// </summary>
    private static TAction Any(Random random, int[] ids, int depth) => new()
    {
        ActorId = ids[random.Next(ids.Length)],
        TargetId = ids[random.Next(ids.Length)],
        TargetIds = random.Next(3) == 0 ? null : [.. Enumerable.Range(0, random.Next(0, 4)).Select(_ => ids[random.Next(ids.Length)])],
        Type = (EActionType)random.Next(0, 9),
        TypeId = random.Next(2) == 0 ? Treasures[random.Next(Treasures.Length)] : random.Next(-100, 3000),
        Value = random.Next(0, 999),
        Consequence = depth == 0 || random.Next(2) == 0 ? null : [.. Enumerable.Range(0, random.Next(0, 3)).Select(_ => Any(random, ids, depth - 1))],
    };

    // One action inside another, far deeper than any fight.
    private static TAction Chain(Random random, int[] ids, int depth)
    {
        var action = Any(random, ids, 0);
        // Wraps from the inside out in a loop, so building needs no recursion: depth 400 gives 401
        // nested actions.
        for (var d = 0; d < depth; d++)
        {
            var outer = Any(random, ids, 0);
            outer.Consequence = [action];
            action = outer;
        }
        return action;
    }

    private static TGroup Group(string name, int power, int[] types, int firstId, int hp) => new()
    {
        Name = name,
        BattlePower = power,
        LeaderId = firstId,
        Actors = [.. types.Select((type, i) => new TActor { Id = firstId + i, TypeId = type, Hp = hp, AllDamage = 300 * (i + 1), DiedRound = i == 1 ? 2 : 0 })],
    };

    private static TAction Attack(int actor, int target, TAction hit) =>
        new() { ActorId = actor, TargetId = target, Type = EActionType.Attack, Consequence = [hit] };

    private static TAction Magic(int actor, int target, List<int> others, int treasure, List<TAction> hits) =>
        new() { ActorId = actor, TargetId = target, TargetIds = others, Type = EActionType.Magic, TypeId = treasure, Consequence = hits };

    /// <summary>
    /// Lowers the victim's entry in the table, never below 0, and reports the remainder in TypeId:
    /// 900 less 260 gives TypeId 640, Value 260. The victim must already be in the table passed.
    /// </summary>
    private static TAction Hit(int victim, int damage, Dictionary<int, int> hp)
    {
        hp[victim] = Math.Max(0, hp[victim] - damage);
        return new TAction { ActorId = victim, Type = EActionType.Damage, TypeId = hp[victim], Value = damage };
    }
}
