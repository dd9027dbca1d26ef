/*
 * Turns a RefData into what a where-to-get row shows and does, switching on its type at each
 * stage. EntryRefInfo first stores the result of getCondition in the taker's desc, where null or
 * empty means the source is open. SetCell then draws the row from that stored text without
 * checking again, and takes the wording of the kind from Texts. ButtonClick leads to the source
 * and leaves most checks to the disabled button. What rId, rId1, data and data1 mean depends on
 * the type, so a new type has to be considered in all three switches.
 */
using System.Globalization;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A where-to-get reference as the screens use it: the condition the player does not yet meet, how its row
/// reads, and where its button goes.</summary>
public static class RefDataScreens
{
    /// <summary>
    /// These texts are returned as conditions, and a non-empty condition disables the row's button.
    /// Emptying one would open its source, because SetCell treats an empty desc as met.
    /// </summary>
    public const string LevelClosed = "关卡未开启";
    public const string OwnedHero = "已拥有该伙伴";
    public const string NoEvolveHero = "没有进化伙伴";
    public const string NoItem = "没有该道具";
    public const string GiftBought = "已购买";

    private const string DrawPrefix = "商城抽卡-";
    private const string ChancesPrefix = "奇遇-";
    private const string GoButton = "前往";

    // Pools 0 and 1 and alchemy kinds 0 and 1 have their own words; any other value, negative ones too, takes the last.
    private static readonly string[] DrawPools = ["百里挑一", "千里挑一", "万里挑一"];
    private static readonly string[] AlchemyKinds = ["炼制法宝", "炼制装备", "炼制道具"];

    // The Chances panel's tabs by position, from the first.
    private static readonly string[] ChancesNames = ["偷吃人参果", "膜拜名将", "登录奖励", "等级奖励"];

    /// <summary>The text of the condition the player does not meet yet; null while the source is open.</summary>
    public static string? getCondition(this RefData data)
    {
        var store = GameManager.ME;
        // While there is no Player, its levels count as 0, so a required level of 1 or more stays
        // unmet.
        switch (data.type)
        {
            // The level id to compare is in rId for this type, but in rId1 for TypeSceneLevel.
            case RefData.TypeLevel:
                return LevelOpen(data.rId) ? null : LevelClosed;
            case RefData.TypeSceneLevel:
                return LevelOpen(data.rId1) ? null : LevelClosed;
            case RefData.TypeAlchemy:
                // Here rId is the alchemist level needed: with rId 5, level 4 yields "需要炼金5级" and
                // level 5 yields null.
                return (store.Player?.AlchemistLevel ?? 0) >= data.rId ? null : "需要炼金" + Decimal(data.rId) + "级";
            case RefData.TypeEvolve or RefData.TypeEvolveInto:
                // The hero that evolves is the row's own entry for TypeEvolve; for TypeEvolveInto
                // it is looked up by rId1. If neither gives a hero, the source counts as open.
                var hero = data.type == RefData.TypeEvolve ? data.entry as XNpc : ConfManager.ME.XNpcDict.TryGet(data.rId1);
                if (hero is null)
                {
                    return null;
                }
                if ((store.Player?.Level ?? 0) < hero.evolveRequireLevel)
                {
                    return Decimal(hero.evolveRequireLevel) + "级开启";
                }
                // The result is tested before the source: if hero 5 evolves into 6, owning 6 gives
                // OwnedHero even when 5 is also owned, owning neither gives NoEvolveHero, and
                // owning only 5 leaves the source open.
                return store.ContainNpc(hero.evolveNpc) ? OwnedHero : !store.ContainNpc(hero.id) ? NoEvolveHero : null;
            case RefData.TypeCombine or RefData.TypeCombineOther:
                // The recipe travels in data.data. Player level, VIP level and ownership of the
                // entry are tested in that order, and the first one that fails supplies the text.
                if (data.data is not XNpcCombine recipe)
                {
                    return null;
                }
                if ((store.Player?.Level ?? 0) < recipe.openLevel)
                {
                    return Decimal(recipe.openLevel) + "级开启";
                }
                // The combine list shows no recipe above the player's VIP level, and the server combines by none.
                if (!VipLevels.Reaches(store.Player?.Vip ?? 0, recipe.vipLevel))
                {
                    return "VIP" + Decimal(recipe.vipLevel) + "开启";
                }
                return data.entry is { } target && store.ContainNpc(target.GetId()) ? OwnedHero : null;
            case RefData.TypeOpen:
                return store.GetItemNumer(data.rId) < 1 ? NoItem : null;
            case RefData.TypeGift:
                // The gift tab lists a pack until it is bought and sells it from the pack's VIP level on.
                if (store.GiftStatus.Value?.Contains(data.rId) == true)
                {
                    return GiftBought;
                }
                // Reached also while GiftStatus has no value, which counts as not bought. An entry
                // that is not an XItem has no VIP level to test and stays open.
                return data.entry is XItem pack && !VipLevels.Reaches(store.Player?.Vip ?? 0, pack.vipLevel) ? "VIP" + Decimal(pack.vipLevel) + "开启" : null;
            default:
                return null;
        }
    }

