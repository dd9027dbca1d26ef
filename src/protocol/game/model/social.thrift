// Mails, chat lines, announcements and other players.

include "enums.thrift"

namespace * tgame

struct TMail {
    1: i64 id,
    2: enums.EMailType type,
    3: bool typeStatus,
    // The sending player's id.
    4: i64 fromId,
    5: string subject,
    6: string content,
    // Seconds since 1970-01-01 UTC.
    7: i32 sendTime,
    // True while the mail holds an award to take.
    8: bool attachment
}

struct TSpeak {
    1: string content,
    2: i32 type,
    // 0 or negative marks a system line.
    3: i64 playerId,
    4: string playerName,
    // The speaker's portrait, a hero type id.
    5: i32 playerTypeId,
    6: i32 playerVip,
    7: i32 speakTime
}

struct TNotice {
    1: string subject,
    2: string content,
    // The panel that the notice's button opens, an EPanelType value.
    3: i32 gotoPanel,
    // Position inside that panel.
    4: i32 subPanel
}

// Another player, or a computer-controlled opponent.
struct TOther {
    // 0 or negative marks a computer-controlled opponent.
    1: i64 id,
    // A monster id for a computer opponent, else the character type.
    2: i32 typeId,
    // The type id of the lead hero.
    3: i32 leadTypeId,
    4: string name,
    5: i32 level,
    6: i32 battlePower,
    7: i32 vip
}

// One page of the players who follow the player.
struct TOthersPage {
    1: list<TOther> others,
    2: i32 pageIndex,
    3: i32 pageSize,
    4: i32 totalCount
}

// One row of a ranking.
struct TOtherScore {
    1: TOther other,
    2: i32 score
}
