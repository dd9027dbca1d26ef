// The game login and the player's own profile and counters.

include "enums.thrift"

namespace * tgame

// The hello record, sent as the first frame of every game connection.
struct TLoginData {
    // DServer.id of the chosen game server.
    1: i64 serverId,
    // The login session text: the platform user id, "," and the platform session id.
    2: string sessionId,
    // The platform's origin id, widened from its i32.
    3: i64 fromId,
    // 0 at each platform login; the player's id once a whole player record has arrived.
    4: i64 playerId,
    5: string group
}

// The game server's answer to TLoginData.
struct TLoginResult {
    1: enums.ELoginStatus status,
    // The server's stamp for the method ids it assigns.
    2: i64 statusData,
    // The server's half of the session cipher key; empty means no cipher.
    3: string entryKey
}

// The player's profile and currencies.
struct TPlayer {
    1: i64 id,
    2: i32 typeId,
    3: string playerName,
    // 0 while the tutorial is not finished.
    4: i32 guide,
    5: i32 level,
    6: i32 battlePower,
    7: i32 vip,
    8: i64 coin,
    // Gold.
    9: i64 dollar,
    10: i64 merit,
    // Arena points.
    11: i64 points,
    // Temple level.
    12: i32 believerLevel,
    // Believers gathered toward the next temple level.
    13: i32 believerNumber,
    14: i32 alchemistLevel
}

// The player's counters.
struct TPlayerA {
    // Experience within the current level.
    1: i32 exp,
    2: i32 vipExp,
    // The three action-point pools, each full at 30.
    3: i32 physical,
    4: i32 energy,
    5: i32 stamina,
    // Purchases of each pool made today.
    6: i32 buyPhysicalTimes,
    7: i32 buyStaminaTimes,
    8: i32 buyEnergyTimes,
    9: i32 alchemistExp,
    // Bit set of EUnTake values.
    10: i32 unTakes
}

// The argument of the playerDt push: whole records or only the changed fields.
struct TPlayerDt {
    1: TPlayer player,
    2: TPlayerA playerA
}
