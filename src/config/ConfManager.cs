/*
 * Keeps the configuration tables in memory and fills them through one shared routine, LoadTables,
 * whatever the source. The start-up path steps InitConfigEnumerator for each load pass and then
 * InitFinallyEnumerator once; LoadFolder does the reading and the linking in a single call. Other
 * code reads the tables through the shared ME instance, while the tuning settings sit in a static
 * field beside it. Rows that refer to other tables, such as the hero lists built in Derived, look
 * them up through ME, so the tables must be loaded before such members are first used.
 */
using System.Collections;

namespace Orvik;

/// <summary>The one holder of the game's configuration tables, loaded at start-up and again, for the replaced files, after an update.</summary>
public partial class ConfManager
{
    private static ConfManager? _ME;
    private static Adapter? _adapter;

    /// <summary>
    /// Created on first use with empty tables, so a read before loading finds no rows rather than a
    /// null table; PointPurchase.Limit, for example, then gives 0.
    /// </summary>
    public static ConfManager ME => _ME ??= new ConfManager();

    /// <summary>The tuning settings; nothing before the first load pass.</summary>
    public static Adapter? Adapter => _adapter;

    /// <summary>
    /// The table references are readonly and LoadTables hands the same collections to the source on
    /// each pass, so a reload refills them in place and a kept reference to a table stays current.
    /// </summary>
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
    /// <summary>
    /// DailySupplies takes row 5 of this table by id, so renumbering that row changes the daily
    /// mail or empties it.
    /// </summary>
    public readonly Dictionary<int, XAwardA> XAwardADict = [];
    /// <summary>
    /// Row order matters: PointPurchase.Limit uses the VIP level as the position, so the first row
    /// is level 0.
    /// </summary>
    public readonly List<XVip> XVipList = [];
    /// <summary>
    /// Looked up by the purchases already made today: with two made, the third row prices the next
    /// one, and past the last row the price is 0.
    /// </summary>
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
        // Passes 0 and 1 go on to load; a count of 2 or more ends here before touching the
        // settings or the tables.
        if (initCnt > 1)
        {
            yield break;
        }
        // The settings object is created once and kept, so a second pass runs InitConf again on
        // the same instance that earlier readers may hold.
        _adapter ??= new Adapter();
        _adapter.InitConf();
        LoadTables(new ResTables(initCnt));
        // Being an iterator, the method does nothing until it is first stepped; that one step runs
        // the whole load, and this yield comes only after it.
        yield return 0;
    }

    /// <summary>Reads every table from a folder of plain table files named after their row classes, then links them.</summary>
    /// <remarks>For the content check and the practice server, which read the readable sources rather than the shipped form.</remarks>
    public void LoadFolder(string folder)
    {
        // This path never creates the Adapter, so unless a load pass has run, readers such as
        // HorseTalents fall back to Adapter.Defaults.
        LoadTables(new FolderTables(folder));
        // The linking comes after the tables are read because it works on loaded rows; a caller of
        // this method needs no separate finishing step.
        XScene.InitAllLevels();
        XLiuDaoLevel.InitAllLevel();
    }

    /// <summary>The finishing step, once per process after the last load: links campaign levels and numbers the tower.</summary>
    public IEnumerator InitFinallyEnumerator()
    {
        XScene.InitAllLevels();
        XLiuDaoLevel.InitAllLevel();
        yield return 0;
    }

    // The order is fixed: a missing file stops the pass there, leaving the later tables as they were.
    private void LoadTables(ITableSource source)
    {
        // Each factory makes a fresh row for every line read. Entry takes no key because
        // XEntryDict uses GetId; ListDict and Dict are given row.id, and List keeps rows by
        // position only.
        source.Entry(XNpcDict, () => new XNpc());
        source.ListDict(XNpcCombineListDict, () => new XNpcCombine(), row => row.id);
        source.Entry(XMagicDict, () => new XMagic());
        source.Entry(XEquipDict, () => new XEquip());
        source.Entry(XHorseDict, () => new XHorse());
        source.Entry(XItemDict, () => new XItem());
        source.Entry(XPropDict, () => new XProp());
        source.List(XFirstNameList, () => new XFirstName());
        source.List(XMaleNameList, () => new XMaleName());
        source.List(XPlayerList, () => new XPlayer());
        source.ListDict(XSceneListDict, () => new XScene(), row => row.id);
        source.ListDict(XLevelListDict, () => new XLevel(), row => row.id);
        source.Dict(XMonsterDict, () => new XMonster(), row => row.id);
        source.Dict(XRelationDict, () => new XRelation(), row => row.id);
        source.Dict(XTalentDict, () => new XTalent(), row => row.id);
        source.List(XNpcStrengthenList, () => new XNpcStrengthen());
        source.List(XNpcEvolutionList, () => new XNpcEvolution());
        source.List(XMagicExpList, () => new XMagicExp());
        source.List(XEquipStrengthenList, () => new XEquipStrengthen());
        source.List(XArenaExchangeList, () => new XArenaExchange());
        source.List(XArenaAwardList, () => new XArenaAward());
        source.Dict(XCanbaiAwardDict, () => new XCanbaiAward(), row => row.id);
        source.List(XAwardLoginList, () => new XAwardLogin());
        source.List(XAwardLevelList, () => new XAwardLevel());
        source.Dict(XAwardADict, () => new XAwardA(), row => row.id);
        source.List(XVipList, () => new XVip());
        source.List(XPhysicalPriceList, () => new XPhysicalPrice());
        source.List(XVipShopList, () => new XVipShop());
        source.List(XTreasureBowlList, () => new XTreasureBowl());
        source.List(XTempleExplList, () => new XTempleExp());
        source.Dict(XTempleLevelDict, () => new XTempleLevel(), row => row.id);
        source.List(XTempleGoalList, () => new XTempleGoal());
        source.List(XLiuDaoLevelList, () => new XLiuDaoLevel());
        source.Dict(XLiuDaoSceneDict, () => new XLiuDaoScene(), row => row.id);
        source.List(XAlchemistList, () => new XAlchemist());
        source.List(XAlchemistExpList, () => new XAlchemistExp());
        source.List(XAwardNewcomerList, () => new XAwardNewcomer());
        source.List(XAwardRelationList, () => new XAwardRelation());
        source.List(XLevelTalkList, () => new XLevelTalk());
        source.Dict(XEntryRefDict, () => new XEntryRef(), row => row.id);
    }
}
