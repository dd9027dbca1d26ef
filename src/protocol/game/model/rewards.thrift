// Daily rewards, the special sale and the treasure bowl and exchange. Positions count from 0.

include "owned.thrift"

namespace * tgame

struct TLoginAwardStatus {
    // Rows below this position are taken, except those in noTakenIds.
    1: i32 takenId,
    2: list<i32> noTakenIds,
    // The player's number of login days.
    3: i32 onlineDay
}

struct TLevelAwardStatus {
    1: i32 takenId,
    2: list<i32> noTakenIds
}

struct TEatPeachStatus {
    // The noon meal has been eaten today.
    1: bool moon,
    // The evening meal has been eaten today.
    2: bool night
}

struct TEatPeachDo {
    1: TEatPeachStatus status,
    // Physical strength restored.
    2: i32 add
}

struct TCanbaiStatus {
    // Id of the worship award row that applies.
    1: i32 id,
    // Days worshipped so far toward that row.
    2: i32 canbaiDay,
    // True when the player has worshipped today.
    3: bool canbai
}

// One offer of the special sale.
struct TSpecialSell {
    1: i32 typeId,
    2: bool fragment,
    // Gold price of one unit; below 1 the offer is priced in coins.
    3: i32 dollar,
    4: i32 coin,
    // Stock for the whole server.
    5: i32 buyMaxNumber,
    6: i32 playerBuyMaxNumber,
    // Units bought by all players together.
    7: i32 boughtNumber
}

struct TSpecialSellStatus {
    1: i64 id,
    // Units this player has bought, by offer position.
    2: list<i32> playerBoughtNumbers
}

struct TSpecialSellList {
    1: i32 passTime,
    2: list<TSpecialSell> sells,
    3: TSpecialSellStatus status
}

struct TTreasureBowlStatus {
    // End of the activity, in server seconds.
    1: i32 passTime,
    // Uses so far.
    2: i32 level
}

struct TTreasureBowlDo {
    1: TTreasureBowlStatus status,
    // Gold won by this use.
    2: i32 awardDallor
}

// Up to two required things for one thing received.
struct TTreasureExchange {
    1: owned.TEntry from1,
    2: owned.TEntry from2,
    3: owned.TEntry to,
    4: i32 exchangeMaxNumber
}

struct TTreasureExchangeStatus {
    1: i64 id,
    // Times each exchange was made, by offer position.
    2: list<i32> exchangedNumbers
}

struct TTreasureExchangeList {
    // End of the activity, in server seconds.
    1: i32 passTime,
    2: list<TTreasureExchange> exchanges,
    3: TTreasureExchangeStatus status
}
