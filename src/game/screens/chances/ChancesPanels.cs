/*
 * Opens the scrolling panel of daily rewards once its four statuses have been requested through
 * AStatus. Each icon gets a data component on its own node, and that component later instantiates
 * the tab's content through _GetContentComp.
 */
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The panel builder of the daily rewards: meals, worship, login and level awards, one icon each.</summary>
public static class ChancesPanels
{
    public const int ChancesShareTag = 4;

    public static void Chances(Component? owner, System.Action<Component?> shown)
    {
        var store = GameManager.ME;
        // The panel is built inside the callback because the tab data components read these store
        // values to work out their red dots and rows.
        AStatus.GetStatusesCallback([store.EatPeachStatus, store.CanbaiStatus, store.LoginAwardStatus, store.LevelAwardStatus], owner, () =>
        {
            // When no viewer comes back, no icons are added.
            if (PanelTypeHandler.ShowRoot<C_ScrollViewor>(PanelTypeHandler.ScrollLayerPath, shown) is not { } viewor)
            {
                return;
            }
            viewor.SetRequiriesTag(ChancesShareTag);
            viewor.AddItemIcon(C_ScrollViewor.EScrollIcon.EatPeach, ChancesTabs.EatPeach, item => item.Node.AddComponent<EatPeachO>(), null);
            viewor.AddItemIcon(C_ScrollViewor.EScrollIcon.Worship, ChancesTabs.Worship, item => item.Node.AddComponent<WorshipO>(), null);
            viewor.AddItemIcon(C_ScrollViewor.EScrollIcon.LoginAward, ChancesTabs.LoginAward, item => item.Node.AddComponent<LoginAwardO>(), null);
            viewor.AddItemIcon(C_ScrollViewor.EScrollIcon.LevelAward, ChancesTabs.LevelAward, item => item.Node.AddComponent<LevelAwardO>(), null);
        });
    }
}
