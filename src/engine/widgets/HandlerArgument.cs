/*
 * Pairs a kind tag with one field per type; the tag alone decides which field the parameter type
 * and boxed value list are derived from.
 */
namespace Orvik.Engine.Widgets;

/// <summary>The fixed argument a named handler is called with: none, or one int, bool or string.</summary>
public readonly record struct HandlerArgument(HandlerArgumentKind Kind, int Int = 0, bool Bool = false, string? String = null)
{
    /// <summary>
    /// The default has Kind zero, which is None, so an unset argument equals this one.
    /// </summary>
    public static readonly HandlerArgument None = default;

    public static HandlerArgument Of(int value) => new(HandlerArgumentKind.Int, Int: value);

    public static HandlerArgument Of(bool value) => new(HandlerArgumentKind.Bool, Bool: value);

    /// <summary>
    /// A null value still counts as one argument: Values is then [null], not empty.
    /// </summary>
    public static HandlerArgument Of(string value) => new(HandlerArgumentKind.String, String: value);

    public Type? ParameterType => Kind switch
    {
        HandlerArgumentKind.Int => typeof(int),
        HandlerArgumentKind.Bool => typeof(bool),
        HandlerArgumentKind.String => typeof(string),
        _ => null,
    };

    /// <summary>
    /// Must agree with ParameterType: Of(5) gives [5] beside typeof(int), None gives an empty array
    /// beside null.
    /// </summary>
    internal object?[] Values => Kind switch
    {
        HandlerArgumentKind.Int => [Int],
        HandlerArgumentKind.Bool => [Bool],
        HandlerArgumentKind.String => [String],
        _ => [],
    };
}
