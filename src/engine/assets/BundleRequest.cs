using Orvik.Engine.Routines;

namespace Orvik.Engine.Assets;

/// <summary>A bundle load running on a worker thread; poll <see cref="IsDone"/> once per frame or yield it from a routine.</summary>
public sealed class BundleRequest : IRoutineWait
{
    readonly Task<AssetBundle?> work;
    readonly System.Func<AssetBundle?, AssetBundle?> finish;
    AssetBundle? bundle;
    bool finished;

    internal BundleRequest(Task<AssetBundle?> work, System.Func<AssetBundle?, AssetBundle?> finish)
    {
        this.work = work;
        this.finish = finish;
    }

    /// <summary>True once the bundle loaded or failed.</summary>
    public bool IsDone => work.IsCompleted;

    /// <summary>The loaded bundle, or null when the load failed; waits for the load when it is not done yet.</summary>
    public AssetBundle? Bundle
    {
        get
        {
            if (!finished)
            {
                finished = true;
                bundle = finish(work.GetAwaiter().GetResult());
            }
            return bundle;
        }
    }
}
