// The game server's stored aggregates and the records that only they, or nothing, carry.

include "enums.thrift"
include "player.thrift"
include "social.thrift"
include "owned.thrift"
include "battle.thrift"
include "recruit.thrift"
include "topup.thrift"
include "rewards.thrift"
include "modes.thrift"
include "temple.thrift"

namespace * tgame

struct TLiuDaoRecords {
    // One flag per tower level: its award has been given.
    1: list<bool> levelAwarded,
    2: i32 levelGetStars
}

struct TLunDaoRecord {
    1: bool admired,
    2: i32 merit
}

// The stored data of one player.
struct TAllData {
    1: list<owned.TItem> items,
    2: list<owned.TNpc> npcs,
    3: list<owned.TMagic> magics,
    4: list<owned.TEquip> equips,
    5: list<owned.THorse> horses,
    6: list<owned.TFragment> fragments,
    7: battle.TLevelRecords levelRecords,
    8: recruit.TRecruitStatus recruitStatus,
    9: i32 recruitNextAwardS1,
    10: i32 recruitNextAwardS2,
    11: map<i32, i32> useLimitRecords,
    // Item type ids of the gift packs bought.
    12: list<i32> giftStatus,
    13: recruit.TTalentStatus talentStatus,
    14: topup.TTopUpStatus topUpStatus,
    15: modes.TArenaStatus arenaStatus,
    16: i32 calcPointsTime,
    17: rewards.TEatPeachStatus eatPeachStatus,
    18: rewards.TCanbaiStatus canbaiStatus,
    19: rewards.TLoginAwardStatus loginAwardStatus,
    20: rewards.TLevelAwardStatus levelAwardStatus,
    21: rewards.TSpecialSellStatus specialSellStatus,
    // By VIP shop row position: bought.
    22: list<bool> vipShopTakens,
    23: i64 treasureBowlId,
    24: rewards.TTreasureBowlStatus treasureBowlStatus,
    25: rewards.TTreasureExchangeStatus treasureExchangeStatus,
    26: topup.TConsumedAwardStatus consumedAwardStatus,
    27: topup.TConsumedAwardStatus topUpedAwardStatus,
    29: i64 topUpRestId,
    30: temple.TTaskStatus taskStatus,
    31: i32 taskPassTime,
    32: i32 taskCompletedCount,
    34: TLiuDaoRecords liuDaoRecords,
    35: modes.TLiuDaoStatus liuDaoStatus,
    36: bool liuDaoUpdateDay,
    37: i64 systemDemonLastTime,
    38: i32 normalDemonAttackTimes,
    39: temple.TZhuMoStatus zhuMoStatus,
    40: TLunDaoRecord lunDaoRecord,
    41: set<i32> gainedTypeIds,
    42: topup.TNewcomerAwardStatus newcomerAwardStatus,
    // Ids of the relation award rows taken.
    43: list<i32> relationAwardStatus,
    44: topup.TTopUpLevelStatus topUpLevelStatus,
    45: topup.TTopUpContinueStatus topUpContinueStatus
}

// One ranking row as the server stores it.
struct TRank {
    1: i64 playerId,
    2: i32 score
}

struct TLunDaoServerRecord {
    1: i64 playerId,
    2: i32 standStartTime,
    3: i32 calcedMerit
}

struct TLunDaoServerRecords {
    1: i64 topPlayerId,
    2: i32 topMerit,
    3: list<TLunDaoServerRecord> records
}

// The stored data of one game server.
struct TServerAllData {
    1: list<social.TSpeak> speaks,
    2: list<i64> arenaPlayerIds,
    3: i32 arenaLuck,
    4: list<i64> arenaPlayerIdsYstd,
    5: i32 arenaLuckYstd,
    6: i64 specialSellId,
    // Units bought by all players, by offer position.
    7: list<i32> specialSellBoughtNumbers,
    8: i64 topUpRestId,
    9: list<TRank> taskRanks,
    10: list<TRank> liuDaoRanks,
    11: list<i64> liuDaoRanksYstd,
    12: TLunDaoServerRecords lunDaoRecords
}

// Ids grouped by type id.
struct TConsumeIds {
    1: map<i32, list<i64>> typeIdMapId
}

// Interchangeable on the wire with TConsumedAwardList.
struct TTopUpedAwardList {
    1: i32 passTime,
    2: list<topup.TConsumedAward> awards,
    3: topup.TConsumedAwardStatus status
}

struct TTopUpRebate {
    1: i32 dollar,
    // The rebate percentage.
    2: i32 precent,
    3: owned.TEntry entry1,
    4: owned.TEntry entry2,
    5: owned.TEntry entry3
}

struct TGiftStatus {
    1: set<i32> typeIds
}

struct TRecruitAward {
    1: i32 type,
    2: list<owned.TAward> awards
}

struct TFriend {
    1: player.TPlayer player,
    2: enums.EFriendType type
}

struct TFriendPage {
    1: list<TFriend> friends,
    2: i32 totalCount,
    3: i32 pageSize,
    4: i32 pageIndex,
    5: i32 pageCount
}
