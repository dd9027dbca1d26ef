/*
 * Validates the loaded config tables by appending one readable message per broken rule to a list
 * the caller passes in. Check builds a single Checker, which holds the tables, that list and a
 * Sources index of where things can be obtained, and runs its groups of rules one after another. A
 * broken rule does not end the run, so later groups have to cope with rows that earlier ones
 * already reported. Chances must stay the first group, because reading an item's award contents
 * later discards the text it needs. The groups report through Expect and Fail, and share Monsters,
 * Need, Cover and Got for rules that several tables have in common.
 */
namespace Orvik;

/// <summary>What the code relies on in the loaded tables: id ranges, fixed ids, the campaign's shape, row counts and a row for every branch.</summary>
/// <remarks>Reading every derived member here also makes the award parser log every id that names nothing.</remarks>
internal static class TableRules
{
    /// <summary>
    /// Highest level, used in two ways: tables read by level need rows 0 to 60, and treasure
    /// statistics are measured at levels 1 and 60.
    /// </summary>
    private const int PlayerLevels = 60;
    /// <summary>
    /// This count and the evolution one below must match exactly, while the temple count is a
    /// minimum.
    /// </summary>
    private const int NpcStrengthenRows = 7;
    private const int NpcEvolutionRows = 19;
    private const int TempleExpRows = 16;
    /// <summary>
    /// Quality that marks a main hero. It is also the top of the quality scale, since Branches asks
    /// for a hero of every quality from 0 to this one.
    /// </summary>
    private const int MainHeroQuality = 6;
    private const int FirstTempleLevel = 1;
    private const int OperationSixPanel = 14;
    private const int OperationSixSubPanel = 3;
    /// <summary>
    /// Count of reference types that Branches wants to see used, so 13 stands for types 0 to 12.
    /// </summary>
    private const int ReferenceTypes = 13;
    /// <summary>
    /// Compared as the whole text of a reference, before anything is parsed, so it has to match the
    /// table's spelling exactly.
    /// </summary>
    private const string ActivityReference = "-1";

    // A chest's written chances are its real ones only when they add up to one; this much rounding is let pass.
    private const double ChanceSlack = 1e-4;

    /// <summary>
    /// Both bounds are inclusive. Heroes and monsters overlap in number, so an id is told apart by
    /// its table and not by its value. A table added here also needs its own arm in Ids, whose
    /// default arm returns the monsters.
    /// </summary>
    private static readonly (string Table, int Min, int Max)[] IdRanges =
    [
        ("XProp", PropIds.Coin, PropIds.VipExp), ("XNpc", 10001, 19999), ("XMagic", 20000, 29999), ("XEquip", 30000, 39999),
        ("XItem", 40000, 49999), ("XHorse", 60000, 69999), ("XMonster", 10001, 20000),
    ];

    // A line of a VIP level's privileges, with the number the level's columns grant; null where they grant nothing.
    private static readonly (string Text, System.Func<ConfManager, XVip, int?> Granted)[] VipPrivileges =
    [
        ("每日可购买体力、魔力与精力各{0}次", (_, v) => v.buyPhysicalTimes),
        ("可购买VIP{0}专属礼包", (_, v) => v.VipGiftItem?.vipLevel),
        ("可在VIP商店购买VIP{0}级珍品", (c, v) => c.XVipShopList.Any(g => g.vipLevel == v.id) ? v.id : null),
        ("每日可免费洗练良驹{0}次", (_, v) => v.trainHorseTimes > 0 ? v.trainHorseTimes : null),
        ("竞技场每日积分提升{0}%", (_, v) => v.dailyArenaPoint > 0 ? v.dailyArenaPoint : null),
    ];

    /// <summary>
    /// Returns nothing: the result is what has been added to problems. Entries already in the list
    /// are left in place, so the caller can collect several checks in one list.
    /// </summary>
    public static void Check(ConfManager conf, List<string> problems)
    {
        var check = new Checker(conf, problems, new Sources(conf));
        check.Chances();
        check.Ranges();
        check.FixedIds();
        check.Heroes();
        check.Bonuses();
        check.Gear();
        check.Campaign();
        check.Positional();
        check.Rewards();
        check.Modes();
        check.References();
        check.Wanted();
        check.Branches();
    }

    /// <summary>
    /// The constructor parameters are kept as the shared state of all the groups. Only problems is
    /// written to directly here, though reading derived members of the tables can make them parse
    /// their text.
    /// </summary>
    private sealed class Checker(ConfManager conf, List<string> problems, Sources sources)
    {
        /// <summary>
        /// Single place where a message enters the list; it turns the table's name into the csv
        /// file name, as in "XNpc.csv: ...".
        /// </summary>
        private void Fail(string table, string message) => problems.Add(table + ".csv: " + message);

        /// <summary>
        /// The caller builds the message before the call, even when the rule holds. A message may
        /// therefore read only what exists in both cases, and must not reach through a value that
        /// the condition tests for null.
        /// </summary>
        private void Expect(bool ok, string table, string message)
        {
            if (!ok)
            {
                Fail(table, message);
            }
        }

