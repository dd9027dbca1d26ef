using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A badge that shows a red dot on its widget: set when the badge is first enabled and again on every
/// red-dot change.</summary>
public abstract class UnTakeBadge : OV_Observer
{
    /// <summary>Whether the red dot shows; null leaves it as it is.</summary>
    protected abstract bool? HasUnTake();

    protected static T Add<T>(Component item, Action<T> set) where T : UnTakeBadge, new()
    {
        var badge = item.Node.AddComponent<T>();
        set(badge);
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
        if (HasUnTake() is { } shown)
        {
            CommonRes.SetUnTake(Transform, shown);
        }
    }
}
