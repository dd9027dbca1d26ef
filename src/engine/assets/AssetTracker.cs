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
                    image.Dispose();
                    freed++;
                }
                Textures.RemoveAt(i);
            }
        }
        return freed;
    }
}