        // Read before anything parses the chests' contents, which drops the text holding the chances.
        public void Chances()
        {
            // A chest without award text is passed over here; Gear still reports it if it opens to
            // nothing.
            foreach (var chest in conf.XItemDict.Values.Where(i => i.operation == XItem.OperationChest && i.awardStr is not null))
            {
                var chances = new List<float>();
                // The chances come back through the list handed in, and the call's own result is
                // not needed.
                conf.GetEntryDatList(chest.awardStr, chances);
                // Summing as double keeps the addition from adding float rounding of its own.
                // Chances of 0.3, 0.3 and 0.4 pass within the slack, while three times 0.33 gives
                // 0.99 and is reported.
                var sum = chances.Sum(c => (double)c);
                Expect(Math.Abs(sum - 1) <= ChanceSlack, "XItem", "chest " + chest.id + ": its chances add up to "
                    + sum.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + ", not 1");
            }
        }

        public void Ranges()
        {
            foreach (var (table, min, max) in IdRanges)
            {
                foreach (var id in Ids(table).Where(id => id < min || id > max))
                {
                    Fail(table, "id " + id + " lies outside " + min + "-" + max);
                }
            }
        }

        /// <summary>
        /// These rows are looked up by constants in the code, so deleting or renumbering one in a
        /// table breaks a feature and not just a link between rows.
        /// </summary>
        public void FixedIds()
        {
            foreach (var id in new[] { ConfManager.FirstMainNpcId, ConfManager.SecondMainNpcId })
            {
                var hero = conf.XNpcDict.TryGet(id);
                // A null hero fails the property pattern too, so a missing row and a row with
                // wrong values give the same message.
                Expect(hero is { quality: MainHeroQuality, evolveNpc: > 0 }, "XNpc", "main hero " + id + " needs quality 6 and an evolveNpc");
            }
            var extra = conf.XNpcDict.TryGet(ConfManager.GuideLentNpcId);
            Expect(extra is { evolveNpc: > 0, evolveLevel: > 0 }, "XNpc", "hero " + ConfManager.GuideLentNpcId + " needs an evolveNpc and its own evolveLevel");
            Need("XMagic", [ConfManager.MAGIC_EXP_A, ConfManager.MAGIC_EXP_B], id => conf.XMagicDict.TryGet(id) is not null);
            Need("XEquip", [ConfManager.GuideFirstAwardId, ConfManager.GuideSecondAwardId], id => conf.XEquipDict.TryGet(id) is not null);
            Need("XHorse", [ConfManager.GuideHorseId], id => conf.XHorseDict.TryGet(id) is not null);
            Need("XItem", [ConfManager.ITEM_STRG, ConfManager.ITEM_EVOL, ConfManager.ITEM_COMBIN, ConfManager.ITEM_RECRUIT_1_ID,
                ConfManager.ITEM_RECRUIT_2_ID, ConfManager.ITEM_RECRUIT_3_ID, ConfManager.ITEM_RENAME_ID, ConfManager.LUNDAO_ITEM_ID],
                id => conf.XItemDict.TryGet(id) is not null);
            Need("XTempleLevel", [FirstTempleLevel, ConfManager.GuideFirstTaskId, ConfManager.GuideSecondTaskId, ConfManager.GuideThirdTaskId],
                conf.XTempleLevelDict.ContainsKey);
            Need("XAwardA", [ConfManager.AWARD_TOPUP_FIRST, ConfManager.AWARD_TOPUP_SECOND, ConfManager.AWARD_TOPUP_DAILY, ConfManager.AWARD_VIP_ID, DailySupplies.AwardRow],
                conf.XAwardADict.ContainsKey);
        }

        /// <summary>
        /// In most hero columns 0 means "none" and passes, while any other number must lead to a
        /// row. The base hero has no such exemption, so every hero must name one that exists.
        /// </summary>
        public void Heroes()
        {
            foreach (var hero in conf.XNpcDict.Values)
            {
                var at = "hero " + hero.id + ": ";
                Expect(hero.genius == 0 || hero.XMagic is not null, "XNpc", at + "no treasure " + hero.genius);
                // The order matters: GetXRelation takes the slot's position and not the relation's
                // id, so entry 0 here must be relation1, entry 1 relation2 and so on. The talents
                // below work the same way.
                int[] relations = [hero.relation1, hero.relation2, hero.relation3, hero.relation4, hero.relation5, hero.relation6];
                for (var i = 0; i < relations.Length; i++)
                {
                    Expect(relations[i] == 0 || hero.GetXRelation(i) is not null, "XNpc", at + "no relation " + relations[i]);
                }
                int[] talents = [hero.talent1, hero.talent2, hero.talent3, hero.talent4, hero.talent5, hero.talent6, hero.talent7];
                for (var i = 0; i < talents.Length; i++)
                {
                    Expect(talents[i] == 0 || hero.GetXTalant(i) is not null, "XNpc", at + "no talent " + talents[i]);
                }
                Expect(hero.evolveNpc == 0 || conf.XNpcDict.TryGet(hero.evolveNpc) is not null, "XNpc", at + "no hero " + hero.evolveNpc + " to evolve into");
                Expect(conf.XNpcDict.TryGet(hero.baseId) is not null, "XNpc", at + "no base hero " + hero.baseId);
                for (var level = 0; level < XNpc.StrgSlots; level++)
                {
                    // Called for its effect alone: working out the materials of every slot lets
                    // the award parser log ids that name nothing. The result is dropped.
                    hero.GetStrgRequireDats(level);
                }
            }
            foreach (var combine in conf.XNpcCombineListDict.Values)
            {
                Expect(combine.TargetXNpc is not null, "XNpcCombine", "recipe " + combine.id + " makes no hero");
                // Compares the ids written with the heroes found for them. A recipe that lists
                // three ids and resolves two is reported; a null list counts as zero.
                Expect(combine.RequreXNpcs.Count == (combine.requireNpcs?.Length ?? 0), "XNpcCombine", "recipe " + combine.id + " needs a hero that does not exist");
            }
            foreach (var relation in conf.XRelationDict.Values)
            {
                // A null or empty list is reported here, and the loop below then runs over nothing
                // instead of throwing.
                Expect(relation.requireIds is { Length: > 0 }, "XRelation", "relation " + relation.id + " needs nothing");
                foreach (var id in relation.requireIds ?? [])
                {
                    Expect(conf.GetIEntry(id) is not null, "XRelation", "relation " + relation.id + " needs " + id + ", which does not exist");
                }
            }
            foreach (var award in conf.XAwardRelationList)
            {
                Expect(award.RequreXNpcs.Count == (award.requireNpcIds?.Length ?? 0), "XAwardRelation", "reward " + award.id + " names a hero that does not exist");
                Expect(award.AwardDats.Count > 0, "XAwardRelation", "reward " + award.id + " gives nothing");
            }
        }

