using Orvik.Engine.Routines;

namespace Orvik.Engine.Assets;

/// <summary>An asset load running on a worker thread; poll <see cref="IsDone"/> once per frame or yield it from a routine.</summary>
public sealed class AssetRequest : IRoutineWait
{
    readonly Task<object[]> work;
    readonly bool single;

    internal AssetRequest(Task<object[]> work, bool single)
    {
        this.work = work;
        this.single = single;
    }

    /// <summary>True once the load ended.</summary>
    public bool IsDone => work.IsCompleted;

    /// <summary>The asset, or null when there is none; waits when the load is not done yet.</summary>
    public object? Asset => work.GetAwaiter().GetResult() is [var first, ..] ? first : null;

    /// <summary>Every asset loaded; for a single-asset request, that one or none; waits when the load is not done yet.</summary>
    public object[] AllAssets => single && Asset is null ? [] : work.GetAwaiter().GetResult();
}
