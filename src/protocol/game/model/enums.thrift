// The enumerations of the game protocol. Every one travels as an i32, and a value outside
// its table is kept and passed on as it came.

namespace * tgame

// The game server's answer to the login record.
enum ELoginStatus {
    ServerClosed = 0,
    SessionInvalid = 1,
    // The account has no character on this server yet.
    CharacterNo = 2,
    Success = 3,
    CharacterLocked = 4,
    LoginError = 5
}

// Why the server ended the session (first argument of the kickOff push).
enum EKickOffType {
    LoginIn = 0,
    Ban = 1,
    Upgrade = 2,
    Maitain = 3
}

// Why the server refused the last request (argument of the error push).
enum ErrorCode {
    ParamError = 0,
    NameInvalid = 1,
    NameIllegal = 2,
    NameAlreadyExist = 3,
    NoTarget = 4,
    AttackTimesLimit = 5,
    ProgressLimit = 6,
    ConditionLimit = 7,
    VipLimit = 8,
    VipBuyTimesLimit = 9,
    FreeTimeNotYet = 10,
    FreeTimesLimit = 11,
    UseTimesLimit = 12,
    HasTaken = 13,
    StrgPlayerLevel = 14,
    StrgNpcMaxLevel = 15,
    ActivityEnd = 16,
    NumberLimit = 17,
    HasBought = 18,
    HasEaten = 19,
    HasDone = 20,
    NotYet = 21,
    ExchangeMax = 22,
    ChallengeLimit = 23,
    CallTimesLimit = 24
}

// Bit values of TPlayerA.unTakes: rewards waiting on the home screen's buttons.
enum EUnTake {
    Activity = 1,
    Chances = 2,
    Arena = 4
}

// The mode a battle belongs to.
enum EBattleType {
    Level = 0,
    Arena = 1,
    Task = 2,
    LiuDao = 3,
    ZhuMo = 4,
    LunDao = 5
}

// When the player may skip a battle's replay.
enum EBattleSkip {
    // Five seconds after the replay starts.
    Sec5 = 0,
    NoSkip = 1,
    Direct = 2
}

// One step of a replayed battle.
enum EActionType {
    Attack = 0,
    Magic = 1,
    Damage = 2,
    Treat = 3,
    Skill = 4,
    AddBuff = 5,
    RemoveBuff = 6
}

// Which of the player's three levels went up.
enum ELevelUp {
    Player = 0,
    Believer = 1,
    Alchemist = 2
}

enum EMailType {
    System = 0,
    Global = 1,
    Send = 2,
    Arena = 3,
    Friend = 4
}

// The result of creating a character.
enum EPlayerCreateStatus {
    CreateError = 0,
    CreateSuccess = 1,
    CreateSuccessSkipGuide = 2
}

enum EUseGiftCodeResult {
    Success = 0,
    NotExist = 1,
    PassTime = 2,
    ConditionLimit = 3,
    HasUsed = 4,
    HasUsedType = 5
}

// The result of following or unfollowing a player.
enum EDoResult {
    Fail = 0,
    Success = 1,
    // Already in the asked-for state.
    Repeated = 2,
    NotCondition = 3
}

enum EFriendType {
    None = 0,
    Followed = 1,
    Following = 2,
    Friend = 3
}

enum ESweepType {
    Level = 0
}

enum ETaskType {
    CaptureHorse = 0
}

// How far the top-up awards have been taken.
enum ETopUpAwardTaken {
    NoTaken = 0,
    FirstTaken = 1,
    SecondTaken = 2
}