        // A talent's or a relation's text says what it raises, and its columns raise exactly that.
        public void Bonuses()
        {
            foreach (var relation in conf.XRelationDict.Values)
            {
                Bonus("XRelation", "relation " + relation.id, relation.description, relation);
            }
            foreach (var talent in conf.XTalentDict.Values)
            {
                Bonus("XTalent", "talent " + talent.id, talent.description, talent);
            }
        }

        private void Bonus(string table, string what, string? text, XBonus row)
        {
            // Disagreement returns null when text and columns match, and otherwise the wording of
            // the mismatch, which goes into the message unchanged.
            if (BonusTexts.Disagreement(text, row) is { } wrong)
            {
                Fail(table, what + ": " + wrong);
            }
        }

        public void Gear()
        {
            foreach (var magic in conf.XMagicDict.Values)
            {
                Percents(magic);
                // Treasures that do not cast skip the power and element attack bounds, which have
                // no meaning for them, but still have their percents checked.
                if (magic.Casts)
                {
                    Cast(magic);
                }
            }
            foreach (var equip in conf.XEquipDict.Values)
            {
                Expect(equip.talent == 0 || equip.XTalent is not null, "XEquip", "equipment " + equip.id + ": no talent " + equip.talent);
            }
            foreach (var horse in conf.XHorseDict.Values)
            {
                Expect(horse.talent == 0 || conf.XTalentDict.ContainsKey(horse.talent), "XHorse", "horse " + horse.id + ": no talent " + horse.talent);
            }
            foreach (var item in conf.XItemDict.Values)
            {
                // The three operations whose items hand out contents. For other items the test
                // below stops at the first half, so their contents are not even read.
                var boxed = item.operation is XItem.OperationOpen or XItem.OperationChest or XItem.OperationChoose;
                Expect(!boxed || item.AwardDats.Count > 0, "XItem", "item " + item.id + " opens to nothing");
                // An unlockItem of 0 means that no key is needed.
                Expect(item.unlockItem == 0 || conf.XItemDict.TryGet(item.unlockItem) is not null, "XItem", "item " + item.id + ": no key " + item.unlockItem);
                // A missing key is paid for in gold; without a price the chest would open free.
                Expect(item.operation != XItem.OperationChest || conf.XItemDict.TryGet(item.unlockItem) is not { keyDollar: < 1 }, "XItem",
                    "item " + item.id + ": its key " + item.unlockItem + " has no keyDollar");
            }
            // Gathers the ids that chests name as their key, for the reverse check: a keyDollar on
            // an item that no chest asks for would be a price nobody is ever charged at a chest.
            var keys = conf.XItemDict.Values.Where(i => i.operation == XItem.OperationChest).Select(i => i.unlockItem).ToHashSet();
            foreach (var item in conf.XItemDict.Values.Where(i => i.keyDollar > 0))
            {
                Expect(keys.Contains(item.id), "XItem", "item " + item.id + " has a keyDollar but opens no chest");
                // Buying keys ahead must save gold over paying for them at the chest.
                Expect(item is not { shop: true, dollar: >= 1 } || item.dollar < item.keyDollar, "XItem",
                    "key " + item.id + " costs " + item.dollar + " in the shop, not less than the " + item.keyDollar + " a missing one costs");
            }
        }

