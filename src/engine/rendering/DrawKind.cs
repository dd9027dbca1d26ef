namespace Orvik.Engine.Rendering;

/// <summary>The kinds of recorded draw commands.</summary>
public enum DrawKind : byte
{
    Image,
    NineSlice,
    Mask,
    Text,
    TextOutline,
    FillRect,
    PushClip,
    PopClip,
}
