using System.Collections;
using Orvik.Engine.Routines;
using Orvik.Engine.Scene;

namespace Orvik;

public partial class OV_Context
{
    public const string ObjectName = "OV_Context";

    private float fpsNextUpdate;
    private int fpsFrames;

    /// <summary>The last computed frame rate, frames per real second.</summary>
    public float Fps { get; private set; }

    /// <summary>The singleton, created on first use on the main thread, on an object that survives scene loads.</summary>
    public static OV_Context ME
    {
        get
        {
            if (_ME is null)
            {
                var node = new Node(ObjectName);
                var context = node.AddComponent<OV_Context>();
                _ME = context;
                context.Initialize();
            }
            return _ME;
        }
    }

    protected override void OnCreated()
    {
        if (_ME is not null && _ME != this)
        {
            throw new InvalidOperationException("OV_Context has setted");
        }
        _ME = this;
        Initialize();
    }

    protected override void OnDestroyed()
    {
        if (_ME == this)
        {
            _ME = null;
        }
        throw new InvalidOperationException("OV_Context could not destory");
    }

    protected override void OnUpdate()
    {
        CountFps();
        base.OnUpdate();
        if (!gCRunning)
        {
            gCRunning = true;
            StartRoutine(GCPass());
        }
    }

    private void InitializeObject()
    {
        Node.Name = ObjectName;
        Node.KeepAcrossScenes();
    }

    private void CountFps()
    {
        ShowFps();
        if (!OV_Brige.FpsShow)
        {
            return;
        }
        fpsFrames++;
        var now = (float)(DateTimeHelperClass.CurrentUnixTimeMillis() - startMillis) / 1000;
        var span = now + OV_Brige.FpsShowInterval - fpsNextUpdate;
        if (now >= fpsNextUpdate && span > 0)
        {
            Fps = fpsFrames / span;
            fpsFrames = 0;
            fpsNextUpdate = now + OV_Brige.FpsShowInterval;
        }
    }

    // Real time since the context started, in the framework clock's milliseconds.
    private readonly long startMillis = DateTimeHelperClass.CurrentUnixTimeMillis();

    /// <summary>Runs an action on the main thread after some seconds of game time, or on the next frame.</summary>
    public static void DelayAction(float delay, Action? action)
    {
        if (action is null)
        {
            return;
        }
        ME.StartRoutine(DelayRoutine(delay, action));
    }

    /// <summary>A routine that waits the same way and then runs another routine to its end.</summary>
    public static IEnumerator DelayJoinEnumerator(float delay, IEnumerator routine)
    {
        yield return delay > 0 ? new WaitSeconds(delay) : null;
        yield return routine;
    }

    private static IEnumerator DelayRoutine(float delay, Action action)
    {
        yield return delay > 0 ? new WaitSeconds(delay) : null;
        action();
    }
}
