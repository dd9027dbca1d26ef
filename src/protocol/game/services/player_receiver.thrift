// The pushes that the game server sends to the client. Push ids are given by the server
// at run time; only the push names below are fixed.

include "../model/enums.thrift"
include "../model/player.thrift"
include "../model/social.thrift"
include "../model/owned.thrift"
include "../model/battle.thrift"
include "../model/recruit.thrift"
include "../model/topup.thrift"
include "../model/modes.thrift"

namespace * tgame

service RPlayerReceiver {
    // The server refused the last request.
    oneway void error(1: enums.ErrorCode errorCode),
    // The player lacks number pieces of typeId (fragments of it when fragment is true).
    oneway void lack(1: bool fragment, 2: i32 typeId, 3: i32 number),
    oneway void alert(1: string alert),
    oneway void tip(1: string tip),
    oneway void ban(1: i32 time),
    oneway void kickOff(1: enums.EKickOffType type, 2: string reason),
    oneway void updateDay(),
    // The server's clock, in seconds since 1970-01-01 UTC.
    oneway void time(1: i32 time),
    oneway void syncNo(1: i32 syncNo),
    // Ends the streaming of the player's state.
    oneway void flushAll(),
    oneway void playerDt(1: player.TPlayerDt playerDt),
    oneway void items(1: list<owned.TItem> items),
    oneway void npcs(1: list<owned.TNpc> npcs),
    oneway void magics(1: list<owned.TMagic> magics),
    oneway void equips(1: list<owned.TEquip> equips),
    oneway void horses(1: list<owned.THorse> horses),
    oneway void fragments(1: list<owned.TFragment> fragments),
    oneway void mail(1: social.TMail mail),
    oneway void mails(1: list<social.TMail> mails),
    oneway void speak(1: social.TSpeak speak),
    oneway void speaks(1: list<social.TSpeak> speaks),
    oneway void gainedTypeIds(1: set<i32> typeIds),
    oneway void gainedTypeId(1: i32 typeId),
    // Gold credited by a completed purchase.
    oneway void topUp(1: i32 dollar),
    oneway void topUpStatus(1: topup.TTopUpStatus topUpStatus),
    oneway void recruit(1: recruit.TRecruitStatus recruitStatus),
    oneway void award(1: owned.TAward award),
    oneway void awards(1: list<owned.TAward> awards),
    oneway void levelUp(1: battle.TLevelUp levelUp),
    oneway void battle(1: battle.TBattle battle),
    // Replaces the held campaign progress.
    oneway void level(1: battle.TLevelRecords levelRecords),
    // Merges into the held campaign progress.
    oneway void levelRecord(1: battle.TLevelRecords levelRecords),
    oneway void sweepAward(1: battle.TSweepAward sweepAward),
    oneway void talent(1: recruit.TTalentStatus talentStatus),
    oneway void arena(1: modes.TArenaStatus arenaStatus),
    // The ids of the players that the player follows.
    oneway void followList(1: list<i64> playerIds)
}
