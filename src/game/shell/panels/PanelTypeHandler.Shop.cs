/*
 * Fills in the builders for the shop, top-up, reward, activity and achievement panels. Except for
 * the special sale, each asks for the statuses it needs and opens its screen in their callback.
 * Shop, rewards and activities become the root view through ShowRoot, which reports them as shown.
 * Top-up and achievements open as dialogs over the present panel and report nothing, so the
 * current panel type does not change.
 */
using Orvik.Engine.Scene;

namespace Orvik;

// The shop, top-up, reward and achievement panels.
public sealed partial class PanelTypeHandler
{
    public const string ScrollLayerPath = "UI/Common/ScrollLayer.prefab";
    public const int ChancesShareTag = 4;

    static partial void ShopBuilder(ref System.Action<Component?, System.Action<Component?>>? load) =>
        load = (owner, shown) =>
        {
            var store = GameManager.ME;
            // The owner goes along with the status request, and the shop is made only in the
            // callback, so the present panel stays until then.
            AStatus.GetStatusesCallback([store.RecruitStatus, store.GiftStatus], owner, () =>
            {
                ShowRoot<ShopViewor>(ShopViewor.LayerPath, shown);
            });
        };

    /// <summary>
    /// The special sale is a position inside the shop, not a panel of its own. The shown callback
    /// goes unused because the inner change reports the shop, so PanelType becomes SHOP and not
    /// SPECIAL_SELL.
    /// </summary>
    static partial void SpecialSellBuilder(ref System.Action<Component?, System.Action<Component?>>? load) =>
        load = (owner, _) => ChangePanelTypePositionSid(EPanelType.SHOP, owner, ShopViewor.SpecialSellPosition, 0);

    /// <summary>
    /// Because the dialog never runs the shown callback, TOP_UP does not become the current type,
    /// and asking for it again is not stopped by the check for a panel already shown.
    /// </summary>
    static partial void TopUpBuilder(ref System.Action<Component?, System.Action<Component?>>? load) =>
        load = (owner, _) =>
        {
            var store = GameManager.ME;
            AStatus.GetStatusesCallback([store.TopUpStatusList, store.GiftStatus], owner,
                () => OpenDialogPanel<TopUpDialog>(TopUpDialog.Title, TopUpDialog.DialogPath));
        };

    static partial void ChancesBuilder(ref System.Action<Component?, System.Action<Component?>>? load) =>
        load = (owner, shown) =>
        {
            var store = GameManager.ME;
            AStatus.GetStatusesCallback([store.EatPeachStatus, store.CanbaiStatus, store.LoginAwardStatus, store.LevelAwardStatus], owner, () =>
            {
                if (ShowRoot<C_ScrollViewor>(ScrollLayerPath, shown) is not { } viewor)
                {
                    return;
                }
                viewor.SetRequiriesTag(ChancesShareTag);
                // Each callback adds the reward's own component to the node of the item it is
                // given, so the four rewards share the scroll template but keep their logic apart.
                viewor.AddItemIcon(C_ScrollViewor.EScrollIcon.EatPeach, 1, item => item.Node.AddComponent<EatPeachO>(), null);
                viewor.AddItemIcon(C_ScrollViewor.EScrollIcon.Worship, 2, item => item.Node.AddComponent<WorshipO>(), null);
                viewor.AddItemIcon(C_ScrollViewor.EScrollIcon.LoginAward, 3, item => item.Node.AddComponent<LoginAwardO>(), null);
                viewor.AddItemIcon(C_ScrollViewor.EScrollIcon.LevelAward, 4, item => item.Node.AddComponent<LevelAwardO>(), null);
            });
        };

    static partial void ActivityBuilder(ref System.Action<Component?, System.Action<Component?>>? load) =>
        load = (owner, shown) =>
        {
            var store = GameManager.ME;
            AStatus.GetStatusesCallback([store.TopUpStatusList, store.VipShopStatus], owner, () =>
            {
                if (ShowRoot<C_ScrollViewor>(ScrollLayerPath, shown) is not { } viewor)
                {
                    return;
                }
                // The holder fills the scroll view only after ShowRoot has made it the root and
                // reported it, and after the top-up and VIP shop statuses were requested.
                new ActivityHolder().LoadActivities(viewor);
            });
        };

    /// <summary>
    /// Only one status is needed here, so its own callback is used instead of the group request.
    /// </summary>
    static partial void AchieveBuilder(ref System.Action<Component?, System.Action<Component?>>? load) =>
        load = (owner, _) => GameManager.ME.RelationAwardStatus.GetValueCallback(owner,
            () => OpenDialogPanel<RelationAward>(RelationAward.Title, RelationAward.Path));

    /// <summary>Opens a common dialog with only its close button and the template as its content, at the template's size.</summary>
    private static T? OpenDialogPanel<T>(string title, string path) where T : Component
    {
        var dialog = AppUtils.OpenDialog(title);
        dialog.SetButtons(true, null, null, null, null, null, null, null);
        return AppUtils.AddDialogBody<T>(dialog, path);
    }
}
