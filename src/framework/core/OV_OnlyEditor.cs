using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The base of tools that exist only in the editor: in the app each removes itself at once.</summary>
public class OV_OnlyEditor : Component
{
    protected override void OnCreated() => DestroyImmediate();
}
