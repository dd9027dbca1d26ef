using System.Collections;

namespace Orvik;

/// <summary>The one holder of the game's configuration tables, loaded at start-up and again, for the replaced files, after an update.</summary>
public partial class ConfManager
{
    private static ConfManager? _ME;
    private static Adapter? _adapter;

    public static ConfManager ME => _ME ??= new ConfManager();

    /// <summary>The tuning settings; nothing before the first load pass.</summary>
    public static Adapter? Adapter => _adapter;

    public readonly XEntryDict<XNpc> XNpcDict = new();
    public readonly ValuesDictionary<int, XNpcCombine> XNpcCombineListDict = new();
    public readonly XEntryDict<XMagic> XMagicDict = new();
    public readonly XEntryDict<XEquip> XEquipDict = new();
    public readonly XEntryDict<XHorse> XHorseDict = new();
    public readonly XEntryDict<XItem> XItemDict = new();
    public readonly XEntryDict<XProp> XPropDict = new();
    public readonly List<XFirstName> XFirstNameList = [];
    public readonly List<XMaleName> XMaleNameList = [];
    public readonly List<XPlayer> XPlayerList = [];
    public readonly ValuesDictionary<int, XScene> XSceneListDict = new();
    public readonly ValuesDictionary<int, XLevel> XLevelListDict = new();
    public readonly Dictionary<int, XMonster> XMonsterDict = [];
    public readonly Dictionary<int, XRelation> XRelationDict = [];
    public readonly Dictionary<int, XTalent> XTalentDict = [];
    public readonly List<XNpcStrengthen> XNpcStrengthenList = [];
    public readonly List<XNpcEvolution> XNpcEvolutionList = [];
    public readonly List<XMagicExp> XMagicExpList = [];
    public readonly List<XEquipStrengthen> XEquipStrengthenList = [];
    public readonly List<XArenaExchange> XArenaExchangeList = [];
    public readonly List<XArenaAward> XArenaAwardList = [];
    public readonly Dictionary<int, XCanbaiAward> XCanbaiAwardDict = [];
    public readonly List<XAwardLogin> XAwardLoginList = [];
    public readonly List<XAwardLevel> XAwardLevelList = [];
    public readonly Dictionary<int, XAwardA> XAwardADict = [];
    public readonly List<XVip> XVipList = [];
    public readonly List<XPhysicalPrice> XPhysicalPriceList = [];
    public readonly List<XVipShop> XVipShopList = [];
    public readonly List<XTreasureBowl> XTreasureBowlList = [];
    public readonly List<XTempleExp> XTempleExplList = [];
    public readonly Dictionary<int, XTempleLevel> XTempleLevelDict = [];
    public readonly List<XTempleGoal> XTempleGoalList = [];
    public readonly List<XLiuDaoLevel> XLiuDaoLevelList = [];
    public readonly Dictionary<int, XLiuDaoScene> XLiuDaoSceneDict = [];
    public readonly List<XAlchemist> XAlchemistList = [];
    public readonly List<XAlchemistExp> XAlchemistExpList = [];
    public readonly List<XAwardNewcomer> XAwardNewcomerList = [];
    public readonly List<XAwardRelation> XAwardRelationList = [];
    public readonly List<XLevelTalk> XLevelTalkList = [];
    public readonly Dictionary<int, XEntryRef> XEntryRefDict = [];

    /// <summary>One load pass: every table at start-up (0), the replaced ones after an update (1), nothing later.</summary>
    public IEnumerator InitConfigEnumerator(int initCnt)
    {
        if (initCnt > 1)
        {
            yield break;
        }
        _adapter ??= new Adapter();
        _adapter.InitConf();
        LoadTables(initCnt);
        yield return 0;
    }

    /// <summary>The finishing step, once per process after the last load: links campaign levels and numbers the tower.</summary>
    public IEnumerator InitFinallyEnumerator()
    {
        XScene.InitAllLevels();
        XLiuDaoLevel.InitAllLevel();
        yield return 0;
    }

