using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The common base of the framework's UI components: <see cref="InitComponent"/> runs once, when the component starts.</summary>
public class OV_Bas : Component
{
    public virtual void InitComponent()
    {
    }

    protected sealed override void OnStart() => InitComponent();
}
