using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The home session of one login: a scheduler stepped by the context thread, and the hidden object that carries
/// the red-dot engine.</summary>
public sealed class HomedImpl : OV_Scheduler, IHomeSession
{
    public const string ImplName = "_Impl";

    private Node? impl;

    /// <summary>The open home session, when there is one.</summary>
    public static HomedImpl? Current { get; private set; }

    /// <summary>The red-dot engine's object; a panel switch made with its transform does not depend on the open screen.</summary>
    public Transform? _Impl => impl?.Transform;

    public override void Start()
    {
        base.Start();
        impl = new Node(ImplName, null);
        impl.KeepAcrossScenes();
        impl.AddComponent<HomedContext>().Session = this;
        Current = this;
    }

    public override void Close()
    {
        base.Close();
        if (Current == this)
        {
            Current = null;
        }
        impl?.DestroyImmediate();
        impl = null;
    }
}
