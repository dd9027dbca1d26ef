/*
 * Checks the player's level, opens the scroll panel and hands it to a new AdventureHolder, which
 * adds the tabs.
 */
using System.Globalization;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The panel builder of the adventure modes, open from the alchemy's level on.</summary>
public static class AdventurePanels
{
    public const string AdventureClosedText = "{0}级开放冒险功能";
    public const int AdventureShareTag = 3;

    public static void Adventure(Component? owner, System.Action<Component?> shown)
    {
        var open = DialogNewFunc.GetOpenLevel(ENewFunc.ALCHEMY);
        // A missing player counts as level 0, so the toast appears whenever the opening level is
        // above that.
        if ((GameManager.ME.Player?.Level ?? 0) < open)
        {
            AppUtils.Toast(string.Format(CultureInfo.InvariantCulture, AdventureClosedText, open));
            return;
        }
        if (PanelTypeHandler.ShowRoot<C_ScrollViewor>(PanelTypeHandler.ScrollLayerPath, shown) is not { } viewor)
        {
            return;
        }
        viewor.SetRequiriesTag(AdventureShareTag);
        AppUtils.LoadingTimeout(0, true);
        // The finally block ends the loading state even if LoadActivities throws. Tabs that wait
        // for a server reply may be added after it.
        try
        {
            new AdventureHolder().LoadActivities(viewor);
        }
        finally
        {
            AppUtils.UnLoading(true);
        }
    }
}
