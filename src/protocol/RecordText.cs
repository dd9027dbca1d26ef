using System.Text;

namespace Orvik.Protocol;

// Builds the one-line debug text of a record: its name, then "Field: value" pairs in brackets.
public sealed class RecordText
{
    private readonly StringBuilder text;
    private bool first = true;

    public RecordText(string recordName)
    {
        text = new StringBuilder(recordName).Append('(');
    }

    public void Add(string property, string? value)
    {
        if (!first)
        {
            text.Append(", ");
        }
        first = false;
        text.Append(property).Append(": ").Append(value);
    }

    public override string ToString() => text.ToString() + ")";
}
