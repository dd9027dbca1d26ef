namespace Orvik.Engine.Assets;

/// <summary>A component of a template node: its type name, field values as text and click handlers.</summary>
public sealed class TemplateComponent
{
    public string Type { get; set; } = "";

    /// <summary>Field values as written, in order; set by name when the template is built.</summary>
    public List<TemplateField> Fields { get; } = [];

    public List<TemplateHandler> Handlers { get; } = [];

    public int Line { get; set; }

    /// <summary>Sets a field, replacing an earlier value of the same name.</summary>
    public void SetField(string name, string value, int line)
    {
        var index = Fields.FindIndex(f => f.Name == name);
        var field = new TemplateField(name, value, line);
        if (index >= 0)
        {
            Fields[index] = field;
        }
        else
        {
            Fields.Add(field);
        }
    }

    public TemplateComponent Copy()
    {
        var copy = new TemplateComponent { Type = Type, Line = Line };
        copy.Fields.AddRange(Fields);
        copy.Handlers.AddRange(Handlers);
        return copy;
    }
}
