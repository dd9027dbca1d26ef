namespace Orvik.Engine.Widgets;

/// <summary>The type of the one argument a named handler is called with, if any.</summary>
public enum HandlerArgumentKind
{
    None,
    Int,
    Bool,
    String,
}
