/*
 * Records what one request changes on a character in two ways: the two player records are compared
 * with copies taken at construction, and list entries are tracked by sets of marked ids. Grant and
 * Charge use the catalogue to route a type id to a prop field, a stack, a hero or gear, and a
 * level's award can lead back into Grant. GameSession makes the ledger before a call runs and
 * flushes it afterwards. Flush derives and appraises the character, then turns differences and
 * marks into pushes. It does not renew the copies, so a ledger serves one flush.
 */
using Orvik.Thrift;
using Thrift.Protocol;

namespace Orvik.Server.Game;

/// <summary>
/// The one place where a player's possessions change: it grants, charges and levels up, and at the end of a request
/// pushes what changed (the changed fields of the player records and whole records of the changed things).
/// </summary>
public sealed class Ledger
{
    readonly PlayerState p;
    readonly GameWorld? game;
    /// <summary>
    /// The player records as they stood at construction; Flush sends just the fields that differ
    /// from these, so a change made before the ledger exists is not seen as one.
    /// </summary>
    readonly TPlayer playerBefore;
    readonly TPlayerA aBefore;
    /// <summary>
    /// Ids marked as changed, one set per list. Only the id is kept: Flush looks up the record as
    /// it then stands, and an id no longer in its list goes out as a removal.
    /// </summary>
    readonly HashSet<long> items = [];
    readonly HashSet<long> npcs = [];
    readonly HashSet<long> magics = [];
    readonly HashSet<long> equips = [];
    readonly HashSet<long> horses = [];
    readonly HashSet<long> fragments = [];
    /// <summary>
    /// Hero types the character got for the first time during this request, pushed one by one after
    /// the lists.
    /// </summary>
    readonly List<int> gained = [];
    /// <summary>
    /// The awards of all levels reached in this request, gathered for the single level-up push.
    /// </summary>
    readonly List<TAward> levelAwards = [];
    int levelsGained;

    // The statuses features asked to push with this request's changes, each once, in the order first asked; built
    // when the ledger flushes, so they show the status as it then stands.
    readonly List<(System.Type Push, System.Action<IPushes> Send)> statuses = [];

    /// <summary>A ledger of the player's possessions; the gold it charges is told to <paramref name="world"/>, when one
    /// is named (a ledger that only reads, or sets up a new character, needs none).</summary>
    public Ledger(PlayerState player, GameWorld? world = null)
    {
        p = player;
        game = world;
        playerBefore = Copy(player.Player);
        aBefore = Copy(player.A);
    }

    public PlayerState Player => p;

    /// <summary>How many of a thing the player owns: a prop's amount, a stack's count, or the pieces of a kind of gear or hero.</summary>
    public long Owned(int typeId, bool fragment)
    {
        // The flag is tested before the catalogue because soul stones carry the type id of their
        // hero: without it the same id would count heroes.
        if (fragment)
        {
            return p.Fragments.Find(f => f.Id == typeId)?.Number ?? 0;
        }
        var conf = ConfManager.ME;
        return typeId switch
        {
            _ when conf.XPropDict.HasTypeId(typeId) => Prop(typeId),
            _ when conf.XItemDict.HasTypeId(typeId) => p.Items.Find(i => i.Id == typeId)?.Number ?? 0,
            _ when conf.XNpcDict.HasTypeId(typeId) => p.Npcs.Count(n => n.TypeId == typeId),
            _ when conf.XMagicDict.HasTypeId(typeId) => p.Magics.Count(m => m.TypeId == typeId),
            _ when conf.XEquipDict.HasTypeId(typeId) => p.Equips.Count(e => e.TypeId == typeId),
            _ when conf.XHorseDict.HasTypeId(typeId) => p.Horses.Count(h => h.TypeId == typeId),
            _ => 0,
        };
    }