        // What a treasure raises its wearer by is a percent, at every level a player can reach.
        private void Percents(XMagic magic)
        {
            // Only the two ends are measured. That covers the levels between them as long as a
            // statistic moves in one direction from level 1 to the top; growth of another shape
            // would need every level tested.
            var (first, top) = (MagicStats.Values.At(magic, 1), MagicStats.Values.At(magic, PlayerLevels));
            foreach (var (stat, name) in (ReadOnlySpan<(MagicStats.Stat, string)>)
                [(MagicStats.Stat.Attack, "attack"), (MagicStats.Stat.Defense, "defense"), (MagicStats.Stat.Hp, "hp"), (MagicStats.Stat.Magic, "magic")])
            {
                foreach (var (level, value) in (ReadOnlySpan<(int, int)>)[(1, first[stat]), (PlayerLevels, top[stat])])
                {
                    // Both ends of the range pass, so a statistic the treasure does not raise may
                    // stay at 0.
                    Expect(value is >= 0 and <= MagicStats.MaxPercent, "XMagic", "treasure " + magic.id + " raises " + name + " by " + value
                        + "% at level " + level + ", outside 0 to " + MagicStats.MaxPercent + "%");
                }
            }
        }

        // A cast strikes with its power in percent of its caster's magic and its element attack on top. The percent
        // stays within sensible bounds at every level a player can reach, and the element attack grows no faster than
        // a hero's statistics (a tenth of the first level's a level), so a levelled treasure stays in proportion.
        private void Cast(XMagic magic)
        {
            var (first, top) = (MagicStats.Values.At(magic, 1), MagicStats.Values.At(magic, PlayerLevels));
            var at = "treasure " + magic.id + " casts ";
            // Like Percents, this tests the first and the top level, but against a lower bound
            // above which a cast is worth something as well as an upper one.
            foreach (var (level, value) in (ReadOnlySpan<(int, int)>)[(1, first.Power), (PlayerLevels, top.Power)])
            {
                Expect(value is >= MagicStats.MinCastPercent and <= MagicStats.MaxCastPercent, "XMagic", at + "with " + value
                    + "% of its caster's magic at level " + level + ", outside " + MagicStats.MinCastPercent + " to " + MagicStats.MaxCastPercent + "%");
            }
            Expect(first.MagicAttack >= 1, "XMagic", at + "with no element attack");
            // Multiplying the growth instead of dividing the attack avoids rounding. With an
            // attack of 50 at level 1, a growth of 5 passes (50 against 50) and 6 fails (60
            // against 50).
            Expect(magic.magicAttackGrow * 10 <= first.MagicAttack, "XMagic", at + "with an element attack of " + first.MagicAttack
                + " growing by " + magic.magicAttackGrow + " a level, more than a tenth of it");
        }

        public void Campaign()
        {
            // Id the next normal level must have, or -1 until the first one is seen. It is
            // declared outside the loop because the numbering runs on from one scene to the next,
            // in table order.
            var expected = -1;
            foreach (var scene in conf.XSceneListDict.Values)
            {
                var levels = scene.levels ?? [];
                // Special levels are left out of the numbering, so their ids may lie anywhere
                // without breaking the sequence.
                var normal = levels.Where(conf.isNormalLevel).ToList();
                var at = "scene " + scene.id + ": ";
                Expect(normal.Count > 0, "XLevel", at + "no normal level");
                // A scene's three stars are counted up to its first special level, before which the screen lists the
                // scene's award.
                Expect(levels.Count > normal.Count, "XLevel", at + "needs a special level, before which its three-star award is listed");
                // Skips the leading normal levels and allows none after them: normal, normal,
                // special passes, while normal, special, normal is reported.
                Expect(levels.SkipWhile(conf.isNormalLevel).All(l => !conf.isNormalLevel(l)), "XLevel",
                    at + "its normal levels must all stand before its special levels, where its three stars are counted up to");
                foreach (var level in normal)
                {
                    Expect(expected < 0 || level.id == expected, "XLevel", "level " + level.id + ": normal level ids must follow on from " + (expected - 1));
                    // Continues from the id actually found, so one gap gives one message. After
                    // 101 and 102, a 105 is reported as not following 102, and 106 then passes.
                    expected = level.id + 1;
                }
                Expect(scene.AwardDat is not null, "XScene", at + "no three-star award");
            }
            foreach (var level in conf.XLevelListDict.Values)
            {
                var at = "level " + level.id + ": ";
                Expect(conf.XSceneListDict.Dict.ContainsKey(level.scene), "XLevel", at + "no scene " + level.scene);
                Monsters("XLevel", at, level.monsters);
                Expect(level.FtAwardDat is not null && level.RnAwardDat is not null, "XLevel", at + "needs both awards");
                Expect(level.limitCount > 0, "XLevel", at + "needs a limitCount");
            }
            // Starts at the lowest int so that the first talk passes whatever its level is.
            var last = int.MinValue;
            foreach (var talk in conf.XLevelTalkList)
            {
                // Equal levels are fine, since one level can have several lines; only a step back
                // to a lower level is reported.
                Expect(talk.level >= last, "XLevelTalk", "talks of level " + talk.level + " stand after a higher level");
                // A talk whose level is missing is reported here, and the special-level test below
                // lets it through so that it is not reported twice.
                Expect(conf.XLevelListDict.Dict.ContainsKey(talk.level), "XLevelTalk", "no level " + talk.level);
                Expect(!string.IsNullOrEmpty(talk.talkContent), "XLevelTalk", "level " + talk.level + " has an empty line");
                // The battle plays story lines only on a normal level's first clear.
                Expect(!conf.XLevelListDict.Dict.TryGetValue(talk.level, out var talked) || conf.isNormalLevel(talked), "XLevelTalk",
                    "level " + talk.level + " is a special level, whose lines never play");
                // Taken over even after a step back, so each talk is compared with the one just
                // before it: for levels 5, 3, 4 the 3 is reported and the 4 is not.
                last = talk.level;
            }
        }

