/*
 * Fills the Activity panel's scroll viewor with tabs and holds the server records those tabs read.
 * LoadActivities attaches the holder to the viewor, adds the tabs that need no reply of their own,
 * then sends one request per remaining tab. Each reply that carries a record stores it here and
 * only then adds its tab. Tab objects and contents get back to the records through Current, and
 * may replace a record when a newer one arrives.
 */
using Orvik.Engine.Scene;
using tgame;
using Icon = Orvik.C_ScrollViewor.EScrollIcon;

namespace Orvik;

/// <summary>
/// The Activity panel's server lists, kept as its scroll viewor's user data: it decides which tabs the panel has and
/// adds each list tab when its list arrives, in whatever order the replies come.
/// </summary>
public class ActivityHolder
{
    public const string VipShopPath = "UI/Activity/VipShop.prefab";
    public const string TreasureExchangePath = "UI/Activity/TreasureExchange.prefab";
    public const string TreasureBowlPath = "UI/Activity/TreasureBowl.prefab";

    // At this review level only the exchange, the bowl and the collection tabs are shown.
    public const int ReviewNoTopUp = 1;

    /// <summary>
    /// Each record stays null until its reply arrives. Readers should fetch it through the holder
    /// each time rather than keep a copy, since a later reply can put a new object in its place.
    /// </summary>
    public TTreasureExchangeList? treasureExchangeList;
    public TTreasureBowlStatus? treasureBowlStatus;
    public TNewcomerAwardStatus? newcomerAwardStatus;
    public TConsumedAwardList? consumedAwardList;
    public TConsumedAwardList? topUpedAwardList;
    public TTopUpLevelList? topUpLevelList;
    public TTopUpContinueList? topUpContinueList;

    /// <summary>The holder of the Activity panel on screen, when it is the current view controller.</summary>
    public static ActivityHolder? Current() => OV_Viewor.GetCurrentViewor() is C_ScrollViewor { userData: ActivityHolder holder } ? holder : null;

    public void LoadActivities(C_ScrollViewor viewor)
    {
        // Without a platform setting the level counts as 0, which gives the full set of tabs.
        var review = MasterManager.ME.PlatformSetting?.Review ?? 0;
        // Must come before any tab is added: Current recognises the panel by this user data, and
        // the tab objects look their records up through it.
        viewor.userData = this;
        if (review != ReviewNoTopUp)
        {
            // A tab is given either a function that puts a tab object on its item, which then
            // supplies the content, or a function that builds the content straight into the
            // container; the other argument is null.
            viewor.AddItemIcon(Icon.FirstTopUp, 0, item => item.Node.AddComponent<TopUpAwardO>(), null);
            viewor.AddItemIcon(Icon.VipAward, 1, item => item.Node.AddComponent<VipAwardO>(), null);
            viewor.AddItemIcon(Icon.VipShop, 2, null, (_, container) => Content<VipShop>(container, VipShopPath));
        }
        // Without a game client the panel keeps just the tabs added so far.
        var client = ServerManager.ME.PlayerGameClient;
        if (client is null)
        {
            return;
        }
        client.treasureExchangeListCallback(viewor, 0, (_, list) => Add(list, () =>
        {
            treasureExchangeList = list;
            viewor.AddItemIcon(Icon.TreasureExchange, 3, null, (_, container) => Content<TreasureExchange>(container, TreasureExchangePath));
        }));
        client.treasureBowlCallback(viewor, 0, (_, status) => Add(status, () =>
        {
            treasureBowlStatus = status;
            viewor.AddItemIcon(Icon.TreasureBowl, 4, null, (_, container) => Content<TreasureBowl>(container, TreasureBowlPath));
        }));
        // The record is stored before the tab is added, because the new tab object's row rule
        // reads it from the holder. The number passed with each tab is fixed, so it does not
        // depend on which reply comes first.
        client.newcomerAwardStatusCallback(viewor, 0, (_, status) => Add(status, () =>
        {
            newcomerAwardStatus = status;
            viewor.AddItemIcon(Icon.CollectionAward, 5, item => item.Node.AddComponent<CollectionAwardO>(), null);
        }));
        // Leaving here skips the requests themselves, so the consumption and top-up lists stay
        // null at this review level.
        if (review == ReviewNoTopUp)
        {
            return;
        }
        client.consumedAwardListCallback(viewor, 0, (_, list) => Add(list, () =>
        {
            consumedAwardList = list;
            viewor.AddItemIcon(Icon.ConsumedAward, 6, item => item.Node.AddComponent<ConsumedAwardAwardO>(), null);
        }));
        client.topUpedAwardListCallback(viewor, 0, (_, list) => Add(list, () =>
        {
            topUpedAwardList = list;
            viewor.AddItemIcon(Icon.TopUpedAward, 7, item => item.Node.AddComponent<TopUpedAwardO>(), null);
        }));
        client.topUpLevelListCallback(viewor, 0, (_, list) => Add(list, () =>
        {
            topUpLevelList = list;
            viewor.AddItemIcon(Icon.TopUpLevel, 8, item => item.Node.AddComponent<TopUpLevelAwardO>(), null);
        }));
        client.topUpContinueListCallback(viewor, 0, (_, list) => Add(list, () =>
        {
            topUpContinueList = list;
            viewor.AddItemIcon(Icon.TopUpContinue, 9, item => item.Node.AddComponent<TopUpContinueAwardO>(), null);
        }));
    }

    // A reply without its record adds no tab.
    private static void Add(object? record, System.Action add)
    {
        if (record is not null)
        {
            add();
        }
    }

    private static Component? Content<T>(RectTransform container, string path) where T : Component =>
        OV_Brige.InstantiateGet<T>(container.Node, path, true);
}
