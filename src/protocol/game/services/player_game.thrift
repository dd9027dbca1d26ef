// The requests that the client makes of the game server. Positions count from 0.

include "../model/enums.thrift"
include "../model/social.thrift"
include "../model/owned.thrift"
include "../model/battle.thrift"
include "../model/recruit.thrift"
include "../model/topup.thrift"
include "../model/rewards.thrift"
include "../model/modes.thrift"
include "../model/temple.thrift"

namespace * tgame

service RPlayerGame {
    // Streams the player's whole state as pushes, ended by flushAll. syncNo is 0 on the first
    // pull of a platform login, else the number that the server pushed during an earlier pull.
    oneway void pull(1: i32 syncNo),
    i32 time(),
    bool receive(1: i64 mailId),
    enums.EPlayerCreateStatus create(1: i32 typeId, 2: string name, 3: bool skipGuide),
    bool rename(1: string name),
    bool guide(1: i32 guide),
    battle.TBattle mock(1: string defenseName, 2: list<i32> monsterIds, 3: i32 level),
    topup.TTopUpStatus topUpStatus(),
    topup.TTopUpStatusList topUpList(),
    bool topUpAwardTake(),
    bool vipAwardTake(),
    // Item type ids of the gift packs bought.
    list<i32> giftStatus(),
    list<i32> buyGift(1: i32 typeId),
    recruit.TRecruitStatus recruitStatus(),
    // type is the draw kind, 0 to 2.
    owned.TAward recruitType(1: i32 type, 2: bool free),
    list<owned.TAward> recruitBatch(),
    bool buyItem(1: i32 typeId, 2: i32 number),
    list<owned.TAward> useItem(1: i32 typeId, 2: i32 number),
    // awardId is the catalogue type id of the chosen entry of the box.
    list<owned.TAward> useItemSelect(1: i32 typeId, 2: i32 number, 3: i32 awardId),
    // position is a team slot, 1 to 8.
    bool position(1: i64 npcId, 2: i32 position),
    // Element k names the slot that the hero now in slot k + 1 held before.
    bool positions(1: list<i32> positions),
    bool magic(1: i64 npcId, 2: i64 magicId, 3: i32 position),
    bool equip(1: i64 npcId, 2: i64 equipId, 3: i32 position),
    bool horse(1: i64 npcId, 2: i64 horseId),
    bool magicStrg(1: i64 magicId, 2: list<i64> magicIds),
    // type is the caller's choice counted from 1.
    bool magicStrgType(1: i64 magicId, 2: i32 type),
    bool magicSalv(1: i64 magicId),
    bool magicSalvs(1: list<i64> magicIds),
    bool equipStrg(1: i64 equipId, 2: i32 count),
    bool equipSalv(1: i64 equipId),
    bool equipSalvs(1: list<i64> equipIds),
    bool horseFree(1: i64 horseId),
    bool horseFrees(1: list<i64> horseIds),
    recruit.TTalentStatus talentStatus(),
    bool horseAddTalent(1: i64 horseId),
    bool horseReTalent(1: i64 horseId, 2: i32 position, 3: bool free),
    owned.ECouldForce npcStrg(1: i64 npcId, 2: bool force),
    bool npcUnStrg(1: i64 npcId),
    bool npcEvolve(1: i64 npcId),
    bool npcEvolution(1: i64 npcId),
    // typeId is the id of a fusion recipe row.
    owned.ECouldForce npcCombine(1: i32 typeId, 2: bool force),
    // The salvage calls return the merit gained.
    i32 npcSalvs(1: list<i64> npcIds),
    i32 npcFragmentSalv(1: i64 fragmentId, 2: i32 number),
    // Salvages the hero soul stones of quality type and below.
    i32 npcFragmentSalvType(1: i32 type),
    bool fragmentRecruit(1: i32 typeId),
    // type: 0 physical strength, 1 stamina, 2 energy.
    bool buyProp(1: i32 type),
    battle.TLevelRecords levelRecords(),
    bool levelAttack(1: i32 levelId),
    // id is a chapter id.
    bool levelTake(1: i32 id),
    owned.ECouldForce levelSweep(1: i32 levelId, 2: bool force),
    owned.TTeam view(1: i64 targetPlayerId),
    modes.TArenaStatus arena(),
    modes.TArenaStatusOthers arenaOthers(),
    modes.TArenaStatusOthers arenaAttack(1: i64 targetPlayerId),
    // Fights the robot at this place, first place 0.
    modes.TArenaStatusOthers arenaAttackRank(1: i32 rank),
    // The id arguments of the arena and alchemy calls are table row ids.
    bool arenaExchange(1: i32 id),
    bool arenaTake(1: i32 id),
    rewards.TEatPeachStatus eatPeach(),
    rewards.TEatPeachDo eatPeachDo(),
    rewards.TCanbaiStatus canbai(),
    rewards.TCanbaiStatus canbaiDo(),
    rewards.TLoginAwardStatus loginAward(),
    // id is the award row's position.
    rewards.TLoginAwardStatus loginAwardTake(1: i32 id),
    rewards.TLevelAwardStatus levelAward(),
    // id is the award row's position.
    rewards.TLevelAwardStatus levelAwardTake(1: i32 id),
    // Ids of the relation award rows taken.
    list<i32> relationAwardStatus(),
    // id is the relation award row's id.
    list<i32> relationAwardTake(1: i32 id),
    temple.TTaskStatus taskStatus(),
    temple.TTaskResult taskDo(),
    temple.TTaskRanks taskRanks(),
    temple.TTaskGoal taskTake(),
    // index and passTime together name one pending event.
    bool taskCancel(1: i32 index, 2: i32 passTime),
    bool taskCapture(1: i32 index, 2: i32 passTime, 3: bool useDollar),
    // targetNpcId is 0 for an empty slot.
    bool buddySet(1: i64 targetNpcId, 2: i64 npcId),
    modes.TLiuDaoStatus liuDao(),
    modes.TLiuDaoStatus liuDaoBuff(1: i32 index),
    modes.TLiuDaoStatus liuDaoAttack(1: i32 index),
    modes.TLiuDaoStatus liuDaoNext(),
    list<social.TOtherScore> liuDaoRanks(),
    bool alchemist(1: i32 id),
    temple.TZhuMoAttack zhuMoDemons(),
    temple.TZhuMoAttack zhuMoCall(1: bool force),
    temple.TZhuMoAttack zhuMoAttack(1: i64 id, 2: bool force),
    modes.TLunDaoAllStatus lunDao(),
    bool lunDaoAdmire(),
    modes.TLunDaoAllStatus lunDaoAttack(1: i32 position),
    list<social.TNotice> notices(),
    enums.EUseGiftCodeResult useGiftCode(1: string giftCode),
    rewards.TSpecialSellList specialSellList(),
    rewards.TSpecialSellList specialSellBuy(1: i64 id, 2: i32 index, 3: i32 number),
    // By VIP shop row position: bought.
    list<bool> vipShopStatus(),
    // index is the VIP shop row's position.
    list<bool> vipShopBuy(1: i32 index),
    rewards.TTreasureBowlStatus treasureBowl(),
    rewards.TTreasureBowlDo treasureBowlDo(),
    rewards.TTreasureExchangeList treasureExchangeList(),
    rewards.TTreasureExchangeList treasureExchange(1: i64 id, 2: i32 index),
    topup.TNewcomerAwardStatus newcomerAwardStatus(),
    // id is a newcomer goal's id.
    topup.TNewcomerAwardStatus newcomerAwardTake(1: i32 id),
    topup.TConsumedAwardList consumedAwardList(),
    // The take calls send the status record's id and the tier's position.
    topup.TConsumedAwardList consumedAwardTake(1: i64 id, 2: i32 index),
    topup.TConsumedAwardList topUpedAwardList(),
    topup.TConsumedAwardList topUpedAwardTake(1: i64 id, 2: i32 index),
    bool speak(1: string content),
    bool send(1: i64 targetId, 2: string message),
    enums.EDoResult follow(1: i64 targetPlayerId),
    enums.EDoResult unFollow(1: i64 targetPlayerId),
    list<social.TOther> followList(),
    social.TOthersPage beFollowedList(1: i32 pageIndex),
    topup.TTopUpLevelList topUpLevelList(),
    topup.TTopUpLevelList topUpLevelTake(1: i64 id, 2: i32 index),
    topup.TTopUpContinueList topUpContinueList(),
    topup.TTopUpContinueList topUpContinueTake(1: i64 id, 2: i32 index)
}
