// Battles as the server computed them, level-ups, sweeps and campaign progress.

include "enums.thrift"
include "owned.thrift"

namespace * tgame

// One fighter at the start of a fight.
struct TActor {
    // Unique over both sides; every action names the fighter by it.
    1: i32 id,
    // Above 10000 a hero type; otherwise a monster, whose row id is typeId + 10000.
    2: i32 typeId,
    3: i32 hp,
    4: i32 magic,
    5: i32 rage,
    6: i32 allDamage,
    // The round, from 1, in which the fighter fell; 0 when it lasted to the end.
    7: i32 diedRound
}

// One side of a fight.
struct TGroup {
    1: list<TActor> actors,
    2: i32 battlePower,
    // Actor id of the side's leader.
    3: i32 leaderId,
    4: string name
}

// One thing that happens in a fight; what the fields carry depends on type.
struct TAction {
    // The actor who acts; for a Damage the one who takes it.
    1: i32 actorId,
    // The actor struck; below 1 when there is none.
    2: i32 targetId,
    // The further actors that a Magic hits.
    3: list<i32> targetIds,
    4: enums.EActionType type,
    // The magic id of a Magic; the hit points left after a Damage.
    5: i32 typeId,
    // The amount that a Damage takes.
    6: i32 value,
    // The actions that this one causes.
    7: list<TAction> consequence,
    8: i32 rage
}

struct TRound {
    1: list<TAction> actions
}

// One finished fight.
struct TBattle {
    1: TGroup attack,
    2: TGroup defense,
    3: enums.EBattleType type,
    // The level id of a campaign fight.
    4: i32 typeId,
    5: enums.EBattleSkip skip,
    6: list<TRound> rounds,
    // 0 or below a defeat; 1 to 3 a victory with that many stars.
    7: i32 star,
    8: i32 exp,
    9: i32 coin,
    10: list<owned.TAward> awards
}

struct TLevelUp {
    1: enums.ELevelUp type,
    // The level reached.
    2: i32 level,
    3: list<owned.TAward> awards
}

// The rewards of a campaign sweep.
struct TSweepAward {
    1: enums.ESweepType type,
    2: i32 typeId,
    // One award list per sweep run, in run order.
    3: list<list<owned.TAward>> awardsList
}

// One campaign level's record.
struct TLevelRecord {
    // 0 to 3.
    1: i32 star,
    2: i32 attackCount
}

// The player's campaign progress.
struct TLevelRecords {
    // Id of the furthest level passed; 0 when none.
    1: i32 levelProgress,
    // Keyed by level id.
    2: map<i32, TLevelRecord> records,
    3: i32 nextSweepTime,
    // Chapter ids whose all-three-star reward has been taken.
    4: list<i32> awardTakens
}
