using System.Numerics;

namespace Orvik.Engine.Assets;

/// <summary>The named anchor settings templates may use instead of anchorMin and anchorMax.</summary>
public static class AnchorPresets
{
    static readonly Dictionary<string, (Vector2 Min, Vector2 Max)> Presets = new(StringComparer.Ordinal)
    {
        ["center"] = (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        ["top"] = (new(0.5f, 1f), new(0.5f, 1f)),
        ["bottom"] = (new(0.5f, 0f), new(0.5f, 0f)),
        ["left"] = (new(0f, 0.5f), new(0f, 0.5f)),
        ["right"] = (new(1f, 0.5f), new(1f, 0.5f)),
        ["top-left"] = (new(0f, 1f), new(0f, 1f)),
        ["top-right"] = (new(1f, 1f), new(1f, 1f)),
        ["bottom-left"] = (new(0f, 0f), new(0f, 0f)),
        ["bottom-right"] = (new(1f, 0f), new(1f, 0f)),
        ["stretch"] = (new(0f, 0f), new(1f, 1f)),
        ["top-stretch"] = (new(0f, 1f), new(1f, 1f)),
        ["middle-stretch"] = (new(0f, 0.5f), new(1f, 0.5f)),
        ["bottom-stretch"] = (new(0f, 0f), new(1f, 0f)),
        ["left-stretch"] = (new(0f, 0f), new(0f, 1f)),
        ["center-stretch"] = (new(0.5f, 0f), new(0.5f, 1f)),
        ["right-stretch"] = (new(1f, 0f), new(1f, 1f)),
    };

    /// <summary>The names of all presets.</summary>
    public static IEnumerable<string> Names => Presets.Keys;

    /// <summary>The anchors of a preset, or null for an unknown name.</summary>
    public static (Vector2 Min, Vector2 Max)? Find(string name) => Presets.TryGetValue(name, out var anchors) ? anchors : null;
}