        /// <summary>
        /// Here a row's place in the list is what counts, so missing rows cannot be detected by id
        /// and the checks go by count.
        /// </summary>
        public void Positional()
        {
            // Level 60 sits at position 60 because row 0 exists, so at least 61 rows are needed;
            // hence the "greater than" and not "at least".
            Expect(conf.XPlayerList.Count > PlayerLevels, "XPlayer", "needs a row for every level from 0 to " + PlayerLevels);
            Expect(conf.XPlayerList.All(p => p.exp > 0), "XPlayer", "every level needs an exp above 0");
            Expect(conf.XMagicExpList.Count > PlayerLevels, "XMagicExp", "needs a row for every level from 0 to " + PlayerLevels);
            Expect(conf.XEquipStrengthenList.Count > PlayerLevels, "XEquipStrengthen", "needs a row for every level from 0 to " + PlayerLevels);
            Expect(conf.XNpcStrengthenList.Count == NpcStrengthenRows, "XNpcStrengthen", "needs " + NpcStrengthenRows + " rows");
            Expect(conf.XNpcEvolutionList.Count == NpcEvolutionRows, "XNpcEvolution", "needs " + NpcEvolutionRows + " rows");
            Expect(conf.XVipList.Count == VipLevels.Rows, "XVip", "needs " + VipLevels.Rows + " rows, one for each VIP level");
            Expect(conf.XTempleExplList.Count >= TempleExpRows, "XTempleExp", "needs at least " + TempleExpRows + " rows");
            // The tower tab counts the stages left to the next buff and chest within the hell, and the next hell starts
            // the count afresh: a hell of whole rounds never promises one that its end cuts off.
            foreach (var group in conf.XLiuDaoLevelList.GroupBy(l => l.sceneIndex))
            {
                var count = group.Count();
                // The remainder must be 0, so a hell may hold one round or several but no part of
                // one. The message adds 1 to sceneIndex to number the hells from 1.
                Expect(count % TowerRhythm.LevelsPerRound == 0, "XLiuDaoLevel", "hell " + (group.Key + 1) + " (scene " + group.First().scene + ") has "
                    + count + " levels, not whole rounds of " + TowerRhythm.LevelsPerRound + " (a buff every " + TowerRhythm.BuffEvery
                    + " and a chest every " + TowerRhythm.ChestEvery + " stages of " + XLiuDaoLevel.FightsPerPass + ")");
            }
        }

        /// <summary>
        /// Two shapes of award are tested here: a single AwardDat is missing when it is null, a
        /// list of AwardDats when it is empty.
        /// </summary>
        public void Rewards()
        {
            foreach (var row in conf.XArenaExchangeList)
            {
                Expect(row.AwardDat is not null, "XArenaExchange", "offer " + row.id + " gives nothing");
            }
            // The server pays a rank award its award item and nothing else.
            foreach (var row in conf.XArenaAwardList)
            {
                Expect(row.AwardDat is not null, "XArenaAward", "award " + row.id + " pays nothing");
            }
            foreach (var row in conf.XCanbaiAwardDict.Values)
            {
                Expect(row.AwardDats.Count > 0, "XCanbaiAward", "run " + row.id + " gives nothing");
            }
            foreach (var row in conf.XAwardLoginList)
            {
                Expect(row.AwardDats.Count > 0, "XAwardLogin", "day " + row.loginDay + " gives nothing");
            }
            foreach (var row in conf.XAwardLevelList)
            {
                Expect(row.AwardDat is not null, "XAwardLevel", "level " + row.level + " gives nothing");
            }
            foreach (var row in conf.XAwardADict.Values)
            {
                Expect(row.AwardDats.Count > 0, "XAwardA", "set " + row.id + " gives nothing");
                // Applies only to sets that TopUpDoubling doubles. Each of those must be small
                // enough for the gold to be put in front of its own awards.
                Expect(!TopUpDoubling.Doubles(row.id) || TopUpDoubling.LeadsWithGold(row.id, row.AwardDats.Count), "XAwardA",
                    "set " + row.id + " holds more than " + TopUpDoubling.LeadMost + " awards, so the doubled gold cannot lead it");
            }
            TopUpsDoubled();
            foreach (var row in conf.XAwardNewcomerList)
            {
                Expect(row.AwardDat is not null, "XAwardNewcomer", "goal " + row.id + " gives nothing");
                // Read and thrown away on purpose: building the tip is what brings up an id in it
                // that names nothing.
                _ = row.DescTip;
            }
            foreach (var row in conf.XVipList)
            {
                // A missing gift pack is reported here alone, because the pattern in the next
                // check lets null pass.
                Expect(row.VipGiftItem is not null, "XVip", "VIP " + row.id + " has no gift pack " + row.vipGift);
                // The privilege list sends the player to the shop's gift packs to buy it.
                Expect(row.VipGiftItem is not { gift: false }, "XVip",
                    "VIP " + row.id + ": the gift pack " + row.vipGift + " is not sold as a gift pack");
            }
            foreach (var row in conf.XVipList)
            {
                Privileges(row);
            }
            foreach (var row in conf.XVipShopList)
            {
                Expect(row.AwardDat is not null, "XVipShop", "a good of VIP " + row.vipLevel + " gives nothing");
            }
        }

