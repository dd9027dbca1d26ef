namespace Orvik.ContentTool.Art;

/// <summary>Where a compiled image ships: inside the asset bundles, or as a plain file beside the app.</summary>
public enum ArtPlace
{
    Bundle,
    Streaming,
}