    /// <summary>Fills a row: the thing it shows, its name and description by kind, its condition and its button.</summary>
    public static void SetCell(this RefData data, RefCell cell, OV_Taker<RefData> taker)
    {
        var open = string.IsNullOrEmpty(taker.desc);
        cell.conditionText?.Node.SetActive(!open);
        if (cell.conditionText is not null && !open)
        {
            cell.conditionText.Text = taker.desc!;
        }
        if (cell.button is not null)
        {
            cell.button.Interactable = open;
        }
        // The entry's own name and description go in first, so that a non-null text from Texts can
        // replace them below and a null one leaves them standing.
        if (data.entry is { } entry)
        {
            cell.entryItem?.SetEntry(entry, false, -1, null);
            cell.nameText.SetText(entry.GetName());
            cell.desc.SetText(entry.GetDescription());
        }
        else
        {
            cell.entryItem?.SetActivity(data.type);
        }
        var (name, desc, button) = Texts(data);
        if (name is not null)
        {
            cell.nameText.SetText(name);
        }
        if (desc is not null)
        {
            cell.desc.SetText(desc);
        }
        cell.buttonText.SetText(button);
    }

    /// <summary>Goes to the source: a panel, a hero's evolution or combination, the purchase or the use of an item.</summary>
    public static void ButtonClick(this RefData data, Transform cell)
    {
        var store = GameManager.ME;
        switch (data.type)
        {
            case RefData.TypeActivity:
                Go(EPanelType.ACTIVITY);
                break;
            case RefData.TypeRecruit:
                Go(EPanelType.SHOP);
                break;
            case RefData.TypeLevel or RefData.TypeSceneLevel:
                OV_UI.ME.CloseDialogAll();
                PanelTypeHandler.ChangePanelTypePositionSid(EPanelType.LEVEL, OV_Viewor.GetCurrentViewor(), data.rId, 0);
                break;
            case RefData.TypeTrial:
                Go(EPanelType.TEMPLE);
                break;
            case RefData.TypeAlchemy:
                OV_UI.ME.CloseDialogAll();
                // The kind in rId1 counts from 0 and the panel's alchemy tabs from 1, so kind 0
                // opens position 1 and kind 1 position 2, the positions GearPanels uses.
                PanelTypeHandler.ChangePanelTypePositionSid(EPanelType.ADVENTURE, OV_Viewor.GetCurrentViewor(), data.rId1 + 1, 0);
                break;
            case RefData.TypeEvolve or RefData.TypeEvolveInto:
                // Looked up before anything closes, so a hero the player does not own leaves the
                // list on screen.
                if (store.NpcMap.TryGet(data.type == RefData.TypeEvolve ? data.rId : data.rId1) is not { } hero)
                {
                    return;
                }
                // Opener walks up from the cell to the EntryRefInfo around it, so it has to run
                // before the dialogs holding that cell are closed.
                var (evolveEntry, evolveOwned) = Opener(cell);
                OV_UI.ME.CloseDialogAll();
                NpcCell.EvolONpc(hero, evolveEntry, evolveOwned);
                break;
            case RefData.TypeCombine or RefData.TypeCombineOther:
                var (combineEntry, combineOwned) = Opener(cell);
                OV_UI.ME.CloseDialogAll();
                NpcCellCombine.NpcCombine(data.data is XNpcCombine recipe ? new ONpcCombine(recipe) : null, combineEntry, combineOwned);
                break;
            case RefData.TypeBuy:
                // Unlike the other kinds, buying does not close the open dialogs here.
                ShopCell.BuyItem(data.entry as XItem);
                break;
            case RefData.TypeOpen:
                // As with a missing hero, a missing item returns before the dialogs are closed.
                if (store.ItemMap.TryGet(data.rId) is not { } item)
                {
                    return;
                }
                OV_UI.ME.CloseDialogAll();
                ItemCell.UseItem(item, OV_Viewor.GetCurrentViewor());
                break;
            case RefData.TypeChances:
                Go(EPanelType.CHANCES, data.rId);
                break;
            case RefData.TypeGift:
                Go(EPanelType.SHOP, ShopViewor.GiftPosition);
                break;
        }
    }

