namespace Orvik.Engine.Assets;

/// <summary>
/// A handler of a widget's event: the public method <see cref="Method"/> of the component of type <see cref="Target"/>
/// on the node or its nearest ancestor in the template, with an optional int, bool or string argument.
/// </summary>
public sealed record TemplateHandler(string Event, string Target, string Method, HandlerValue Argument, int Line);
