namespace Orvik.Engine.Rendering;

/// <summary>The fixed edges of a nine-slice sprite, in texture pixels measured inwards from each side.</summary>
public readonly record struct SpriteBorder(int Left, int Top, int Right, int Bottom)
{
    public static readonly SpriteBorder None = default;

    public bool IsNone => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