    /// <summary>
    /// Gives the row's wording by kind. A null name or description tells SetCell to keep the
    /// entry's own, while the button text is written in every case, empty for an unknown kind.
    /// </summary>
    private static (string? Name, string? Desc, string Button) Texts(RefData data)
    {
        switch (data.type)
        {
            case RefData.TypeActivity:
                return ("活动获取", "没有发现常规获得方式，去活动找找看吧", "活动");
            case RefData.TypeRecruit:
                return ("商城抽卡", DrawPrefix + ByValue(DrawPools, data.rId), "抽卡");
            case RefData.TypeLevel or RefData.TypeSceneLevel:
                var level = data.data as XLevel;
                // Scene "A" and level "B" read "A-B". Without a level the name is null and the
                // entry's name stays, but the description is still replaced, since joining nulls
                // yields "-" and not null.
                return (level?.name, (data.data1 as XScene)?.name + "-" + level?.name, GoButton);
            case RefData.TypeTrial:
                return ("历练奖励", "点击主界面中心区域，进入历练界面", "历练");
            case RefData.TypeAlchemy:
                var kind = ByValue(AlchemyKinds, data.rId1);
                return (kind, "冒险-" + kind + "(" + Decimal(data.rId) + "级)", "炼金");
            case RefData.TypeEvolve or RefData.TypeEvolveInto:
                return (null, null, "进化");
            case RefData.TypeCombine or RefData.TypeCombineOther:
                return (null, null, "融合");
            case RefData.TypeBuy:
                return (null, null, "购买");
            case RefData.TypeOpen:
                return (null, null, "开启");
            case RefData.TypeChances when data.data is int position:
                // The position must lie between ChancesTabs.EatPeach and three above it, as a
                // value outside the four names throws. EatPeach itself gives index 0, "偷吃人参果".
                var tab = ChancesNames[position - ChancesTabs.EatPeach];
                return (tab, ChancesPrefix + tab, GoButton);
            case RefData.TypeGift:
                return ("商城礼包", "商城-礼包", GoButton);
            default:
                return (null, null, "");
        }
    }

    /// <summary>
    /// Counts as closed until the campaign records are loaded, which is why OpenRefInfo waits for
    /// them before it builds the list. Progress 12 opens level 12 and every lower id, so ids are
    /// taken to rise along the campaign.
    /// </summary>
    private static bool LevelOpen(int levelId) => GameManager.ME.LevelRecords.Value is { } records && records.LevelProgress >= levelId;

    /// <summary>
    /// Closes the dialogs first and only then asks for the current viewor to change panels from.
    /// </summary>
    private static void Go(EPanelType panel)
    {
        OV_UI.ME.CloseDialogAll();
        PanelTypeHandler.ChangePanelType(panel, OV_Viewor.GetCurrentViewor());
    }

    private static void Go(EPanelType panel, int position)
    {
        OV_UI.ME.CloseDialogAll();
        PanelTypeHandler.ChangePanelTypePositionSid(panel, OV_Viewor.GetCurrentViewor(), position, 0);
    }

    // The info dialog the where-to-get list was opened from, so that the screen it leads to can reopen it.
    private static (IEntry? Entry, object? Owned) Opener(Transform cell) =>
        cell.Node.Parent?.GetComponentInParent<EntryRefInfo>() is { } list ? (list._iEntry, list._oEntry) : (null, null);

    /// <summary>
    /// With three words, values 0 and 1 pick their own and 2, 7 or -1 pick the last. The array must
    /// not be empty, because the fallback reads its last element.
    /// </summary>
    private static string ByValue(string[] words, int value) => value >= 0 && value < words.Length - 1 ? words[value] : words[^1];

    /// <summary>
    /// Invariant formatting keeps the numbers in these texts independent of the device's culture.
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
