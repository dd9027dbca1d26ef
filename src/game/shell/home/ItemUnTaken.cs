using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A badge that shows one red dot of the home session on its widget.</summary>
public class ItemUnTaken : OV_Observer
{
    public EUnTakeStatus _unTakeStatus;

    public static ItemUnTaken Bind(Component item, EUnTakeStatus unTakeStatus)
    {
        var badge = item.Node.AddComponent<ItemUnTaken>();
        badge._unTakeStatus = unTakeStatus;
        // The badge was enabled as it was added, before it knew what to show.
        badge.Show(null);
        return badge;
    }

    protected override void OnEnabled()
    {
        if (_added)
        {
            return;
        }
        Show(null);
        AddObserve(ENoticeName.UNTAKES_CHANGE, Show);
    }

    private void Show(object? data) => CommonRes.SetUnTake(Transform, HomedContext.ME?.HasUnTakeStatus(_unTakeStatus) == true);
}