    /// <summary>Takes every cost, or none of them: a shortfall is pushed as a lack and nothing is taken.</summary>
    public bool Charge(IEnumerable<(int TypeId, int Number, bool Fragment)> costs, IPushes? session)
    {
        // The costs are walked twice, so they are first fixed in a list; a lazy sequence could
        // otherwise be run again and yield something else.
        var list = costs.ToList();
        // This pass only reads. With costs of 100 coins and 3 of an item of which 1 is owned, the
        // item pushes a lack of 2 and the coins, though sufficient, stay untouched.
        foreach (var (typeId, number, fragment) in list)
        {
            var owned = Owned(typeId, fragment);
            if (owned < number)
            {
                session?.Lack(fragment, typeId, checked((int)(number - owned)));
                return false;
            }
        }
        foreach (var (typeId, number, fragment) in list)
        {
            Take(typeId, number, fragment);
        }
        return true;
    }

    public bool Charge(int typeId, int number, IPushes? session, bool fragment = false) => Charge([(typeId, number, fragment)], session);

    /// <summary>Gives a thing; a hero already owned arrives as its soul stones. Returns what was given.</summary>
    public TAward Grant(int typeId, int number, bool fragment = false)
    {
        var conf = ConfManager.ME;
        if (fragment)
        {
            AddStack(p.Fragments, fragments, typeId, number);
            return new TAward { TypeId = typeId, Number = number, Fragment = true, Id = typeId };
        }
        if (conf.XPropDict.HasTypeId(typeId))
        {
            AddProp(typeId, number);
            return new TAward { TypeId = typeId, Number = number, Fragment = false, Id = typeId };
        }
        if (conf.XItemDict.HasTypeId(typeId))
        {
            AddStack(p.Items, items, typeId, number);
            return new TAward { TypeId = typeId, Number = number, Fragment = false, Id = typeId };
        }
        if (conf.XNpcDict.TryGet(typeId) is { } hero)
        {
            return GrantHero(hero, number);
        }
        // Gear has no count, so each piece becomes a record with an id of its own. The award can
        // carry one id and names the last piece made; it stays 0 when the number is 0.
        long id = 0;
        for (var n = 0; n < number; n++)
        {
            id = AddGear(typeId);
        }
        return new TAward { TypeId = typeId, Number = number, Fragment = false, Id = id };
    }

    /// <summary>Gives an award list, drawing each random count between its bounds.</summary>
    public List<TAward> Grant(IEnumerable<ConfManager.EntryDat> awards, System.Random random) =>
    [
        .. awards.Select(a => Grant(a.id, a.numberMax > a.number ? random.Next(a.number, a.numberMax + 1) : a.number, a.fragment)),
    ];

    /// <summary>Adds player experience; each level reached grants its row's award and is pushed as a level-up.</summary>
    public void AddExp(int exp)
    {
        var levels = ConfManager.ME.XPlayerList;
        var maxLevel = levels.Count - 1;
        p.A.Exp += exp;
        // The row at the current level holds the cost of leaving it, and the row of the level
        // reached holds the award. At level 5 with 90 experience and a cost of 100, gaining 30
        // makes 120: the player becomes level 6 with 20 left. Level and experience are read afresh
        // on each turn because an award may itself contain experience and run this method again
        // inside the loop.
        while (p.Player.Level < maxLevel && p.A.Exp >= levels[p.Player.Level].exp)
        {
            p.A.Exp -= levels[p.Player.Level].exp;
            p.Player.Level++;
            levelsGained++;
            levelAwards.AddRange(Grant(ConfManager.ME.GetEntryDatList(levels[p.Player.Level].awardStr, null), System.Random.Shared));
            // Heroes have no level progress of their own here: they take the player's level, and
            // each is marked so that its record is pushed.
            foreach (var npc in p.Npcs)
            {
                npc.Level = p.Player.Level;
                npcs.Add(npc.Id);
            }
        }
        // At the last level experience stops one short of that row's cost, so a cost of 500 holds
        // it at 499. The test of maxLevel against 0 keeps an empty table, where maxLevel is -1,
        // from being indexed.
        if (p.Player.Level >= maxLevel && maxLevel >= 0)
        {
            p.A.Exp = System.Math.Min(p.A.Exp, System.Math.Max(0, levels[maxLevel].exp - 1));
        }
    }

