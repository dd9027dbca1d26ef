namespace Orvik;

/// <summary>
/// Where each catalogue thing comes from, as the tables tell it, told apart by the kind of where-to-get reference that
/// names the source: campaign levels (with their scene's three-star award), the contents of items, the shop, alchemy,
/// the card draw, the temple, evolving and combining heroes, the Chances panel's tabs, the shop's gift packs and the
/// other reward screens, of which the Activity panel's tabs alone are "the activities". A hero's own treasure comes
/// with the hero, so a source of the hero is a source of it.
/// </summary>
/// <remarks>Made before anything reads the first-award members of levels and scenes, which let go of their texts.</remarks>
internal sealed class Sources
{
    private readonly ConfManager conf;
    private readonly Dictionary<int, HashSet<int>> levels = [];
    private readonly Dictionary<int, HashSet<int>> scenes = [];
    private readonly HashSet<int> temple;
    private readonly HashSet<int> activities;
    private readonly Dictionary<int, HashSet<int>> chances;
    private readonly HashSet<int> rewards;

    public Sources(ConfManager conf)
    {
        this.conf = conf;
        foreach (var level in conf.XLevelListDict.Values)
        {
            levels[level.id] = Ids(level.ftAwardStr, level.rnAwardStr);
        }
        foreach (var scene in conf.XSceneListDict.Values)
        {
            scenes[scene.id] = Ids(scene.awardStr);
        }
        temple = Ids([.. conf.XTempleGoalList.Select(g => g.awards)]);
        // The temple's visitors leave horses of every kind behind.
        temple.UnionWith(conf.XHorseDict.Values.Select(h => h.id));
        // The Activity panel's tabs: the top-up and VIP card awards, the VIP shop, the collection goals and the weekly tabs.
        activities =
        [
            .. conf.XAwardADict.Values.SelectMany(r => r.AwardDats).Select(d => d.id),
            .. new[] { conf.XAwardNewcomerList.Select(r => r.AwardDat), conf.XVipShopList.Select(r => r.AwardDat) }
                .SelectMany(d => d).OfType<ConfManager.EntryDat>().Select(d => d.id),
            .. WeeklyActivities.Given(),
        ];
        // The meals of the first tab give stamina, which nobody owns as a thing.
        chances = new()
        {
            [ChancesTabs.EatPeach] = [],
            [ChancesTabs.Worship] = [.. conf.XCanbaiAwardDict.Values.SelectMany(r => r.AwardDats).Select(d => d.id)],
            [ChancesTabs.LoginAward] = [.. conf.XAwardLoginList.SelectMany(r => r.AwardDats).Select(d => d.id)],
            [ChancesTabs.LevelAward] = [.. conf.XAwardLevelList.Select(r => r.AwardDat).OfType<ConfManager.EntryDat>().Select(d => d.id)],
        };
        rewards =
        [
            .. activities, .. chances.Values.SelectMany(ids => ids),
            .. conf.XAwardRelationList.SelectMany(r => r.AwardDats).Select(d => d.id),
            .. new[] { conf.XArenaExchangeList.Select(r => r.AwardDat), conf.XArenaAwardList.Select(r => r.AwardDat), conf.XLiuDaoLevelList.Select(r => r.AwardDat) }
                .SelectMany(d => d).OfType<ConfManager.EntryDat>().Select(d => d.id),
            // Gift packs are sold once each in the shop's gift tab.
            .. conf.XItemDict.Values.Where(i => i.gift).Select(i => i.id),
        ];
    }

    /// <summary>Every thing a player can own: heroes (the main hero's first forms come with the character), treasures,
    /// equipment, horses and items.</summary>
    public IEnumerable<IEntry> Ownable() =>
    [
        .. conf.XNpcDict.Values.Where(h => !IsMainHero(h)), .. conf.XMagicDict.Values, .. conf.XEquipDict.Values,
        .. conf.XHorseDict.Values, .. conf.XItemDict.Values,
    ];

    /// <summary>Whether the thing is one of the main hero's first forms, which come with the character.</summary>
    public bool ComesWithCharacter(int id) => conf.XNpcDict.TryGet(id) is { } hero && IsMainHero(hero);

    /// <summary>Whether a tab of the Activity panel gives the thing: the one place the activities row leads to.</summary>
    public bool Activities(int id) => activities.Contains(id);

