using Orvik.Engine.Rendering;
using SkiaSharp;

namespace Orvik.Engine.Assets;

/// <summary>
/// The pictures of every texture loaded from a bundle. Unloading unused assets frees those whose texture nothing
/// reaches any more: what is shown, cached or kept by a loaded bundle is still reached, so it is spared.
/// </summary>
public static class AssetTracker
{
    static readonly object Gate = new();
    static readonly List<(WeakReference<Texture> Texture, SKImage Image)> Textures = [];

    /// <summary>The number of tracked pictures not yet freed.</summary>
    public static int Count
    {
        get
        {
            lock (Gate)
            {
                return Textures.Count;
            }
        }
    }

    internal static void Track(Texture texture)
    {
        lock (Gate)
        {
            Textures.Add((new WeakReference<Texture>(texture), texture.Image));
        }
    }

    /// <summary>Frees the pictures of textures that nothing reaches; returns how many. Main thread; collects garbage, so call it rarely.</summary>
    public static int UnloadUnusedAssets()
    {
        System.GC.Collect();
        System.GC.WaitForPendingFinalizers();
        System.GC.Collect();
        return FreeUnreached();
    }

    /// <summary>
    /// Asks for the same unload without waiting for it: the runtime marks what is reached on its background collector
    /// while the frames go on, and the pictures it finds unreached are freed on a worker once that collection has
    /// ended. The task gives how many were freed.
    /// </summary>
    /// <remarks>A forced blocking collection stops every thread for its whole length, which on a panel switch cost the
    /// frame about ten milliseconds; a background one stops them only briefly. Any thread may ask.</remarks>
    public static Task<int> UnloadUnusedAssetsInBackground() =>
        // Asked for on a worker: a request made while another collection runs waits for that one to end first.
        Task.Run(() =>
        {
            var before = System.GC.GetGCMemoryInfo(System.GCKind.Any).Index;
            System.GC.Collect(2, System.GCCollectionMode.Forced, blocking: false, compacting: false);
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (LastFullCollection() <= before && waited.Elapsed < CollectionWait)
            {
                Thread.Sleep(1);
            }
            return FreeUnreached();
        });

    // A background collection normally ends within some tens of milliseconds; past this the sweep frees what is known.
    static readonly TimeSpan CollectionWait = TimeSpan.FromSeconds(5);

    // Without concurrent collection the request above ran as a blocking collection, which the second kind records.
    static long LastFullCollection() => Math.Max(System.GC.GetGCMemoryInfo(System.GCKind.Background).Index,
        System.GC.GetGCMemoryInfo(System.GCKind.FullBlocking).Index);

    static int FreeUnreached()
    {
        var freed = 0;
        lock (Gate)
        {
            for (var i = Textures.Count - 1; i >= 0; i--)
            {
                var (texture, image) = Textures[i];
                if (texture.TryGetTarget(out var alive) && !alive.IsDisposed)
                {
                    continue;
                }
                if (alive is null)
                {
                    // Nothing reaches the texture, so nothing draws its picture: freeing it on a worker is safe.
                    image.Dispose();
                    freed++;
                }
                Textures.RemoveAt(i);
            }
        }
        return freed;
    }
}