        // An award led by the doubled gold promises that the top-up opening it is doubled, whatever product it buys.
        private void TopUpsDoubled()
        {
            // A sample amount. Doubled means that the bonus equals the amount bought, so 300 gold
            // must bring 300 more.
            const int Gold = 300;
            // Walks every value of the enum, so a state added to it later is checked without a
            // change here.
            foreach (var taken in System.Enum.GetValues<tgame.ETopUpAwardTaken>())
            {
                // A made-up status that carries just the state under test; it belongs to no
                // player.
                var status = new tgame.TTopUpStatus { AwardTaken = taken, FirstTopUps = [] };
                var (row, _) = TopUpDoubling.Current(status);
                // A row that is not in the table counts as having no rewards instead of throwing.
                // FixedIds is what reports the missing top-up rows.
                var rewards = conf.XAwardADict.GetValueOrDefault(row)?.AwardDats.Count ?? 0;
                // Reads as "if the set leads with the gold, the bonus must be the full amount";
                // sets that do not lead with it pass untested.
                Expect(!TopUpDoubling.LeadsWithGold(row, rewards) || TopUpDoubling.Bonus(status, false, Gold) == Gold, "XAwardA",
                    "set " + row + " leads with the doubled gold, but the top-up that opens it is not doubled");
            }
        }

        /// <summary>
        /// Covers the modes outside the campaign. Tower levels go through the same monster check as
        /// campaign levels, and a specialTypeId of 0 means that the task names no hero.
        /// </summary>
        public void Modes()
        {
            foreach (var task in conf.XTempleLevelDict.Values)
            {
                Expect(task.specialTypeId == 0 || conf.XNpcDict.TryGet(task.specialTypeId) is not null, "XTempleLevel", "task " + task.id + ": no hero " + task.specialTypeId);
            }
            foreach (var level in conf.XLiuDaoLevelList)
            {
                Monsters("XLiuDaoLevel", level.name + ": ", level.monsters);
                Expect(level.Scene is not null, "XLiuDaoLevel", level.name + ": no scene " + level.scene);
                Expect(level.AwardDat is not null, "XLiuDaoLevel", level.name + " gives nothing");
            }
            foreach (var recipe in conf.XAlchemistList)
            {
                Expect(recipe.RequireDats.Count > 0 && recipe.AwardDat is not null, "XAlchemist", "recipe " + recipe.id + " needs materials and a product");
            }
        }

        /// <summary>
        /// Works in both directions: everything that can be owned needs a row, and each row must
        /// name a real thing and sources that both exist and give it.
        /// </summary>
        public void References()
        {
            foreach (var thing in sources.Ownable().Where(t => !conf.XEntryRefDict.ContainsKey(t.GetId())))
            {
                Fail("XEntryRef", "thing " + thing.GetId() + " (" + thing.GetName() + ") has no row saying where to get it");
            }
            foreach (var row in conf.XEntryRefDict.Values)
            {
                Expect(conf.GetIEntry(row.id) is not null, "XEntryRef", "no catalogue thing " + row.id);
                // A null or empty column splits into one empty reference, not into none. It is not
                // a number, so ReferenceResolves turns it down and the row is reported.
                var references = (row.refDataStr ?? "").Split(';');
                foreach (var reference in references)
                {
                    // Existence and supply are tested apart: Sourced asks whether the source gives
                    // this thing, ReferenceResolves whether its target exists at all. One bad
                    // reference can therefore produce two messages.
                    Sourced(row.id, reference, references.Length);
                    Expect(ReferenceResolves(reference), "XEntryRef", "thing " + row.id + ": the reference " + reference + " leads nowhere");
                    // The main hero is held under its own record id, which only an evolve-into reference reaches.
                    Expect(RefData.Parse(reference) is not { type: RefData.TypeEvolve } evolve || conf.XNpcDict.TryGet(evolve.rId) is not { quality: MainHeroQuality },
                        "XEntryRef", "thing " + row.id + ": the main hero's form " + reference + " needs the evolve-into type 5");
                }
            }
        }

        // What a relation or a collection asks for must be got somewhere.
        public void Wanted()
        {
            foreach (var relation in conf.XRelationDict.Values)
            {
                foreach (var id in relation.requireIds ?? [])
                {
                    Expect(Got(id), "XRelation", "relation " + relation.id + " needs " + id + ", which no source gives");
                }
            }
            foreach (var award in conf.XAwardRelationList)
            {
                foreach (var id in award.requireNpcIds ?? [])
                {
                    Expect(Got(id), "XAwardRelation", "reward " + award.id + " needs hero " + id + ", which no source gives");
                }
            }
        }

        /// <summary>
        /// What a new character starts with counts as obtainable, so such a thing needs no other
        /// source.
        /// </summary>
        private bool Got(int id) => sources.ComesWithCharacter(id) || sources.Given(id);

