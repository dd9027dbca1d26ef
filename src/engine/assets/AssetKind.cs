namespace Orvik.Engine.Assets;

/// <summary>What an entry of a bundle holds; the number is stored in the bundle file.</summary>
public enum AssetKind : byte
{
    /// <summary>A PNG, JPEG or WebP picture, loaded as a texture.</summary>
    Texture = 1,

    /// <summary>A rect of a texture of the same bundle, with nine-slice borders.</summary>
    Sprite = 2,

    /// <summary>A packed template document.</summary>
    Template = 3,

    /// <summary>A packed scene document.</summary>
    Scene = 4,

    /// <summary>A packed animation clip.</summary>
    Clip = 5,

    /// <summary>Bytes or UTF-8 text.</summary>
    Text = 6,

    /// <summary>A WAV sound.</summary>
    Audio = 7,

    /// <summary>The dependency manifest of a set of bundles.</summary>
    Manifest = 8,
}
