using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A badge that shows the red dot a function decides on its widget; without a function it shows nothing.</summary>
public class ItemUnTakenAction : UnTakeBadge
{
    public Func<bool>? _unTakeFunc;

    public static ItemUnTakenAction Bind(Component item, Func<bool>? unTakeFunc) =>
        Add<ItemUnTakenAction>(item, badge => badge._unTakeFunc = unTakeFunc);

    protected override bool? HasUnTake() => _unTakeFunc?.Invoke();
}