        // A row names the sources that give the thing; the activities, which the dialog shows when nothing else is
        // named and whose button opens the Activity panel, stand alone for what only that panel's tabs give.
        private void Sourced(int id, string reference, int count)
        {
            if (reference == ActivityReference)
            {
                Expect(count == 1, "XEntryRef", "thing " + id + ": the activities stand alone, as they show only when nothing else is named");
                Expect(sources.Activities(id), "XEntryRef", "thing " + id + ": no tab of the activities gives it, so its row must name the place that does");
                // Ends here because the activities have been judged by their own two rules, and
                // the general message below would repeat the second.
                return;
            }
            Expect(Gives(id, reference), "XEntryRef", "thing " + id + ": the source " + reference + " does not give it");
        }

        /// <summary>
        /// A reference that cannot be parsed gives nothing, so it counts as a wrong source and does
        /// not throw.
        /// </summary>
        private bool Gives(int id, string reference) =>
            reference == ActivityReference ? sources.Activities(id) : RefData.Parse(reference) is { } parsed && sources.Yields(parsed, id);

        /// <summary>
        /// Makes sure the tables hold at least one row for each case the code tells apart. Removing
        /// the last row of a kind is reported even when the remaining rows are all valid.
        /// </summary>
        public void Branches()
        {
            // The second argument of Range is a count and not an end, so qualities 0 to 6 need 6 +
            // 1.
            Cover("XNpc", "quality", conf.XNpcDict.Values.Select(h => h.quality), Enumerable.Range(0, MainHeroQuality + 1));
            // Relies on the operation constants being consecutive numbers, with OperationOpen the
            // lowest and OperationChoose the highest.
            Cover("XItem", "operation", conf.XItemDict.Values.Select(i => i.operation), Enumerable.Range(XItem.OperationOpen, XItem.OperationChoose - XItem.OperationOpen + 1));
            Expect(conf.XItemDict.Values.Any(i => i is { operation: XItem.OperationExchange, panel: OperationSixPanel, subPanel: OperationSixSubPanel }), "XItem",
                "needs an operation " + XItem.OperationExchange + " item with panel " + OperationSixPanel + " and subPanel " + OperationSixSubPanel);
            Cover("XMagic", "scope", conf.XMagicDict.Values.Select(m => m.scope), [0, XMagic.ScopeSingle, XMagic.ScopeGroup]);
            Cover("XMagic", "magicType", conf.XMagicDict.Values.Select(m => m.magicType), Enumerable.Range(0, 8));
            Cover("XAlchemist", "type", conf.XAlchemistList.Select(a => a.type), [0, 1, 2]);
            // Types above 3 are folded into 3, so a row of type 7 satisfies the wanted 3.
            Cover("XArenaAward", "type", conf.XArenaAwardList.Select(a => Math.Min(a.type, 3)), [0, 1, 2, 3]);
            Cover("XAwardNewcomer", "type", conf.XAwardNewcomerList.Select(n => n.type), Enumerable.Range(1, 5));
            // The type is the number before the first colon, so "5:10001:10002" counts as type 5.
            // The activities' -1 lies outside the wanted range and is ignored.
            Cover("XEntryRef", "reference type", conf.XEntryRefDict.Values.SelectMany(r => (r.refDataStr ?? "").Split(';')).Select(r => LangUtils.ParseInt(r.Split(':')[0])), Enumerable.Range(0, ReferenceTypes));
            Expect(conf.XRelationDict.Values.Any(r => r.requireType == XRelation.RequireTypeBuddy), "XRelation", "needs a relation with requireType 3");
            // Two levels that share a gift pack leave fewer distinct ids than rows.
            Expect(conf.XVipList.Select(v => v.vipGift).Distinct().Count() == conf.XVipList.Count, "XVip", "every VIP level needs its own gift pack");
        }

        // The privilege list names what the level's columns grant, each with its number, and nothing else.
        private void Privileges(XVip row)
        {
            // A missing description becomes one empty line, which fits no form and is reported by
            // the last loop. Lines are removed as they are dealt with, so whatever is left at the
            // end is unexplained.
            var lines = (row.description ?? "").Split('|').ToList();
            foreach (var (text, granted) in VipPrivileges)
            {
                var number = granted(conf, row);
                // Puts the granted number into the form: a trainHorseTimes of 3 gives
                // "每日可免费洗练良驹3次". The invariant culture keeps the digits the same on every machine.
                var line = number is { } n ? string.Format(System.Globalization.CultureInfo.InvariantCulture, text, n) : null;
                var named = lines.Where(l => LineMatches(l, text)).ToList();
                // With nothing granted, no line of this form may appear. Otherwise there must be
                // exactly one, and it must match to the letter, so a wrong number or a repeated
                // line is reported.
                Expect(line is null ? named.Count == 0 : named.SequenceEqual([line]), "XVip",
                    "VIP " + row.id + ": the privileges must read " + (line ?? "no line of the form " + text) + (named.Count > 0 ? ", not " + string.Join(" and ", named) : ""));
                // Removes lines with a wrong number too, as they have just been reported and would
                // otherwise come up again below.
                lines.RemoveAll(l => LineMatches(l, text));
            }
            foreach (var line in lines)
            {
                Fail("XVip", "VIP " + row.id + ": the privilege " + line + " is granted by no column");
            }
        }

