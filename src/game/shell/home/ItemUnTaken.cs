using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A badge that shows one red dot of the home session on its widget.</summary>
public class ItemUnTaken : UnTakeBadge
{
    public EUnTakeStatus _unTakeStatus;

    public static ItemUnTaken Bind(Component item, EUnTakeStatus unTakeStatus) =>
        Add<ItemUnTaken>(item, badge => badge._unTakeStatus = unTakeStatus);

    protected override bool? HasUnTake() => HomedContext.ME?.HasUnTakeStatus(_unTakeStatus) == true;
}
