namespace Orvik.Server.Battle;

/// <summary>
/// The one battle rule of every mode, seeded so that a fight can be told again: fighters act in turn, attackers first
/// and by position; each strikes the enemy standing in its own row, else the first one standing, or, when one of its
/// casting treasures triggers (tried in slot order), casts it at one enemy or all, with the strike that its stats at
/// its level give its magic (<see cref="MagicStats.CastStrike"/>). A strike of power p, varied by a tenth, takes
/// 3p² / (p + defence) and never less than 1. A fighter's first guarding treasure (one that casts nothing) may raise it
/// once when it falls, at half its trigger chance, with a third of its hit points. The side left standing wins; the attacker's stars count the fighters it kept.
/// </summary>
public static class BattleSimulator
{
    public const int MaxRounds = 20;

    /// <summary>A side's fighters stand in columns of this many rows.</summary>
    public const int Rows = 4;

    const double RevivedShare = 1 / 3.0;
    const double RevivalChanceShare = 0.5;
    const double DamageFactor = 3;

    const double Spread = 0.1;

    public static TBattle Fight(EBattleType type, int typeId, string attackName, List<Fighter> attack, string defenseName,
        List<Fighter> defense, int seed, EBattleSkip skip = EBattleSkip.Sec5)
    {
        var random = new System.Random(seed);
        var actors = new List<(Fighter Fighter, TActor Actor, bool Attacker)>();
        foreach (var (fighters, attacker) in new[] { (attack, true), (defense, false) })
        {
            foreach (var fighter in fighters)
            {
                var actor = new TActor { Id = actors.Count + 1, TypeId = fighter.TypeId, Hp = fighter.Hp, Magic = fighter.Magic, Rage = 0, AllDamage = 0, DiedRound = 0 };
                actors.Add((fighter, actor, attacker));
            }
        }
        var hp = actors.ToDictionary(a => a.Actor.Id, a => a.Fighter.Hp);
        var revived = new HashSet<int>();
        var rounds = new List<TRound>();
        for (var round = 1; round <= MaxRounds && Standing(actors, hp, true) && Standing(actors, hp, false); round++)
        {
            var actions = new List<TAction>();
            foreach (var (fighter, actor, attacker) in actors)
            {
                if (hp[actor.Id] <= 0 || !Standing(actors, hp, !attacker))
                {
                    continue;
                }
                var action = Act(fighter, actor, attacker, actors, hp, random, round);
                actions.Add(action);
                actions.AddRange(Revivals(actors, hp, revived, action, random));
            }
            rounds.Add(new TRound { Actions = actions });
        }
        var won = Standing(actors, hp, true) && !Standing(actors, hp, false);
        var attackers = actors.Where(a => a.Attacker).ToList();
        var kept = attackers.Count(a => hp[a.Actor.Id] > 0);
        return new TBattle
        {
            Attack = Group(attackName, actors, true),
            Defense = Group(defenseName, actors, false),
            Type = type,
            TypeId = typeId,
            Skip = skip,
            Rounds = rounds,
            Star = !won ? 0 : kept == attackers.Count ? 3 : kept * 2 >= attackers.Count ? 2 : 1,
            Exp = 0,
            Coin = 0,
            Awards = [],
        };
    }

    static TAction Act(Fighter fighter, TActor actor, bool attacker, List<(Fighter Fighter, TActor Actor, bool Attacker)> actors,
        Dictionary<int, int> hp, System.Random random, int round)
    {
        var enemies = actors.Where(a => a.Attacker != attacker && hp[a.Actor.Id] > 0).ToList();
        // The casting treasures are tried in slot order; the first that triggers casts.
        var (magic, level) = Worn(fighter).FirstOrDefault(t => t.Row.Casts && random.NextDouble() < t.Row.triggerPR);
        if (magic != null)
        {
            var targets = magic.scope == XMagic.ScopeGroup ? enemies : [enemies[0]];
            var strike = MagicStats.CastStrike(MagicStats.Values.At(magic, level), fighter.Magic);
            return new TAction
            {
                ActorId = actor.Id,
                TargetId = targets[0].Actor.Id,
                TargetIds = [.. targets.Skip(1).Select(t => t.Actor.Id)],
                Type = EActionType.Magic,
                TypeId = magic.id,
                Value = 0,
                Consequence = [.. targets.Select(t => Hit(actor, t, strike, hp, random, round))],
                Rage = 0,
            };
        }
        var row = Place(actors, actor.Id, attacker) % Rows;
        var target = enemies.FirstOrDefault(e => Place(actors, e.Actor.Id, !attacker) % Rows == row, enemies[0]);
        return new TAction
        {
            ActorId = actor.Id,
            TargetId = target.Actor.Id,
            TargetIds = [],
            Type = EActionType.Attack,
            TypeId = 0,
            Value = 0,
            Consequence = [Hit(actor, target, fighter.Attack, hp, random, round)],
            Rage = 0,
        };
    }

