using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>Tab pages: the child objects of the set, of which only the active one is shown.</summary>
public class OV_Tab : OV_Can<Transform>
{
    public override bool IsComponentActive(Transform component) => component.Node.ActiveSelf;

    public override void SetComponentActive(Transform component, bool active) => OV_UI.ME.SetViewActive(component, active);

    protected override Transform? MemberOf(Node child) => child.Transform;

    protected override Node NodeOf(Transform member) => member.Node;
}
