namespace Orvik;

/// <summary>Tells a set that its member of <see cref="componentIndex"/> was clicked.</summary>
public class CatsTrigger : CatTriggerTarget<ICats>
{
    public int componentIndex;

    public override void Run() => target?.OnTrigger(componentIndex);
}
