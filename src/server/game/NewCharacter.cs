/*
 * Builds the complete in-memory state of a fresh character and hands it to the caller. Make fills
 * the player records, places the main hero, and opens a Ledger over the state through which
 * further belongings are granted. For a veteran, Equip then draws heroes, gear and items from the
 * ConfManager tables through that same ledger. The state must exist before the ledger, and the
 * flush comes after the last grant.
 */
namespace Orvik.Server.Game;

/// <summary>A character as it starts: level 1 with its chosen hero, or, for veterans, far into the game with a full bench.</summary>
public static class NewCharacter
{
    /// <summary>
    /// Instance id of the main hero within its owner's Npcs; its TypeId holds the chosen hero's
    /// table id instead.
    /// </summary>
    public const int MainHeroId = 1;
    public const int StartCoin = 10000;
    public const int StartDollar = 100;

    public const int VeteranLevel = 45;
    public const int VeteranVip = 3;
    public const int VeteranCoin = 2_000_000;
    public const int VeteranDollar = 50_000;
    public const int VeteranMerit = 20_000;
    public const int VeteranPoints = 5_000;

    /// <summary>A veteran has passed the campaign's first five scenes and the first five levels of the sixth.</summary>
    public const int VeteranLevelProgress = 50040;

    /// <summary>
    /// Counts the main hero, so Equip places only five more.
    /// </summary>
    const int VeteranTeamSize = 6;
    /// <summary>
    /// Heroes granted besides the main one, including the five that join the line-up; the other
    /// eleven keep the position Grant gave them.
    /// </summary>
    const int VeteranBench = 16;
    const int VeteranGearPerKind = 6;
    const int VeteranItemCount = 20;

    /// <summary>
    /// The veteran flag changes only starting values and whether Equip runs; both kinds of
    /// character share the rest. A typeId without a hero row still yields a character, but without
    /// that hero's own treasure. Pass a non-zero userId, because PlayerState.IsRobot treats 0 as a
    /// robot.
    /// </summary>
    public static PlayerState Make(long userId, long serverId, long playerId, int typeId, string name, bool veteran, long now)
    {
        // RecoveredTo and Day start at the present so that Recovery.Apply counts only time after
        // creation. Left at 0, the first call would measure recovery from 1970 and see a day
        // change at once.
        var p = new PlayerState
        {
            UserId = userId,
            ServerId = serverId,
            RecoveredTo = now,
            Day = GameDay.Of(now),
            Player = new TPlayer
            {
                Id = playerId,
                TypeId = typeId,
                PlayerName = name,
                Guide = veteran ? 1 : 0,
                Level = veteran ? VeteranLevel : 1,
                BattlePower = 0,
                Vip = veteran ? VeteranVip : 0,
                Coin = veteran ? VeteranCoin : StartCoin,
                Dollar = veteran ? VeteranDollar : StartDollar,
                Merit = veteran ? VeteranMerit : 0,
                Points = veteran ? VeteranPoints : 0,
                BelieverLevel = 1,
                BelieverNumber = 0,
                AlchemistLevel = 1,
            },
            A = new TPlayerA
            {
                Exp = 0,
                VipExp = 0,
                Physical = ActionPoints.Max,
                Energy = ActionPoints.Max,
                Stamina = ActionPoints.Max,
                BuyPhysicalTimes = 0,
                BuyStaminaTimes = 0,
                BuyEnergyTimes = 0,
                AlchemistExp = 0,
                UnTakes = 0,
            },
            Data = new TAllData
            {
                Items = [],
                Npcs = [],
                Magics = [],
                Equips = [],
                Horses = [],
                Fragments = [],
                GainedTypeIds = [],
                LevelRecords = new TLevelRecords { LevelProgress = veteran ? VeteranLevelProgress : 0, NextSweepTime = 0, Records = [], AwardTakens = [] },
            },
        };
        var ledger = new Ledger(p);
        var hero = ConfManager.ME.XNpcDict.TryGet(typeId);
        // The main hero goes straight into the lists, not through Grant, so its type id is also
        // recorded in GainedTypeIds here. It takes the player's name when the table has no row or
        // no name for it.
        var main = new TNpc
        {
            Id = MainHeroId,
            TypeId = typeId,
            Name = hero?.name ?? name,
            Level = p.Player.Level,
            Position = ConfManager.FirstTeamPosition,
            EvolveLevel = 0,
            StrgLevel = 0,
        };
        p.Npcs.Add(main);
        p.GainedTypeIds.Add(typeId);
        if (hero != null)
        {
            ledger.AddOwnTreasure(main, hero);
        }
        if (veteran)
        {
            Equip(p, ledger);
        }
        ledger.Flush(null);
        return p;
    }

    // The strongest heroes of the catalogue, some in the line-up; gear of every kind; the items the screens use. No form
    // of a main hero is among them: a player holds only its own, as the main hero.
    static void Equip(PlayerState p, Ledger ledger)
    {
        var conf = ConfManager.ME;
        // Ties in quality are settled by the lower id, so the same table always gives the same
        // bench.
        var heroes = conf.XNpcDict.Values.Where(h => !ConfManager.IsMainNpcId(h.id) && !ConfManager.IsMainNpcId(h.baseId))
            .OrderByDescending(h => h.quality).ThenBy(h => h.id).Take(VeteranBench).ToList();
        // The main hero already holds the first position, so the others start one after it.
        var position = ConfManager.FirstTeamPosition + 1;
        foreach (var hero in heroes)
        {
            ledger.Grant(hero.id, 1);
            if (position < ConfManager.FirstTeamPosition + VeteranTeamSize)
            {
                // Relies on Grant having put the hero into p.Npcs already, before any flush;
                // otherwise Find returns null and this line throws.
                p.Npcs.Find(n => n.TypeId == hero.id)!.Position = position++;
            }
        }
        // The filter runs before Take, so rejected rows use up none of the six places. Rows of
        // equal quality stay in table order.
        foreach (var row in conf.XMagicDict.Values.Where(m => conf.IsNotMagicExp(m.id)).OrderByDescending(m => m.quality).Take(VeteranGearPerKind))
        {
            ledger.Grant(row.id, 1);
        }
        foreach (var row in conf.XEquipDict.Values.OrderByDescending(e => e.quality).Take(VeteranGearPerKind))
        {
            ledger.Grant(row.id, 1);
        }
        foreach (var row in conf.XHorseDict.Values.OrderByDescending(h => h.quality).Take(VeteranGearPerKind))
        {
            ledger.Grant(row.id, 1);
        }
        foreach (var row in conf.XItemDict.Values)
        {
            ledger.Grant(row.id, VeteranItemCount);
        }
        // Runs after all the grants so that every hero in the list, benched ones included, ends at
        // the veteran's level of 45.
        foreach (var npc in p.Npcs)
        {
            npc.Level = p.Player.Level;
        }
    }
}