    /// <summary>Whether any source gives the thing, named by a where-to-get row or not.</summary>
    public bool Given(int id) =>
        GivenAtOnce(id) || conf.XMagicDict.TryGet(id) is not null && conf.XNpcDict.Values.Any(h => h.genius == id && GivenAtOnce(h.id));

    private bool GivenAtOnce(int id) =>
        levels.Values.Concat(scenes.Values).Any(ids => ids.Contains(id)) || temple.Contains(id) || rewards.Contains(id)
        || conf.XItemDict.Values.Any(i => i is { shop: true } && i.id == id || Opens(i, id))
        || conf.XAlchemistList.Any(a => a.AwardDat?.id == id)
        || conf.XNpcDict.TryGet(id) is { } hero && Enumerable.Range(0, ConfManager.RecruitQualityOdds.Length).Any(pool => Drawn(hero, pool))
        || conf.XNpcDict.Values.Any(h => h.evolveNpc == id)
        || conf.XNpcCombineListDict.Values.Any(r => r.TargetXNpc?.id == id);

    /// <summary>Whether the source the reference names gives the thing: at once, or, for a treasure, with a hero that
    /// carries it as its own.</summary>
    public bool Yields(RefData reference, int id) =>
        Gives(reference, id)
        || conf.XMagicDict.TryGet(id) is not null && conf.XNpcDict.Values.Any(h => h.genius == id && Gives(reference, h.id));

    private bool Gives(RefData r, int id) => r.type switch
    {
        RefData.TypeRecruit => conf.XNpcDict.TryGet(id) is { } hero && Drawn(hero, r.rId),
        RefData.TypeLevel => conf.XLevelListDict.Dict.TryGetValue(r.rId, out var level) && conf.isNormalLevel(level) && levels[level.id].Contains(id),
        RefData.TypeSceneLevel => conf.XLevelListDict.Dict.TryGetValue(r.rId, out var level)
            && (levels[level.id].Contains(id) || scenes.GetValueOrDefault(level.scene)?.Contains(id) == true),
        RefData.TypeTrial => temple.Contains(id),
        RefData.TypeAlchemy => conf.XAlchemistList.Any(a => a.level == r.rId && Kind(a.type) == Kind(r.rId1) && a.AwardDat?.id == id),
        RefData.TypeEvolve => conf.XNpcDict.TryGet(r.rId)?.evolveNpc == id,
        RefData.TypeEvolveInto => r.rId == id && conf.XNpcDict.TryGet(r.rId1)?.evolveNpc == id,
        RefData.TypeCombine or RefData.TypeCombineOther => conf.XNpcCombineListDict.Dict.GetValueOrDefault(r.rId)?.TargetXNpc?.id == id,
        RefData.TypeBuy => conf.XItemDict.TryGet(r.rId) is { shop: true } sold && (sold.id == id || Opens(sold, id)),
        RefData.TypeOpen => conf.XItemDict.TryGet(r.rId) is { } box && Opens(box, id),
        RefData.TypeChances => chances.GetValueOrDefault(r.rId)?.Contains(id) == true,
        RefData.TypeGift => conf.XItemDict.TryGet(r.rId) is { gift: true } pack && (pack.id == id || Opens(pack, id)),
        _ => false,
    };

    // A first form drawn by the pool's odds; the draw names its pools 0, 1 and, for every other number, 2.
    private static bool Drawn(XNpc hero, int pool)
    {
        var odds = ConfManager.RecruitQualityOdds[Math.Clamp(pool, 0, ConfManager.RecruitQualityOdds.Length - 1)];
        return hero.baseId == hero.id && !IsMainHero(hero) && hero.quality < odds.Length && odds[hero.quality] > 0;
    }

    private static bool IsMainHero(XNpc hero) => hero.quality == RefData.MainQuality && hero.baseId == hero.id;

    // Items that the item list opens or uses, and what they give.
    private static bool Opens(XItem item, int id) => item.operation is XItem.OperationOpen or XItem.OperationUse or XItem.OperationChest or XItem.OperationChoose && item.AwardDats.Exists(d => d.id == id);

    // Alchemy kinds: 0 treasures, 1 equipment, every other number items.
    private static int Kind(int kind) => kind is 0 or 1 ? kind : 2;

    private HashSet<int> Ids(params string?[] awards) =>
        [.. awards.SelectMany(text => conf.GetEntryDatList(text ?? "", null)).Select(d => d.id)];
}
