/*
 * Indexes packed assets by type and name, each with its bundle and a factory that runs on first
 * request. ContentPacker adds everything first, then passes the index to the template check and
 * asks it which bundles each field value names. An asset added later would be missed by both.
 */
using Orvik.Engine.Assets;
using Orvik.Engine.Audio;
using Orvik.Engine.Rendering;

namespace Orvik.ContentTool.Pack;

/// <summary>The packed assets by type and name, for the template check and for the bundles a template needs.</summary>
public sealed class PackLookup : IAssetLookup
{
    private readonly Dictionary<(Type Type, string Name), (string Bundle, System.Func<object> Make)> assets = [];
    private readonly Dictionary<(Type Type, string Name), object> made = [];

    /// <summary>
    /// The first entry for a type and name wins: a second sprite "icon" from another bundle is
    /// ignored, so BundlesNamed reports only the first one's bundle.
    /// </summary>
    public void Add(Type type, string name, string bundle, System.Func<object> make) => assets.TryAdd((type, name), (bundle, make));

    /// <summary>
    /// Decoding waits for Find, so a bad picture throws there.
    /// </summary>
    public void AddSprite(string name, string bundle, byte[] png) => Add(typeof(Sprite), name, bundle, () =>
        Sprite.Whole(Texture.Decode(png, name) ?? throw new PackException($"{name} is not a picture")));

    public void AddSound(string name, string bundle, byte[] wav) => Add(typeof(AudioClip), name, bundle, () => AudioClip.FromWav(name, wav));

    /// <summary>The bundles holding an asset of that name, of any type.</summary>
    public IEnumerable<string> BundlesNamed(string name) =>
        assets.Where(pair => pair.Key.Name == name).Select(pair => pair.Value.Bundle).Distinct(StringComparer.Ordinal);

    public object? Find(Type type, string name)
    {
        foreach (var ((kind, assetName), (bundle, make)) in assets)
        {
            // A base type or interface also matches, which a direct key lookup could not do.
            if (assetName != name || !type.IsAssignableFrom(kind))
            {
                continue;
            }
            // Keyed by the registered type, so requests through different base types share one
            // instance.
            if (!made.TryGetValue((kind, assetName), out var asset))
            {
                asset = make();
                made[(kind, assetName)] = asset;
            }
            return asset;
        }
        return null;
    }
}