    static TAction Hit(TActor by, (Fighter Fighter, TActor Actor, bool Attacker) target, int power, Dictionary<int, int> hp,
        System.Random random, int round)
    {
        var varied = power * (1 - Spread + 2 * Spread * random.NextDouble());
        var damage = System.Math.Max(1, (int)(DamageFactor * varied * varied / (varied + System.Math.Max(0, target.Fighter.Defense))));
        var left = System.Math.Max(0, hp[target.Actor.Id] - damage);
        by.AllDamage += hp[target.Actor.Id] - left;
        hp[target.Actor.Id] = left;
        if (left == 0)
        {
            target.Actor.DiedRound = round;
        }
        return new TAction { ActorId = target.Actor.Id, TargetId = 0, TargetIds = [], Type = EActionType.Damage, TypeId = left, Value = damage, Consequence = [], Rage = 0 };
    }

    // A fighter's place in its side's order, which the replay fills column by column.
    static int Place(List<(Fighter Fighter, TActor Actor, bool Attacker)> actors, int id, bool attacker) =>
        actors.Where(a => a.Attacker == attacker).ToList().FindIndex(a => a.Actor.Id == id);

    // The fighter's treasures that have a row, in slot order.
    static IEnumerable<(XMagic Row, int Level)> Worn(Fighter fighter) =>
        fighter.Treasures.Select(t => (Row: ConfManager.ME.XMagicDict.TryGet(t.TypeId), t.Level)).Where(t => t.Row != null).Select(t => (t.Row!, t.Level));

    // Each fighter that the action felled and whose guarding treasure triggers rises once, shown as its treasure cast
    // on itself with a hit that gives the hit points back.
    static IEnumerable<TAction> Revivals(List<(Fighter Fighter, TActor Actor, bool Attacker)> actors, Dictionary<int, int> hp,
        HashSet<int> revived, TAction action, System.Random random)
    {
        foreach (var hit in action.Consequence!)
        {
            var (fighter, actor, _) = actors.Find(a => a.Actor.Id == hit.ActorId);
            var magic = Worn(fighter).Select(t => t.Row).FirstOrDefault(r => !r.Casts);
            if (hp[actor.Id] > 0 || magic is null || revived.Contains(actor.Id) || random.NextDouble() >= magic.triggerPR * RevivalChanceShare)
            {
                continue;
            }
            revived.Add(actor.Id);
            hp[actor.Id] = System.Math.Max(1, (int)(fighter.Hp * RevivedShare));
            actor.DiedRound = 0;
            yield return new TAction
            {
                ActorId = actor.Id,
                TargetId = actor.Id,
                TargetIds = [],
                Type = EActionType.Magic,
                TypeId = magic.id,
                Value = 0,
                Consequence = [new TAction { ActorId = actor.Id, TargetId = 0, TargetIds = [], Type = EActionType.Damage, TypeId = hp[actor.Id], Value = 0, Consequence = [], Rage = 0 }],
                Rage = 0,
            };
        }
    }

    static bool Standing(List<(Fighter Fighter, TActor Actor, bool Attacker)> actors, Dictionary<int, int> hp, bool attacker) =>
        actors.Any(a => a.Attacker == attacker && hp[a.Actor.Id] > 0);

    static TGroup Group(string name, List<(Fighter Fighter, TActor Actor, bool Attacker)> actors, bool attacker)
    {
        var side = actors.Where(a => a.Attacker == attacker).ToList();
        return new TGroup
        {
            Actors = [.. side.Select(a => a.Actor)],
            BattlePower = side.Sum(a => a.Fighter.BattlePower),
            LeaderId = side.Count > 0 ? side[0].Actor.Id : 0,
            Name = name,
        };
    }
}
