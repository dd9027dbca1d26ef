namespace Orvik.Engine.Assets;

/// <summary>
/// A field value as a template writes it. "@path" names a node by its path from the template's root ("@" alone is the
/// root); lists separate their items with ';'; other values are text converted to the field's type.
/// </summary>
public readonly record struct TemplateField(string Name, string Value, int Line);
