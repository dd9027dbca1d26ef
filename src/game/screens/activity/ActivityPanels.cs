/*
 * Opens the two panels from data held by GameManager, asking for the needed statuses first and
 * showing the panel from the callback.
 */
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The panel builders of the week's activities and of the achievement awards dialog.</summary>
public static class ActivityPanels
{
    public static void Achieve(Component? owner, System.Action<Component?> shown) =>
        GameManager.ME.RelationAwardStatus.GetValueCallback(owner,
            () => PanelTypeHandler.ShowDialog<RelationAward>(RelationAward.Title, RelationAward.Path));

    public static void Activity(Component? owner, System.Action<Component?> shown)
    {
        var store = GameManager.ME;
        // The first three tabs are added without a request of their own, so these statuses are
        // asked for before the panel opens.
        AStatus.GetStatusesCallback([store.TopUpStatusList, store.VipShopStatus], owner, () =>
        {
            if (PanelTypeHandler.ShowRoot<C_ScrollViewor>(PanelTypeHandler.ScrollLayerPath, shown) is not { } viewor)
            {
                return;
            }
            // A new holder per opening means no lists carry over from an earlier panel.
            new ActivityHolder().LoadActivities(viewor);
        });
    }
}
