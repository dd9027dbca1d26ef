using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A counted scene object: the UI root destroys a removed view without retains and parks one that is retained.</summary>
public class OV_Retain : Component, IRetain
{
    protected int retainCount;

    public int RetainCount => retainCount;

    public virtual void Retain() => retainCount++;

    public virtual void Release() => retainCount--;

    // The counted component has no delayed release: an auto-release acts at once.
    public virtual void AutoRelease() => retainCount--;

    public void ReleaseCleanUp()
    {
        retainCount--;
        if (retainCount <= 0 && EngineObject.IsAlive(Node))
        {
            Node.DestroyImmediate();
        }
    }
}
