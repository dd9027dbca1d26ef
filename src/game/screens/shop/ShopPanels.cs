/*
 * Opens the shop, its special sale and the top-up dialog. Shop and TopUp request the statuses they
 * depend on and show their screen from the callback, so its first build can read them; SpecialSell
 * goes through the SHOP panel type with a tab position instead.
 */
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The panel builders of the shop, its special sale and the top-up dialog.</summary>
public static class ShopPanels
{
    public static void Shop(Component? owner, System.Action<Component?> shown)
    {
        var store = GameManager.ME;
        AStatus.GetStatusesCallback([store.RecruitStatus, store.GiftStatus], owner, () =>
        {
            PanelTypeHandler.ShowRoot<ShopViewor>(ShopViewor.LayerPath, shown);
        });
    }

    public static void SpecialSell(Component? owner, System.Action<Component?> shown) =>
        PanelTypeHandler.ChangePanelTypePositionSid(EPanelType.SHOP, owner, ShopViewor.SpecialSellPosition, 0);

    public static void TopUp(Component? owner, System.Action<Component?> shown)
    {
        var store = GameManager.ME;
        AStatus.GetStatusesCallback([store.TopUpStatusList, store.GiftStatus], owner,
            () => PanelTypeHandler.ShowDialog<TopUpDialog>(TopUpDialog.Title, TopUpDialog.DialogPath));
    }
}
