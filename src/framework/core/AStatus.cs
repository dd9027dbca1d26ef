using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A lazily fetched server-side value with a dirty flag; the state store keeps one per status.</summary>
public abstract class AStatus
{
    protected bool _dirty;

    public bool Dirty => _dirty;

    public void SetDirty() => _dirty = true;

    public abstract void GetValueCallback(Component? component, Action? callback);

    public static void SetStatusesDirty(IEnumerable<AStatus>? statusList)
    {
        if (statusList is null)
        {
            return;
        }
        foreach (var status in statusList)
        {
            status.SetDirty();
        }
    }

    public static OV_Status<M> NewStatus<M>(IList<AStatus>? statusList, Action<Component?, Action<M?>> getValue) where M : class
    {
        var status = new OV_Status<M>(getValue);
        statusList?.Add(status);
        return status;
    }

    // The statuses may answer on different threads, so the countdown is taken under a lock on the array.
    public static void GetStatusesCallback(AStatus[]? statuses, Component? component, Action? callback)
    {
        if (statuses is null || statuses.Length == 0)
        {
            callback?.Invoke();
            return;
        }
        var remaining = statuses.Length;
        foreach (var status in statuses)
        {
            status.GetValueCallback(component, () =>
            {
                lock (statuses)
                {
                    remaining--;
                    if (remaining == 0)
                    {
                        callback?.Invoke();
                    }
                }
            });
        }
    }
}
