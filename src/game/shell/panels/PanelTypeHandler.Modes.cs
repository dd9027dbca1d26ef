/*
 * Fills in the builders for the arena, temple and adventure panels. Arena and adventure first
 * compare the player's level with an opening level and only give a toast below it. Arena and
 * temple then ask the server and make their panel in the reply. Whenever a builder stops early,
 * the shown callback is not run, so the current panel type stays and the player can ask again.
 */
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
            // A missing player counts as level 0. The opening level itself is enough: if it is 15,
            // level 14 gets the toast and level 15 goes on.
            if ((GameManager.ME.Player?.Level ?? 0) < open)
            {
                AppUtils.Toast(string.Format(CultureInfo.InvariantCulture, ArenaClosedText, open));
                return;
            }
            ServerManager.ME.PlayerGameClient?.arenaOthersCallback(component, 1, (_, others) =>
            {
                // The reply is tested before ShowRoot, so an empty reply leaves the present panel
                // in place instead of replacing it with an arena without opponents.
                if (others is null
                    || ShowRoot<ArenaViewor>(ArenaViewor.LayerPath, shown) is not { } viewor)
                {
                    return;
                }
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
            // The new status is stored before the panel is made, so whatever reads it from
            // GameManager while the panel is built gets this reply.
            GameManager.ME.TaskStatus.SetValue(status);
            if (ShowRoot<TempleViewor>(TempleViewor.LayerPath, shown) is not { } viewor)
            {
                return;
            }
            viewor.SetObData(null);
        });

    public const string AdventureClosedText = "{0}级开放冒险功能";
    public const int AdventureShareTag = 3;

    static partial void AdventureBuilder(ref System.Action<Component?, System.Action<Component?>>? load) =>
        load = (component, shown) =>
        {
            // The whole adventure panel opens at the level of the alchemy function.
            var open = DialogNewFunc.GetOpenLevel(ENewFunc.ALCHEMY);
            if ((GameManager.ME.Player?.Level ?? 0) < open)
            {
                AppUtils.Toast(string.Format(CultureInfo.InvariantCulture, AdventureClosedText, open));
                return;
            }
            if (ShowRoot<C_ScrollViewor>(ScrollLayerPath, shown) is not { } viewor)
            {
                return;
            }
            viewor.SetRequiriesTag(AdventureShareTag);
            AppUtils.LoadingTimeout(0, true);
            // The finally block takes the loading cover away even when filling the panel throws;
            // otherwise it would stay over the screen.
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
