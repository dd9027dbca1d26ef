using Orvik.Protocol;
using Thrift.Protocol;

namespace Orvik;

/// <summary>How the store merges a partial push: into a copy, so a record that a reader may hold never changes.</summary>
public static class RecordMerge
{
    /// <summary>
    /// A copy of <paramref name="held"/> with the fields present in <paramref name="pushed"/> laid over it; a present
    /// list, set, map or nested record replaces the held one whole.
    /// </summary>
    public static T MergedWith<T>(this T held, T pushed) where T : TBase, IRecordCopy<T>
    {
        var merged = held.ShallowCopy();
        Thrift.TSocketAdapterReceiver.MergeFrom(merged, pushed);
        return merged;
    }
}
