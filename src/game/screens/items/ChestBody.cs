using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>What the two chest bodies share: they follow the chest's record through the item notice, and close their
/// dialog once the chest is used up.</summary>
public static class ChestBody
{
    /// <summary>Looks the chest up again; gone, the dialog holding <paramref name="body"/> is closed and null returned.</summary>
    public static OItem? Follow(Component body, OItem? held)
    {
        if (held?.Value is not { } item)
        {
            return held;
        }
        if (GameManager.ME.ItemMap.TryGet(item.Id) is { } fresh)
        {
            return fresh;
        }
        for (var node = body.Node.Parent; node is not null; node = node.Parent)
        {
            if (node.GetComponent<C_Dialog>() is { } dialog)
            {
                OV_UI.ME.CloseDialogTarget(dialog.Node);
                break;
            }
        }
        return null;
    }
}