    /// <summary>Marks a thing as changed so that the whole record is pushed; a thing no longer owned is pushed as removed.</summary>
    public void Touched(TNpc npc) => npcs.Add(npc.Id);

    public void Touched(TMagic magic) => magics.Add(magic.Id);

    public void Touched(TEquip equip) => equips.Add(equip.Id);

    public void Touched(THorse horse) => horses.Add(horse.Id);

    /// <summary>
    /// The id is marked after the record has left the list, so the flush finds no record for it and
    /// sends the removal form instead.
    /// </summary>
    public void Removed(TMagic magic)
    {
        p.Magics.Remove(magic);
        magics.Add(magic.Id);
    }

    public void Removed(TEquip equip)
    {
        p.Equips.Remove(equip);
        equips.Add(equip.Id);
    }

    public void Removed(THorse horse)
    {
        p.Horses.Remove(horse);
        horses.Add(horse.Id);
    }

    /// <summary>
    /// Only the hero's own record goes; things whose EquiptorId names the hero are not changed
    /// here.
    /// </summary>
    public void Removed(TNpc npc)
    {
        p.Npcs.Remove(npc);
        npcs.Add(npc.Id);
    }

    /// <summary>Has the flush push a feature's whole status that a change made here altered, after the changed things
    /// and before the level-ups; asked for again before the flush, it is pushed once.</summary>
    public void PushStatus<TArgs>(System.Func<TArgs> arguments) where TArgs : TBase
    {
        // The arguments type is the key, so the first function given for a type is the one that
        // runs and a later one for the same type is ignored.
        if (!statuses.Exists(s => s.Push == typeof(TArgs)))
        {
            statuses.Add((typeof(TArgs), session => session.Push(arguments())));
        }
    }

    /// <summary>Works out the new statistics and pushes every change: player records, the six lists, new hero types, the
    /// statuses features asked for (the free re-talents a new VIP level adds), level-ups.</summary>
    public void Flush(IPushes? session)
    {
        // Features bring their derived state up to date first, since what they change must be in
        // place before the appraisal and the comparison of the player records.
        game?.Derive(p);
        // Heroes are copied just before the appraisal to catch those whose statistics move without
        // being marked, such as a wearer whose equipment grew. Changes made earlier in the request
        // are already in the copy, so whoever changes a hero directly must still call Touched.
        var before = p.Npcs.ToDictionary(n => n.Id, n => Copy(n));
        Appraisal.Apply(p);
        foreach (var npc in p.Npcs)
        {
            if (!before.TryGetValue(npc.Id, out var old) || !Same(old, npc))
            {
                npcs.Add(npc.Id);
            }
        }
        // Without a session the statistics are still worked out, so the stored character is
        // current; the marks are kept because nothing was sent.
        if (session == null)
        {
            return;
        }
        // Compared only after the appraisal, which sets the player's battle power; done earlier, a
        // change of power would be missed.
        var player = Changed(playerBefore, p.Player);
        var a = Changed(aBefore, p.A);
        if (player != null || a != null)
        {
            session.Push(new playerDt_args { PlayerDt = new TPlayerDt { Player = player, PlayerA = a } });
        }
        PushList(items, p.Items, i => i.Id, EntityDelta.RemovedItem, l => session.Push(new items_args { Items = l }));
        PushList(npcs, p.Npcs, n => n.Id, EntityDelta.RemovedNpc, l => session.Push(new npcs_args { Npcs = l }));
        PushList(magics, p.Magics, m => m.Id, EntityDelta.RemovedMagic, l => session.Push(new magics_args { Magics = l }));
        PushList(equips, p.Equips, e => e.Id, EntityDelta.RemovedEquip, l => session.Push(new equips_args { Equips = l }));
        PushList(horses, p.Horses, h => h.Id, EntityDelta.RemovedHorse, l => session.Push(new horses_args { Horses = l }));
        PushList(fragments, p.Fragments, f => f.Id, EntityDelta.RemovedFragment, l => session.Push(new fragments_args { Fragments = l }));
        foreach (var typeId in gained)
        {
            session.Push(new gainedTypeId_args { TypeId = typeId });
        }
        foreach (var (_, send) in statuses)
        {
            send(session);
        }
        if (levelsGained > 0)
        {
            // One push covers the whole request and carries the final level, however many were
            // gained. The awards are copied to a new list because levelAwards is emptied right
            // after.
            session.Push(new levelUp_args { LevelUp = new TLevelUp { Type = ELevelUp.Player, Level = p.Player.Level, Awards = [.. levelAwards] } });
        }
        gained.Clear();
        levelAwards.Clear();
        levelsGained = 0;
        statuses.Clear();
    }