    // The order is fixed: a missing file stops the pass there, leaving the later tables as they were.
    private void LoadTables(int initCnt)
    {
        XNpcDict._ReadCsvDictRes(() => new XNpc(), initCnt);
        OV_Csv.ReadCsvListDictRes(() => new XNpcCombine(), row => row.id, initCnt, XNpcCombineListDict);
        XMagicDict._ReadCsvDictRes(() => new XMagic(), initCnt);
        XEquipDict._ReadCsvDictRes(() => new XEquip(), initCnt);
        XHorseDict._ReadCsvDictRes(() => new XHorse(), initCnt);
        XItemDict._ReadCsvDictRes(() => new XItem(), initCnt);
        XPropDict._ReadCsvDictRes(() => new XProp(), initCnt);
        OV_Csv.ReadCsvListRes(() => new XFirstName(), initCnt, XFirstNameList);
        OV_Csv.ReadCsvListRes(() => new XMaleName(), initCnt, XMaleNameList);
        OV_Csv.ReadCsvListRes(() => new XPlayer(), initCnt, XPlayerList);
        OV_Csv.ReadCsvListDictRes(() => new XScene(), row => row.id, initCnt, XSceneListDict);
        OV_Csv.ReadCsvListDictRes(() => new XLevel(), row => row.id, initCnt, XLevelListDict);
        OV_Csv.ReadCsvDictRes(() => new XMonster(), row => row.id, initCnt, XMonsterDict);
        OV_Csv.ReadCsvDictRes(() => new XRelation(), row => row.id, initCnt, XRelationDict);
        OV_Csv.ReadCsvDictRes(() => new XTalent(), row => row.id, initCnt, XTalentDict);
        OV_Csv.ReadCsvListRes(() => new XNpcStrengthen(), initCnt, XNpcStrengthenList);
        OV_Csv.ReadCsvListRes(() => new XNpcEvolution(), initCnt, XNpcEvolutionList);
        OV_Csv.ReadCsvListRes(() => new XMagicExp(), initCnt, XMagicExpList);
        OV_Csv.ReadCsvListRes(() => new XEquipStrengthen(), initCnt, XEquipStrengthenList);
        OV_Csv.ReadCsvListRes(() => new XArenaExchange(), initCnt, XArenaExchangeList);
        OV_Csv.ReadCsvListRes(() => new XArenaAward(), initCnt, XArenaAwardList);
        OV_Csv.ReadCsvDictRes(() => new XCanbaiAward(), row => row.id, initCnt, XCanbaiAwardDict);
        OV_Csv.ReadCsvListRes(() => new XAwardLogin(), initCnt, XAwardLoginList);
        OV_Csv.ReadCsvListRes(() => new XAwardLevel(), initCnt, XAwardLevelList);
        OV_Csv.ReadCsvDictRes(() => new XAwardA(), row => row.id, initCnt, XAwardADict);
        OV_Csv.ReadCsvListRes(() => new XVip(), initCnt, XVipList);
        OV_Csv.ReadCsvListRes(() => new XPhysicalPrice(), initCnt, XPhysicalPriceList);
        OV_Csv.ReadCsvListRes(() => new XVipShop(), initCnt, XVipShopList);
        OV_Csv.ReadCsvListRes(() => new XTreasureBowl(), initCnt, XTreasureBowlList);
        OV_Csv.ReadCsvListRes(() => new XTempleExp(), initCnt, XTempleExplList);
        OV_Csv.ReadCsvDictRes(() => new XTempleLevel(), row => row.id, initCnt, XTempleLevelDict);
        OV_Csv.ReadCsvListRes(() => new XTempleGoal(), initCnt, XTempleGoalList);
        OV_Csv.ReadCsvListRes(() => new XLiuDaoLevel(), initCnt, XLiuDaoLevelList);
        OV_Csv.ReadCsvDictRes(() => new XLiuDaoScene(), row => row.id, initCnt, XLiuDaoSceneDict);
        OV_Csv.ReadCsvListRes(() => new XAlchemist(), initCnt, XAlchemistList);
        OV_Csv.ReadCsvListRes(() => new XAlchemistExp(), initCnt, XAlchemistExpList);
        OV_Csv.ReadCsvListRes(() => new XAwardNewcomer(), initCnt, XAwardNewcomerList);
        OV_Csv.ReadCsvListRes(() => new XAwardRelation(), initCnt, XAwardRelationList);
        OV_Csv.ReadCsvListRes(() => new XLevelTalk(), initCnt, XLevelTalkList);
        OV_Csv.ReadCsvDictRes(() => new XEntryRef(), row => row.id, initCnt, XEntryRefDict);
    }
}