        /// <summary>
        /// Tells whether a line has the given form with any number in it, which lets Privileges
        /// recognise a line whose number is wrong.
        /// </summary>
        private static bool LineMatches(string line, string text)
        {
            // The form must contain {0}: without it the index is -1 and the slicing below throws.
            var at = text.IndexOf("{0}", StringComparison.Ordinal);
            var (head, tail) = (text[..at], text[(at + 3)..]);
            // The line must be longer than head and tail together, so at least one digit stands
            // between them and the two cannot overlap. "竞技场每日积分提升10%" leaves "10" and matches;
            // "-5" or "1.5" in that place would not.
            return line.Length > head.Length + tail.Length && line.StartsWith(head, StringComparison.Ordinal) && line.EndsWith(tail, StringComparison.Ordinal)
                && line[head.Length..^tail.Length].All(char.IsAsciiDigit);
        }

        /// <summary>
        /// Reads a reference as type:id:other. In "5:10001:10002" the type is 5, evolve into, and
        /// both 10001 and 10002 must be heroes.
        /// </summary>
        private bool ReferenceResolves(string reference)
        {
            var parts = reference.Split(':');
            // Turns down any part that is not an int, including the empty one in "5:", which is
            // why the plain int.Parse calls below cannot throw.
            if (parts.Any(p => !int.TryParse(p, out _)))
            {
                return false;
            }
            var type = int.Parse(parts[0]);
            // A part left out counts as 0, which fails for types that need a row unless a row 0
            // exists.
            var id = parts.Length > 1 ? int.Parse(parts[1]) : 0;
            var other = parts.Length > 2 ? int.Parse(parts[2]) : 0;
            // Types without a target resolve whatever follows them, and an unknown type does not
            // resolve. A level needs monsters and an existing scene; the scene-level type also
            // needs at least two levels in that scene. Alchemy's 0 to 2 are the recipe types that
            // Branches asks for, so a new type has to be added in both places.
            return type switch
            {
                RefData.TypeActivity or RefData.TypeRecruit or RefData.TypeTrial => true,
                RefData.TypeLevel or RefData.TypeSceneLevel => conf.XLevelListDict.Dict.TryGetValue(id, out var level) && level.monsters is { Length: > 0 }
                    && conf.XSceneListDict.Dict.TryGetValue(level.scene, out var scene) && (type == RefData.TypeLevel || scene.levels is { Count: >= 2 }),
                RefData.TypeAlchemy => other is >= 0 and <= 2,
                RefData.TypeEvolve => conf.XNpcDict.TryGet(id) is not null,
                RefData.TypeEvolveInto => conf.XNpcDict.TryGet(id) is not null && conf.XNpcDict.TryGet(other) is not null,
                RefData.TypeCombine or RefData.TypeCombineOther => conf.XNpcCombineListDict.Dict.TryGetValue(id, out var recipe) && recipe.TargetXNpc is not null,
                RefData.TypeBuy or RefData.TypeOpen => conf.XItemDict.TryGet(id) is not null,
                RefData.TypeChances => id is >= ChancesTabs.EatPeach and <= ChancesTabs.LevelAward,
                RefData.TypeGift => conf.XItemDict.TryGet(id) is { gift: true },
                _ => false,
            };
        }

        /// <summary>
        /// Shared by campaign and tower levels. A null or empty list gives one message, and the
        /// loop then has nothing to do.
        /// </summary>
        private void Monsters(string table, string at, int[]? monsters)
        {
            Expect(monsters is { Length: > 0 }, table, at + "needs monsters");
            foreach (var id in monsters ?? [])
            {
                Expect(conf.XMonsterDict.ContainsKey(id), table, at + "no monster " + id);
            }
        }

        /// <summary>
        /// The lookup is passed in because the tables are searched in different ways, some with
        /// TryGet and some with ContainsKey.
        /// </summary>
        private void Need(string table, int[] ids, System.Func<int, bool> has)
        {
            foreach (var id in ids.Where(id => !has(id)))
            {
                Fail(table, "needs the row " + id);
            }
        }

        /// <summary>
        /// Reports wanted values that no row has. Values outside the wanted ones are not reported,
        /// so this finds gaps and not wrong entries.
        /// </summary>
        private void Cover(string table, string column, IEnumerable<int> values, IEnumerable<int> wanted)
        {
            var present = values.ToHashSet();
            foreach (var value in wanted.Where(v => !present.Contains(v)))
            {
                Fail(table, "no row has " + column + " " + value);
            }
        }

        /// <summary>
        /// Any name without an arm of its own falls through to the monsters, so a misspelt table
        /// would be checked against monster ids without an error.
        /// </summary>
        private IEnumerable<int> Ids(string table) => table switch
        {
            "XProp" => conf.XPropDict.Values.Select(r => r.id),
            "XNpc" => conf.XNpcDict.Values.Select(r => r.id),
            "XMagic" => conf.XMagicDict.Values.Select(r => r.id),
            "XEquip" => conf.XEquipDict.Values.Select(r => r.id),
            "XItem" => conf.XItemDict.Values.Select(r => r.id),
            "XHorse" => conf.XHorseDict.Values.Select(r => r.id),
            _ => conf.XMonsterDict.Keys,
        };
    }
}
