namespace Orvik.Engine.Assets;

/// <summary>The type of a template handler's argument.</summary>
public enum HandlerValueKind
{
    None,
    Int,
    Bool,
    String,
}
