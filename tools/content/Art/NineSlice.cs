namespace Orvik.ContentTool.Art;

/// <summary>The unstretched margins of a nine-sliced image, in pixels of the compiled image.</summary>
public readonly record struct NineSlice(int Left, int Top, int Right, int Bottom)
{
    public static readonly NineSlice None = default;

    public bool IsNone => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
