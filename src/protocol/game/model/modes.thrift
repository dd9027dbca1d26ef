// The arena, the six-paths tower and the debate. Arena ranking places count from 0,
// settlement places (rankYstd, rankBest) from 1 with 0 for no place.

include "social.thrift"

namespace * tgame

struct TArenaStatus {
    // Ids of the arena award rows already taken.
    1: list<i32> takens,
    2: i32 rankYstd,
    // The previous day's place was a lucky one.
    3: bool luckYstd,
    4: i32 rankBest
}

struct TArenaOther {
    1: social.TOther other,
    2: i32 rank
}

struct TArenaStatusOthers {
    1: TArenaStatus arenaStatus,
    2: i32 rank,
    // True when the player holds no place; rank is then the number shown before a "+".
    3: bool noRank,
    4: list<TArenaOther> others,
    // Lucky number of the day: place r is lucky when r < 10 or r mod 7 equals it.
    5: i32 luck,
    // Leading entries of others that can only be viewed.
    6: i32 followCount
}

// The player's tower run. Level fields are positions in the tower level table; buffs are percents.
struct TLiuDaoStatus {
    1: i32 levelId,
    2: i32 allStars,
    3: i32 remainingStars,
    4: i32 reviveTimes,
    5: i32 attackBuff,
    6: i32 defenseBuff,
    7: i32 hpBuff,
    8: i32 magicBuff,
    // Stars won on each of the three choices, 0 when not yet won.
    9: i32 starAward1,
    10: i32 starAward2,
    11: i32 starAward3,
    // A buff carried over to the new run, placed with liuDaoBuff; 0 when there is none.
    12: i32 inheritedBuff,
    // The kind of buff each of the three choices offers, as an index into the buff pictures.
    13: i32 buffType1,
    14: i32 buffType2,
    15: i32 buffType3,
    16: i32 rankYstd,
    17: i32 levelIdYstd,
    // The player has to choose one of three buffs.
    18: bool buffChoose
}

struct TLunDaoPosition {
    1: social.TOther other,
    // Server time at which the holder took the position.
    2: i32 standStartTime,
    // A percentage taken off every attribute.
    3: i32 deBuff,
    4: i32 merit
}

struct TLunDaoFighting {
    1: list<TLunDaoPosition> positions,
    2: i32 topMerit
}

struct TLunDaoAllStatus {
    1: social.TOther admireOther,
    2: bool admired,
    // Present while a debate runs.
    3: TLunDaoFighting fighting,
    4: i32 merit,
    // Server time of the debate's next change.
    5: i32 nextTime,
    6: i32 oItemNumber
}
