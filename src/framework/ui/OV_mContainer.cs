using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A controller that shows member controllers in a container of its own; it joins the current viewor list only when shown.</summary>
public class OV_mContainer : OV_Viewor
{
    public Transform? containerTrans;

    public override void InitComponent() => containerTrans ??= Transform;

    protected Transform Container => containerTrans ??= Transform;

    protected static void RetainMember(OV_Viewor member) => GameObjectUtils.GetOrAddComponent<OV_Retain>(member.Node).Retain();

    protected static void ReleaseMember(OV_Viewor member)
    {
        if (EngineObject.IsAlive(member.Node))
        {
            member.GetComponent<OV_Retain>()?.Release();
        }
    }
}
