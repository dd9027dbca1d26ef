// Top-up products, the top-up and VIP state, the tiered gold activities and the newcomer goals.
// Every passTime is an activity's end, in server seconds; a tier is named by its position in awards.

include "enums.thrift"
include "owned.thrift"

namespace * tgame

// One top-up product.
struct TTopUp {
    1: string productId,
    // The price, in the payment currency.
    2: i32 amount,
    // The gold it buys.
    3: i32 dollar,
    4: bool noFirstAward
}

struct TTopUpStatus {
    // By product position: true when that product has had its first top-up.
    1: list<bool> firstTopUps,
    2: i32 firstTopUpDollar,
    3: i32 secondTopUpDollar,
    4: enums.ETopUpAwardTaken awardTaken,
    // Gold topped up today.
    5: i32 dailyTopUpDollar,
    6: bool dailyAwardTaken,
    // Days left of the VIP privilege.
    7: i32 vipLeftDay,
    8: i32 vipTopUpedDollar,
    9: bool vipDailyAwardTaken
}

struct TTopUpStatusList {
    1: TTopUpStatus status,
    2: list<TTopUp> topUps
}

// One tier of a tiered activity.
struct TConsumedAward {
    // The tier's threshold in gold.
    1: i32 dollar,
    2: owned.TEntry entry1,
    3: owned.TEntry entry2,
    4: owned.TEntry entry3
}

struct TConsumedAwardStatus {
    // Sent back with the take call.
    1: i64 id,
    // By tier position: true when taken.
    2: list<bool> taken,
    3: i32 totalDollar
}

// A cumulative activity: gold consumption, or cumulative top-up.
struct TConsumedAwardList {
    1: i32 passTime,
    2: list<TConsumedAward> awards,
    3: TConsumedAwardStatus status
}

struct TTopUpLevelStatus {
    1: i64 id,
    // By tier position: 1 reached and takeable, 2 taken, anything else unreached.
    2: list<i32> taken,
    3: i32 totalDollar
}

struct TTopUpLevelList {
    1: i32 passTime,
    2: list<TConsumedAward> awards,
    3: TTopUpLevelStatus status
}

struct TTopUpContinueStatus {
    1: i64 id,
    // Coded as in TTopUpLevelStatus.
    2: list<i32> taken,
    3: i32 totalDollar,
    4: bool todayTopUped
}

struct TTopUpContinueList {
    1: i32 passTime,
    2: list<TConsumedAward> awards,
    3: TTopUpContinueStatus status
}

struct TNewcomerAwardStatus {
    // Ids of the newcomer goals already taken.
    1: list<i32> takenIds,
    2: i32 passTime,
    // Progress of the goals of types 1, 2, 3 and 4.
    3: i32 q3Count,
    4: i32 q4Count,
    5: i32 q5Count,
    6: i32 topUpCount
}
