using System.Globalization;

namespace Orvik.Engine.Assets;

/// <summary>The written argument of a template handler: none, an int, a bool or a string.</summary>
public readonly record struct HandlerValue(HandlerValueKind Kind, string Text = "")
{
    public static readonly HandlerValue None = default;

    /// <summary>The argument's type, or null for none.</summary>
    public Type? ParameterType => Kind switch
    {
        HandlerValueKind.Int => typeof(int),
        HandlerValueKind.Bool => typeof(bool),
        HandlerValueKind.String => typeof(string),
        _ => null,
    };

    /// <summary>The argument's value, or null for none.</summary>
    public object? Value => Kind switch
    {
        HandlerValueKind.Int => int.Parse(Text, CultureInfo.InvariantCulture),
        HandlerValueKind.Bool => Text == "true",
        HandlerValueKind.String => Text,
        _ => null,
    };

    /// <summary>Reads "3", "-1", "true", "false" or a string in single or double quotes; null when it is none of these.</summary>
    public static HandlerValue? Parse(string text)
    {
        var trimmed = text.Trim();
        if (trimmed.Length == 0)
        {
            return None;
        }
        if (trimmed is "true" or "false")
        {
            return new HandlerValue(HandlerValueKind.Bool, trimmed);
        }
        if (int.TryParse(trimmed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
        {
            return new HandlerValue(HandlerValueKind.Int, trimmed);
        }
        if (trimmed.Length >= 2 && trimmed[0] is '\'' or '"' && trimmed[^1] == trimmed[0])
        {
            return new HandlerValue(HandlerValueKind.String, trimmed[1..^1]);
        }
        return null;
    }
}
