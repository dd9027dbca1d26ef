using Orvik.Engine.Audio;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Tweens;
using SkiaSharp;

namespace Orvik.Engine.Assets;

/// <summary>
/// A loaded bundle: named assets of several kinds, read from a file or bytes, at once or as a polled request. A
/// damaged or missing file is a failed load (null). Assets are decoded on first request and kept while the bundle is
/// loaded; an unload can keep the objects already taken (they stay usable) or dispose them.
/// </summary>
public sealed class AssetBundle
{
    static readonly object RegistryGate = new();
    static readonly List<AssetBundle> LoadedBundles = [];

    readonly object gate = new();
    readonly BundleFile.Contents contents;
    readonly object?[] cache;
    readonly Dictionary<string, List<int>> byName = new(StringComparer.Ordinal);

    AssetBundle(BundleFile.Contents contents)
    {
        this.contents = contents;
        cache = new object?[contents.Entries.Count];
        for (var i = 0; i < contents.Entries.Count; i++)
        {
            var name = contents.Entries[i].Name;
            if (!byName.TryGetValue(name, out var list))
            {
                byName[name] = list = [];
            }
            list.Add(i);
        }
    }

    /// <summary>The bundle's name as written by the content tool.</summary>
    public string Name => contents.Name;

    /// <summary>True until <see cref="Unload"/>.</summary>
    public bool IsLoaded { get; private set; } = true;

    /// <summary>The asset names in the bundle's order.</summary>
    public IReadOnlyList<string> AssetNames => [.. contents.Entries.Select(e => e.Name)];

    /// <summary>The declared main asset's name, or null when the bundle declares none.</summary>
    public string? MainAssetName => contents.MainAsset.Length > 0 ? contents.MainAsset : null;

    /// <summary>The bundles loaded now, in load order.</summary>
    public static IReadOnlyList<AssetBundle> Loaded
    {
        get
        {
            lock (RegistryGate)
            {
                return [.. LoadedBundles];
            }
        }
    }

    /// <summary>Finds assets by name in every loaded bundle, for template fields.</summary>
    public static IAssetLookup LoadedAssets { get; } = new LoadedLookup();

    /// <summary>Loads a bundle file now; null when it is missing, damaged, or a bundle of that name is already loaded.</summary>
    public static AssetBundle? LoadFromFile(string path) => Register(Parse(ReadFile(path), path));

    /// <summary>Loads a bundle from bytes now; null when they are damaged or a bundle of that name is already loaded.</summary>
    public static AssetBundle? LoadFromBytes(byte[] bytes) => Register(Parse(bytes, "bytes"));

    /// <summary>Starts loading a bundle file on a worker thread.</summary>
    public static BundleRequest LoadFromFileAsync(string path) =>
        new(Task.Run(() => Parse(ReadFile(path), path)), Register);

    /// <summary>Starts loading a bundle from bytes on a worker thread.</summary>
    public static BundleRequest LoadFromBytesAsync(byte[] bytes) =>
        new(Task.Run(() => Parse(bytes, "bytes")), Register);

    /// <summary>True when the bundle holds an asset of that name.</summary>
    public bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>The first asset of that name that is a <paramref name="type"/> (object for any), or null.</summary>
    public object? LoadAsset(string name, Type type)
    {
        if (!IsLoaded || !byName.TryGetValue(name, out var indexes))
        {
            return null;
        }
        foreach (var index in indexes)
        {
            if (type.IsAssignableFrom(ClrType(contents.Entries[index].Kind)))
            {
                return Get(index);
            }
        }
        return null;
    }

    /// <summary>The first asset of that name that is a <typeparamref name="T"/>, or null.</summary>
    public T? LoadAsset<T>(string name) where T : class => LoadAsset(name, typeof(T)) as T;

    /// <summary>Every asset that is a <paramref name="type"/>, in the bundle's order; empty when none or unloaded.</summary>
    public object[] LoadAllAssets(Type type)
    {
        if (!IsLoaded)
        {
            return [];
        }
        var result = new List<object>();
        for (var i = 0; i < contents.Entries.Count; i++)
        {
            if (type.IsAssignableFrom(ClrType(contents.Entries[i].Kind)) && Get(i) is { } asset)
            {
                result.Add(asset);
            }
        }
        return [.. result];
    }

    /// <summary>Starts loading one asset on a worker thread.</summary>
    public AssetRequest LoadAssetAsync(string name, Type type) =>
        new(Task.Run(() => LoadAsset(name, type) is { } asset ? new[] { asset } : []), single: true);

    /// <summary>Starts loading every asset of a type on a worker thread.</summary>
    public AssetRequest LoadAllAssetsAsync(Type type) => new(Task.Run(() => LoadAllAssets(type)), single: false);

