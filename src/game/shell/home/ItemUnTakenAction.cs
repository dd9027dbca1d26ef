using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A badge that shows the red dot a function decides on its widget.</summary>
public class ItemUnTakenAction : OV_Observer
{
    public Func<bool>? _unTakeFunc;

    public static ItemUnTakenAction Bind(Component item, Func<bool>? unTakeFunc)
    {
        var badge = item.Node.AddComponent<ItemUnTakenAction>();
        badge._unTakeFunc = unTakeFunc;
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

    private void Show(object? data)
    {
        if (_unTakeFunc is { } unTake)
        {
            CommonRes.SetUnTake(Transform, unTake());
        }
    }
}