    /// <summary>
    /// Turns the first copy into a hero if none of that type is owned, and every other copy into
    /// soul stones. Three copies of an unowned hero worth 10 stones each give the hero and 20
    /// stones; if it was owned, they give 30 stones.
    /// </summary>
    TAward GrantHero(XNpc hero, int number)
    {
        var stones = 0;
        TNpc? made = null;
        for (var n = 0; n < number; n++)
        {
            if (made == null && !p.Npcs.Exists(h => h.TypeId == hero.id))
            {
                // A hero's id is its type id, not a new instance id as for gear, which fits the
                // rule that a hero type is made only when none is owned.
                made = new TNpc
                {
                    Id = hero.id,
                    TypeId = hero.id,
                    Name = hero.name ?? "",
                    Level = p.Player.Level,
                    Position = 0,
                    EvolveLevel = 0,
                    StrgLevel = 0,
                };
                p.Npcs.Add(made);
                npcs.Add(made.Id);
                AddOwnTreasure(made, hero);
            }
            else
            {
                stones += ConfManager.ME.getFragmentNumber(hero);
            }
        }
        // Add is true only when the type was not yet in the character's set, so a hero type is
        // announced once and not again for later copies.
        if (p.GainedTypeIds.Add(hero.id))
        {
            gained.Add(hero.id);
        }
        if (made == null)
        {
            AddStack(p.Fragments, fragments, hero.id, stones);
            return new TAward { TypeId = hero.id, Number = stones, Fragment = true, Id = hero.id };
        }
        if (stones > 0)
        {
            AddStack(p.Fragments, fragments, hero.id, stones);
        }
        return new TAward { TypeId = hero.id, Number = 1, Fragment = false, Id = made.Id };
    }

    /// <summary>Every hero wears its own treasure at position 0 from the start.</summary>
    public void AddOwnTreasure(TNpc npc, XNpc hero)
    {
        // Does nothing when the hero's row names no treasure or position 0 is already filled, so
        // calling it again adds no second one.
        if (hero.XMagic is not { } own || p.Magics.Exists(m => m.EquiptorId == npc.Id && m.Position == 0))
        {
            return;
        }
        var magic = NewMagic(own.id);
        // NewMagic has already listed and marked the treasure; setting the wearer afterwards still
        // reaches the client because the flush sends the record as it stands then.
        magic.EquiptorId = npc.Id;
        magic.Position = 0;
    }