    /// <summary>
    /// Unloads the bundle: no more assets can be taken from it. With <paramref name="unloadAllLoadedObjects"/> the
    /// assets already taken are disposed too (textures lose their pictures); without, they stay usable.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        lock (RegistryGate)
        {
            LoadedBundles.Remove(this);
        }
        lock (gate)
        {
            IsLoaded = false;
            if (unloadAllLoadedObjects)
            {
                foreach (var asset in cache)
                {
                    switch (asset)
                    {
                        case Texture texture:
                            texture.Dispose();
                            break;
                        case TemplateAsset template:
                            template.MarkUnloaded();
                            break;
                    }
                }
            }
            Array.Clear(cache);
        }
    }

    /// <inheritdoc/>
    public override string ToString() => Name;

    static Type ClrType(AssetKind kind) => kind switch
    {
        AssetKind.Texture => typeof(Texture),
        AssetKind.Sprite => typeof(Sprite),
        AssetKind.Template => typeof(TemplateAsset),
        AssetKind.Scene => typeof(SceneAsset),
        AssetKind.Clip => typeof(AnimationClip),
        AssetKind.Text => typeof(TextAsset),
        AssetKind.Audio => typeof(AudioClip),
        AssetKind.Manifest => typeof(BundleManifest),
        _ => typeof(void),
    };

    static byte[]? ReadFile(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static AssetBundle? Parse(byte[]? bytes, string source)
    {
        if (bytes is null)
        {
            return null;
        }
        if (BundleFile.Read(bytes) is not { } contents)
        {
            EngineLog.Warn($"Bundle {source} is damaged.");
            return null;
        }
        return new AssetBundle(contents);
    }

    static AssetBundle? Register(AssetBundle? bundle)
    {
        if (bundle is null)
        {
            return null;
        }
        lock (RegistryGate)
        {
            if (LoadedBundles.Exists(b => b.Name == bundle.Name))
            {
                EngineLog.Warn($"Bundle {bundle.Name} is already loaded.");
                return null;
            }
            LoadedBundles.Add(bundle);
        }
        return bundle;
    }

    // Decoding runs outside the lock: a template looks up assets of other bundles, which must not wait on this one.
    object? Get(int index)
    {
        lock (gate)
        {
            if (!IsLoaded)
            {
                return null;
            }
            if (cache[index] is { } cached)
            {
                return cached;
            }
        }
        var entry = contents.Entries[index];
        object? asset;
        try
        {
            asset = Decode(entry, contents.Data.AsSpan(contents.DataStart + entry.Offset, entry.Length));
        }
        catch (Exception error) when (error is InvalidDataException or ArgumentException)
        {
            EngineLog.Warn($"Asset {entry.Name} of bundle {Name} is damaged: {error.Message}");
            return null;
        }
        lock (gate)
        {
            if (!IsLoaded)
            {
                return null;
            }
            return cache[index] ??= asset;
        }
    }

    object? Decode(BundleFile.Entry entry, ReadOnlySpan<byte> bytes)
    {
        switch (entry.Kind)
        {
            case AssetKind.Texture:
                var texture = Texture.Decode(bytes, entry.Name);
                if (texture is not null)
                {
                    AssetTracker.Track(texture);
                }
                return texture;
            case AssetKind.Sprite:
                var sprite = SpriteEntry.FromBytes(bytes);
                if (LoadAsset(sprite.Texture, typeof(Texture)) is not Texture atlas)
                {
                    throw new InvalidDataException($"no texture {sprite.Texture}");
                }
                return new Sprite(
                    atlas,
                    new SKRectI(sprite.X, sprite.Y, sprite.X + sprite.Width, sprite.Y + sprite.Height),
                    new SpriteBorder(sprite.Left, sprite.Top, sprite.Right, sprite.Bottom),
                    sprite.PixelsPerUnit,
                    entry.Name);
            case AssetKind.Template:
                return new TemplateAsset(TemplateBinary.Read(bytes));
            case AssetKind.Scene:
                return new SceneAsset(TemplateBinary.Read(bytes));
            case AssetKind.Clip:
                return ClipBinary.Read(bytes.ToArray());
            case AssetKind.Text:
                return new TextAsset(entry.Name, bytes.ToArray());
            case AssetKind.Audio:
                return AudioClip.FromWav(entry.Name, bytes);
            case AssetKind.Manifest:
                return BundleManifest.FromBytes(bytes.ToArray());
            default:
                return null;
        }
    }

    sealed class LoadedLookup : IAssetLookup
    {
        public object? Find(Type type, string name)
        {
            foreach (var bundle in Loaded)
            {
                if (bundle.LoadAsset(name, type) is { } asset)
                {
                    return asset;
                }
            }
            return null;
        }
    }
}
