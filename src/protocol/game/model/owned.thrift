// What a player owns, and the rewards and costs that the game hands out and asks for.
// In a pushed list of owned things a typeId of 1 removes the thing, 0 merges the record and any
// other value replaces it.

namespace * tgame

// One hero. Its id equals its typeId, except for the main hero, whose id is 1.
struct TNpc {
    1: i64 id,
    2: i32 typeId,
    3: string name,
    4: i32 level,
    // 1 to 8 a team slot, 15 a buddy, 0 on the bench.
    6: i32 position,
    7: i32 battlePower,
    8: i32 attack,
    9: i32 defense,
    10: i32 hp,
    11: i32 magic,
    // Bit i set: relation slot i is active.
    12: i32 relation,
    13: i32 evolveLevel,
    14: i32 strgLevel
}

// One treasure; its id is an instance id.
struct TMagic {
    1: i64 id,
    2: i32 typeId,
    3: string name,
    4: i32 level,
    // Experience within the current level.
    5: i32 exp,
    // The wearer's hero id; 0 or less when not worn.
    6: i64 equiptorId,
    // Treasure slot on the wearer: 0 the hero's own, 1 and 2 the extra slots.
    7: i32 position,
    8: bool Satisfied,
    9: i32 battlePower,
    10: i32 attack,
    11: i32 defense,
    12: i32 hp,
    13: i32 magic,
    14: i32 power,
    // Elemental attack.
    15: i32 magicAttack
}

// One piece of equipment; its id is an instance id.
struct TEquip {
    1: i64 id,
    2: i32 typeId,
    3: string name,
    // Strengthen level.
    4: i32 level,
    // The wearer's hero id; 0 or less when not worn.
    6: i64 equiptorId,
    // Equipment slot on the wearer, 0 to 2.
    7: i32 position,
    8: bool Satisfied,
    9: i32 battlePower,
    10: i32 attack,
    11: i32 defense,
    12: i32 hp,
    13: i32 magic
}

// One horse; its id is an instance id.
struct THorse {
    1: i64 id,
    2: i32 typeId,
    3: string name,
    4: i32 level,
    // The rider's hero id; 0 or less when not ridden.
    6: i64 equiptorId,
    7: bool Satisfied,
    8: i32 battlePower,
    9: i32 attack,
    10: i32 defense,
    11: i32 hp,
    12: i32 magic,
    // Activated extra talents, talent ids in slot order from slot 1.
    13: list<i32> talentIds
}

// One item stack; its id equals its typeId.
struct TItem {
    1: i64 id,
    2: i32 typeId,
    3: i32 number
}

// One stack of fragments (a hero's are its soul stones); its id equals its typeId.
struct TFragment {
    1: i64 id,
    2: i32 typeId,
    3: i32 number
}

// Another player's line-up.
struct TTeam {
    1: list<TNpc> npcs,
    2: list<TMagic> magics,
    3: list<TEquip> equips,
    4: list<THorse> horses
}

// A reward that the server granted.
struct TAward {
    // Catalogue type id of what was given.
    1: i32 typeId,
    2: i32 number,
    // True when fragments of the thing were given.
    3: bool fragment,
    // Id of the owned thing that the reward produced.
    4: i64 id
}

// A reward or cost that an offer or tier defines.
struct TEntry {
    1: i32 typeId,
    2: i32 number,
    3: bool fragment
}

// The outcome of an action that the player may force with gold.
struct ECouldForce {
    // 0: done; above 0: not done, and the gold price of doing it with force.
    1: i32 forceDollar
}
