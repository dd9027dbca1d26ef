// The card-draw and horse-talent statuses. Field suffixes 1 to 3 stand for the draw kinds 0 to 2.

namespace * tgame

struct TRecruitStatus {
    // Server time, in seconds, from which each kind may be drawn for free.
    1: i32 recruiteFreeNextTime1,
    2: i32 recruiteFreeNextTime2,
    3: i32 recruiteFreeNextTime3,
    // Free draws of kind 0 made today, out of 5.
    4: i32 recruiteTimes1,
    // High draws left until the special award.
    5: i32 recruitNextAwardS3
}

struct TTalentStatus {
    // Free talent refreshes left.
    1: i32 refreshTimes,
    // Refreshes left until a gold talent is sure.
    2: i32 nextRefreshS
}