    /// <summary>
    /// Makes one unworn piece (EquiptorId 0) and returns its id; a type id in none of the gear
    /// tables throws.
    /// </summary>
    long AddGear(int typeId)
    {
        var conf = ConfManager.ME;
        if (conf.XMagicDict.HasTypeId(typeId))
        {
            return NewMagic(typeId).Id;
        }
        if (conf.XEquipDict.TryGet(typeId) is { } equip)
        {
            // Equipment starts at level 0 and treasures and horses at 1. Appraisal counts
            // equipment growth from the level itself but a treasure's from the level less one, so
            // both begin without growth. The position comes from the row's type.
            var made = new TEquip { Id = p.NewInstanceId(), TypeId = typeId, Name = equip.name ?? "", Level = 0, EquiptorId = 0, Position = equip.type, Satisfied = false };
            p.Equips.Add(made);
            equips.Add(made.Id);
            return made.Id;
        }
        if (conf.XHorseDict.TryGet(typeId) is { } horse)
        {
            var made = new THorse { Id = p.NewInstanceId(), TypeId = typeId, Name = horse.name ?? "", Level = 1, EquiptorId = 0, Satisfied = false, TalentIds = [] };
            p.Horses.Add(made);
            horses.Add(made.Id);
            return made.Id;
        }
        throw new System.ArgumentException("no catalogue thing has type id " + typeId.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    TMagic NewMagic(int typeId)
    {
        var row = ConfManager.ME.XMagicDict.TryGet(typeId);
        var made = new TMagic { Id = p.NewInstanceId(), TypeId = typeId, Name = row?.name ?? "", Level = 1, Exp = 0, EquiptorId = 0, Position = 0, Satisfied = false };
        p.Magics.Add(made);
        magics.Add(made.Id);
        return made;
    }

    /// <summary>
    /// Takes one cost that Charge has already checked against what is owned; it makes no check of
    /// its own.
    /// </summary>
    void Take(int typeId, int number, bool fragment)
    {
        if (fragment)
        {
            AddStack(p.Fragments, fragments, typeId, -number);
        }
        else if (ConfManager.ME.XPropDict.HasTypeId(typeId))
        {
            AddProp(typeId, -number);
            if (typeId == PropIds.Dollar)
            {
                // Told with the positive amount and after the gold is gone, so a listener sees the
                // balance that remains.
                game?.SpendGold(p, number);
            }
        }
        else if (ConfManager.ME.XItemDict.HasTypeId(typeId))
        {
            AddStack(p.Items, items, typeId, -number);
        }
        else
        {
            // Gear and heroes are separate records, and a count does not say which to take; they
            // leave through Removed.
            throw new System.ArgumentException("only props, items and soul stones are charged by count");
        }
    }

    /// <summary>
    /// Exp and VipExp are the progress within the current level, not lifetime totals, since
    /// reaching a level subtracts its cost. A prop not listed counts as 0, so charging any positive
    /// number of it ends in a lack.
    /// </summary>
    long Prop(int typeId) => typeId switch
    {
        PropIds.Coin => p.Player.Coin,
        PropIds.Dollar => p.Player.Dollar,
        PropIds.Merit => p.Player.Merit,
        PropIds.Points => p.Player.Points,
        PropIds.Exp => p.A.Exp,
        PropIds.Physical => p.A.Physical,
        PropIds.Stamina => p.A.Stamina,
        PropIds.Energy => p.A.Energy,
        PropIds.VipExp => p.A.VipExp,
        _ => 0,
    };

    /// <summary>
    /// Most props are plain sums, while experience goes through the methods that also raise levels.
    /// A prop not listed changes nothing.
    /// </summary>
    void AddProp(int typeId, int number)
    {
        switch (typeId)
        {
            case PropIds.Coin: p.Player.Coin += number; break;
            case PropIds.Dollar: p.Player.Dollar += number; break;
            case PropIds.Merit: p.Player.Merit += number; break;
            case PropIds.Points: p.Player.Points += number; break;
            case PropIds.Exp when number > 0: AddExp(number); break;
            case PropIds.Physical: p.A.Physical += number; break;
            case PropIds.Stamina: p.A.Stamina += number; break;
            case PropIds.Energy: p.A.Energy += number; break;
            case PropIds.VipExp: AddVipExp(number); break;
        }
    }

    void AddVipExp(int number)
    {
        p.A.VipExp += number;
        var vips = ConfManager.ME.XVipList;
        var from = p.Player.Vip;
        // The row at the current VIP level holds the cost of the next. From level 0, with costs of
        // 100 and then 200, gaining 250 reaches level 1 with 150 left. The count test keeps the
        // index inside the table.
        while (!VipLevels.IsTop(p.Player.Vip) && p.Player.Vip < vips.Count && p.A.VipExp >= vips[p.Player.Vip].exp)
        {
            p.A.VipExp -= vips[p.Player.Vip].exp;
            p.Player.Vip++;
        }
        if (p.Player.Vip != from)
        {
            // Raised once after the loop, even when several levels were passed, so listeners must
            // cover the whole span from the old level to the present one. They get this ledger so
            // that what they grant or ask to push joins the same flush.
            game?.RaiseVip(p, from, this);
        }
    }

    /// <summary>
    /// Adds to or, with a negative number, takes from the one stack of a type. A stack of 5 less 5
    /// leaves the list but its id is marked, so the client is told of the removal. Taking from a
    /// missing stack returns without a mark.
    /// </summary>
    static void AddStack<T>(List<T> stacks, HashSet<long> changed, int typeId, int number) where T : TBase, new()
    {
        var stack = stacks.Find(s => StackId(s) == typeId);
        if (stack == null)
        {
            if (number <= 0)
            {
                return;
            }
            stack = new T();
            SetStack(stack, typeId, 0);
            stacks.Add(stack);
        }
        var left = StackNumber(stack) + number;
        if (left <= 0)
        {
            stacks.Remove(stack);
        }
        else
        {
            SetStack(stack, typeId, left);
        }
        changed.Add(typeId);
    }

    static long StackId(TBase stack) => stack is TItem i ? i.Id : ((TFragment)stack).Id;

    static int StackNumber(TBase stack) => stack is TItem i ? i.Number : ((TFragment)stack).Number;

    /// <summary>
    /// Id and TypeId are both the type id, which keeps one stack per type and lets lookups and the
    /// changed sets use the type id directly.
    /// </summary>
    static void SetStack(TBase stack, int typeId, int number)
    {
        if (stack is TItem item)
        {
            (item.Id, item.TypeId, item.Number) = (typeId, typeId, number);
        }
        else if (stack is TFragment fragment)
        {
            (fragment.Id, fragment.TypeId, fragment.Number) = (typeId, typeId, number);
        }
    }

    static void PushList<T>(HashSet<long> changed, List<T> owned, System.Func<T, long> id, System.Func<long, T> removed, System.Action<List<T>> push)
    {
        if (changed.Count == 0)
        {
            return;
        }
        // Ids must be unique within a list, or building this lookup throws.
        var byId = owned.ToDictionary(id);
        push([.. changed.Select(c => byId.TryGetValue(c, out var record) ? record : removed(c))]);
        changed.Clear();
    }

    /// <summary>
    /// Fills a new record from the live one; holding just the reference would show later changes in
    /// the picture as well.
    /// </summary>
    static T Copy<T>(T record) where T : TBase, new()
    {
        var copy = new T();
        TSocketAdapterReceiver.MergeFrom(copy, record);
        return copy;
    }

    /// <summary>
    /// Compares encoded bytes, so a difference the encoding does not carry counts as none.
    /// </summary>
    static bool Same(TBase a, TBase b) => TSocketAdapterReceiver.Encode(a).AsSpan().SequenceEqual(TSocketAdapterReceiver.Encode(b));

    /// <summary>A record holding only the fields that differ, or none when nothing does.</summary>
    static T? Changed<T>(T before, T now) where T : TBase, new()
    {
        var part = new T();
        var any = false;
        // Walks the writable properties by reflection, so a field added to a record is covered
        // without a change here. A differing value is assigned even when it is zero: coins going
        // from 50 to 0 still count as a change.
        foreach (var property in typeof(T).GetProperties().Where(q => q.CanWrite && q.GetIndexParameters().Length == 0))
        {
            var value = property.GetValue(now);
            if (!Equals(value, property.GetValue(before)))
            {
                property.SetValue(part, value);
                any = true;
            }
        }
        return any ? part : default;
    }
}
