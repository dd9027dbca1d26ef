using Orvik.Engine.Tweens;

namespace Orvik.Engine.Assets;

/// <summary>Collects assets and writes them as one bundle file; the content tool packs content with it.</summary>
public sealed class BundleWriter(string name)
{
    readonly List<(string Name, AssetKind Kind, byte[] Bytes)> entries = [];

    /// <summary>The bundle's name, by which manifests list it.</summary>
    public string Name { get; } = name;

    /// <summary>The asset loaded when no name is given; empty for the first asset named like the bundle, else the first.</summary>
    public string MainAsset { get; set; } = "";

    /// <summary>Adds an encoded picture.</summary>
    public BundleWriter AddTexture(string asset, byte[] encoded) => Add(asset, AssetKind.Texture, encoded);

    /// <summary>Adds a sprite over a rect of a texture of this bundle, in pixels with y down from the texture's top-left corner.</summary>
    public BundleWriter AddSprite(string asset, SpriteEntry sprite) => Add(asset, AssetKind.Sprite, sprite.ToBytes());

    /// <summary>Adds a template document under its own name.</summary>
    public BundleWriter AddTemplate(TemplateDocument document) => Add(document.Name, AssetKind.Template, TemplateBinary.Write(document));

    /// <summary>Adds a scene document under its own name.</summary>
    public BundleWriter AddScene(TemplateDocument document) => Add(document.Name, AssetKind.Scene, TemplateBinary.Write(document));

    /// <summary>Adds an animation clip under its own name.</summary>
    public BundleWriter AddClip(AnimationClip clip) => Add(clip.Name, AssetKind.Clip, ClipBinary.Write(clip));

    /// <summary>Adds bytes, such as a table or a text.</summary>
    public BundleWriter AddText(string asset, byte[] bytes) => Add(asset, AssetKind.Text, bytes);

    /// <summary>Adds a WAV sound.</summary>
    public BundleWriter AddAudio(string asset, byte[] wav) => Add(asset, AssetKind.Audio, wav);

    /// <summary>Adds the dependency manifest as the asset <see cref="BundleManifest.AssetName"/>.</summary>
    public BundleWriter AddManifest(BundleManifest manifest) => Add(BundleManifest.AssetName, AssetKind.Manifest, manifest.ToBytes());

    /// <summary>The bundle file's bytes.</summary>
    public byte[] ToBytes() => BundleFile.Write(Name, MainAsset, entries);

    BundleWriter Add(string asset, AssetKind kind, byte[] bytes)
    {
        entries.Add((asset, kind, bytes));
        return this;
    }
}
