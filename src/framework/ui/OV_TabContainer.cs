/*
 * Gives the inherited tab set its controller-specific steps; whether a controller is shown is read
 * from its node's parent and active flag, not stored here.
 */
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>Tab controllers: the active one is shown in this container, the others are parked; each member holds one retain count.</summary>
public class OV_TabContainer : OV_Can<OV_Viewor>
{
    public override List<OV_Viewor> GetComponentSort() => GameObjectUtils.GetChildrenGameObjectComponentSort<OV_Viewor>(Node);

    public override void InitComponent(OV_Viewor component) => GameObjectUtils.GetOrAddComponent<OV_Retain>(component.Node).Retain();

    public override bool IsComponentActive(OV_Viewor component)
    {
        // A node without a parent counts as not shown, even if its own active flag is set.
        if (component.Node.Parent is null)
        {
            return false;
        }
        if (component.Node.ActiveSelf)
        {
            return true;
        }
        // Asking can change state: a parented but inactive controller is switched on, then sent
        // through DoDisappearTransform before false is returned.
        component.Node.SetActive(true);
        SetComponentActive(component, false);
        return false;
    }

    public override void SetComponentActive(OV_Viewor component, bool active)
    {
        if (active)
        {
            component.DoAppearTransform(Transform);
        }
        else
        {
            component.DoDisappearTransform();
        }
    }

    protected override Node NodeOf(OV_Viewor member) => member.Node;
}
