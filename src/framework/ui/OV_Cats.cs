/*
 * Gives each member of the set an OV_Cat trigger that carries this set and the member's index, and
 * OnTrigger makes the member at that index active. The indexes must match the order of
 * componentSort, so adding and removing members also updates the triggers. The base class has to
 * run first in each override, because it fills or changes the list.
 */
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A component set whose members are clicked to become active: each member's <see cref="OV_Cat"/> triggers its index.</summary>
public abstract class OV_Cats<T> : OV_Can<T>, ICats where T : Component
{
    public override void InitComponent()
    {
        base.InitComponent();
        for (var i = 0; i < componentSort!.Count; i++)
        {
            AddCatInvoker(componentSort[i], i);
        }
    }

    public virtual void OnTrigger(int componentIndex) => SetActiveComponentIndex(componentIndex);

    public virtual void BindCat(OV_Cat cat, T component)
    {
    }

    public void AddCatInvoker(T component, int index)
    {
        var cat = GameObjectUtils.GetOrAddComponent<OV_Cat>(component.Node);
        // Appends without looking for an existing trigger, so call it once per member;
        // SetCatInvoker is the one that updates in place.
        cat.AddCatTrigger(new CatsTrigger { target = this, componentIndex = index });
        BindCat(cat, component);
    }

    public void SetCatInvoker(T component, int index)
    {
        var cat = GameObjectUtils.GetOrAddComponent<OV_Cat>(component.Node);
        if (cat.GetCatTrigger(this) is CatsTrigger trigger)
        {
            trigger.componentIndex = index;
            return;
        }
        cat.AddCatTrigger(new CatsTrigger { target = this, componentIndex = index });
    }

    public override void AddCanComponent(T component)
    {
        base.AddCanComponent(component);
        AddCatInvoker(component, componentSort!.Count - 1);
    }

    public override T? RemoveCanComponentIndex(int index)
    {
        var removed = base.RemoveCanComponentIndex(index);
        if (removed is not null)
        {
            // Members behind the removed one moved down a place: taking B out of A, B, C leaves C
            // with index 1 instead of 2.
            for (var i = index; i < componentSort!.Count; i++)
            {
                SetCatInvoker(componentSort[i], i);
            }
        }
        return removed;
    }

    protected override Node NodeOf(T member) => member.Node;
}
