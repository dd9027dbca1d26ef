/*
 * Adds one tab per hero of a team, each with a callback that builds the hero's page. SetObData
 * wraps each record in an ONpc, instantiates a tab from the TeamViewor item template under the
 * header, and passes it to AddItem. The page is cloned from cellAsset when the callback runs.
 */
using Orvik.Engine.Assets;
using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

/// <summary>Another player's team: a tab per hero of the line-up over the hero's read-only page.</summary>
public class DialogTeam : C_ScrollViewor
{
    public const string Path = "UI/Dialog/DialogTeam.prefab";

    public Node? cellAsset;

    public void SetObData(TTeam? data, TOther? tOther)
    {
        if (data is null)
        {
            return;
        }
        if (_itemAsset is null)
        {
            _itemAsset = OV_Brige.LoadAsset(TeamViewor.ItemPath, null, true) as TemplateAsset;
            cellAsset?.SetActive(false);
        }
        foreach (var record in data.Npcs ?? [])
        {
            var npc = new ONpc(record);
            // A hero without an entry, or whose tab cannot be made, is skipped and the rest still
            // show.
            if (npc.Entry is null || _itemAsset?.Instantiate(header?.Node)?.GetComponent<TeamItem>() is not { } tab)
            {
                continue;
            }
            tab.SetONpc(npc);
            AddItem(tab, -1, (_, container) =>
            {
                var page = cellAsset?.Clone(container.Node)?.GetComponent<TeamCell>();
                if (page is null)
                {
                    return null;
                }
                // cellAsset is hidden once the tab template is loaded, so its clone has to be
                // switched on.
                page.Node.SetActive(true);
                page.SetONpctTeam(npc, data, tOther);
                // Another player's hero is looked at, not changed.
                page.changeButton?.Node.SetActive(false);
                return page;
            });
        }
    }
}
