using System.Globalization;
using Orvik.Engine.Scene;

namespace Orvik;

public sealed partial class PanelTypeHandler
{
    public const string ArenaClosedText = "{0}级开放竞技场功能";

    static partial void ArenaBuilder(ref System.Action<Component?, System.Action<Component?>>? load) =>
        load = (component, shown) =>
        {
            var open = DialogNewFunc.GetOpenLevel(ENewFunc.ARENA);
            if ((GameManager.ME.Player?.Level ?? 0) < open)
            {
                AppUtils.Toast(string.Format(CultureInfo.InvariantCulture, ArenaClosedText, open));
                return;
            }
            ServerManager.ME.PlayerGameClient?.arenaOthersCallback(component, 1, (_, others) =>
            {
                if (others is null
                    || OV_Brige.InstantiateGet<ArenaViewor>(OV_Screen.ME.getContainer().Node, ArenaViewor.LayerPath, false) is not { } viewor)
                {
                    return;
                }
                OV_Viewor.SetRootViewor(viewor);
                shown(viewor);
                viewor.SetArenaStatusOthers(others);
            });
        };

    static partial void TempleBuilder(ref System.Action<Component?, System.Action<Component?>>? load) =>
        load = (component, shown) => ServerManager.ME.PlayerGameClient?.taskStatusCallback(component, 1, (_, status) =>
        {
            if (status is null)
            {
                return;
            }
            GameManager.ME.TaskStatus.SetValue(status);
            if (OV_Brige.InstantiateGet<TempleViewor>(OV_Screen.ME.getContainer().Node, TempleViewor.LayerPath, false) is not { } viewor)
            {
                return;
            }
            OV_Viewor.SetRootViewor(viewor);
            shown(viewor);
            viewor.SetObData(null);
        });

    public const string AdventureClosedText = "{0}级开放冒险功能";
    public const int AdventureShareTag = 3;

    static partial void AdventureBuilder(ref System.Action<Component?, System.Action<Component?>>? load) =>
        load = (component, shown) =>
        {
            var open = DialogNewFunc.GetOpenLevel(ENewFunc.ALCHEMY);
            if ((GameManager.ME.Player?.Level ?? 0) < open)
            {
                AppUtils.Toast(string.Format(CultureInfo.InvariantCulture, AdventureClosedText, open));
                return;
            }
            if (OV_Brige.InstantiateGet<C_ScrollViewor>(OV_Screen.ME.getContainer().Node, ScrollLayerPath, false) is not { } viewor)
            {
                return;
            }
            OV_Viewor.SetRootViewor(viewor);
            shown(viewor);
            viewor.SetRequiriesTag(AdventureShareTag);
            AppUtils.LoadingTimeout(0, true);
            try
            {
                new AdventureHolder().LoadActivities(viewor);
            }
            finally
            {
                AppUtils.UnLoading(true);
            }
        };
}
