/*
 * Opens the arena for a player of high enough level. The ranking is asked for first, and the layer
 * is shown only when a record arrives, which is then handed to the ArenaViewor to build its tabs.
 */
using System.Globalization;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The panel builder of the arena, open from its level on.</summary>
public static class ArenaPanels
{
    public const string ArenaClosedText = "{0}级开放竞技场功能";

    public static void Arena(Component? owner, System.Action<Component?> shown)
    {
        var open = DialogNewFunc.GetOpenLevel(ENewFunc.ARENA);
        if ((GameManager.ME.Player?.Level ?? 0) < open)
        {
            AppUtils.Toast(string.Format(CultureInfo.InvariantCulture, ArenaClosedText, open));
            return;
        }
        ServerManager.ME.PlayerGameClient?.arenaOthersCallback(owner, 1, (_, others) =>
        {
            // The null test comes first, so an empty reply opens no layer.
            if (others is null
                || PanelTypeHandler.ShowRoot<ArenaViewor>(ArenaViewor.LayerPath, shown) is not { } viewor)
            {
                return;
            }
            viewor.SetArenaStatusOthers(others);
        });
    }
}
