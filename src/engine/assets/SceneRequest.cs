using Orvik.Engine.Routines;

namespace Orvik.Engine.Assets;

/// <summary>A scene load that completes at the start of a later frame; poll it or yield it from a routine.</summary>
public sealed class SceneRequest : IRoutineWait
{
    /// <summary>True once the scene loaded or was found missing.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The loaded scene, or null while loading or when it was missing.</summary>
    public Scene.Scene? Scene { get; private set; }

    internal void Complete(Scene.Scene? scene)
    {
        Scene = scene;
        IsDone = true;
    }
}
