// The demon hunt and the temple. Times are server times in seconds.

include "enums.thrift"
include "owned.thrift"
include "social.thrift"

namespace * tgame

struct TZhuMoStatus {
    // Demon-hunt calls made (zhuMoCall).
    1: i32 callTimes,
    // When the attack cool-down ends, not its length.
    2: i32 coolDownTime
}

struct TDemon {
    1: i64 id,
    // When the demon escapes.
    2: i32 passTime,
    3: i64 finderId,
    4: string finderName,
    // The demon's monster id.
    5: i32 leaderId,
    6: i32 level,
    7: i32 remainingHp
}

struct TZhuMoAttack {
    // 0: carried out; otherwise the gold price of carrying the call out with force.
    1: i32 forceDollar,
    2: list<TDemon> demons,
    3: TZhuMoStatus status
}

struct TTask {
    // Id of the temple level row that describes the task.
    1: i32 taskId,
    2: bool specialAward
}

// A pending temple event: the offer to capture a horse.
struct TTaskEvent {
    1: i32 passTime,
    2: enums.ETaskType type,
    // The horse type offered.
    3: i32 typeId
}

struct TTaskGoal {
    1: i32 believerAdd,
    // Position of the next goal row whose award is still to be taken.
    2: i32 awardGoalId
}

struct TTaskRanks {
    // Best first.
    1: list<social.TOtherScore> others,
    2: i32 nextTime
}

struct TTaskResult {
    1: TTask nextTask,
    // The complete list of pending events.
    2: list<TTaskEvent> events,
    3: i32 merit,
    4: i32 believer,
    5: owned.TAward award
}

struct TTaskStatus {
    1: TTask task,
    2: TTaskGoal goal,
    3: list<TTaskEvent> events
}
