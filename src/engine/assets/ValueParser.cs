/*
 * Converts template text to a boxed value of a requested type, with the invariant culture wherever
 * numbers are read. TryParse works out the kind of target in a fixed order: list, reference,
 * simple value, enum, then asset. List text goes to TryParseList, which calls TryParse again for
 * its items, so items follow the same rules as single fields. References and assets come from the
 * resolver and the lookup the caller passes in; the class keeps no changing state. Failures come
 * back as message text rather than exceptions.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvik.Engine.Scene;
using SkiaSharp;

namespace Orvik.Engine.Assets;

/// <summary>Turns the text of a template field into a value of the field's type.</summary>
public static class ValueParser
{
    /// <summary>Separates the items of a list field.</summary>
    public const char ListSeparator = ';';

    /// <summary>Starts a reference to a node of the template.</summary>
    public const char ReferenceMark = '@';

    /// <summary>
    /// The comma belongs to vectors and the semicolon to lists, so "1,2;3,4" in a list of Vector2
    /// splits into two items before either is read as floats.
    /// </summary>
    static readonly char[] VectorSeparators = [',', ' '];

    /// <summary>True for node, transform and component types, whose values are references within the template.</summary>
    public static bool IsReference(Type type) =>
        typeof(Node).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || type.IsInterface;

    /// <summary>The item type of a list or array field, or null for other types.</summary>
    public static Type? ItemType(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
        : null;

    /// <summary>
    /// Converts <paramref name="text"/> to <paramref name="type"/>; references are left to the caller, through
    /// <paramref name="resolveReference"/>. Returns an error text, or null on success.
    /// </summary>
    public static string? TryParse(Type type, string text, IAssetLookup? assets, System.Func<Type, string, object?>? resolveReference, out object? value)
    {
        value = null;
        // A nullable field is parsed as its underlying type. The boxed result is the plain value,
        // which can still be assigned to the nullable field.
        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (target != typeof(string) && ItemType(target) is { } itemType)
        {
            return TryParseList(target, itemType, text, assets, resolveReference, out value);
        }
        // This test comes before the asset branch because nodes and components are classes too and
        // would otherwise be looked up as assets. Interfaces also count as references, whatever
        // they stand for.
        if (IsReference(target))
        {
            // Empty text is a valid null reference, so the value stays null and no error is
            // returned.
            if (text.Length == 0)
            {
                return null;
            }
            if (text[0] != ReferenceMark)
            {
                return $"a reference starts with '{ReferenceMark}': \"{text}\"";
            }
            value = resolveReference?.Invoke(target, text[1..]);
            return value is null && resolveReference is not null ? $"no node or {target.Name} at \"{text}\"" : null;
        }
        if (TryParseSimple(target, text, out value))
        {
            return null;
        }
        if (target.IsEnum)
        {
            // Enum.TryParse also accepts numbers, even ones without a name, so IsDefined is needed
            // to turn those down. Case doesn't matter in names.
            return Enum.TryParse(target, text, ignoreCase: true, out value) && Enum.IsDefined(target, value!)
                ? null
                : $"\"{text}\" is none of {string.Join(", ", Enum.GetNames(target))}";
        }
        if (target.IsClass && !IsBuiltIn(target))
        {
            // An empty asset name means no asset and succeeds with null. Any other name must be
            // found, so a null lookup makes it an error.
            if (text.Length == 0)
            {
                return null;
            }
            value = assets?.Find(target, text);
            return value is null ? $"no {KindName(target)} \"{text}\"" : null;
        }
        return $"\"{text}\" is not a {target.Name}";
    }

    /// <summary>The word used in messages for an asset type: "sprite" for Sprite, "sound" for AudioClip.</summary>
    public static string KindName(Type type) => type.Name switch
    {
        "AudioClip" => "sound",
        "AnimationClip" => "clip",
        "TemplateAsset" => "template",
        _ => type.Name.ToLowerInvariant(),
    };

    static bool IsBuiltIn(Type type) => type == typeof(string) || type.IsPrimitive || type.IsValueType;

    static string? TryParseList(Type listType, Type itemType, string text, IAssetLookup? assets, System.Func<Type, string, object?>? resolveReference, out object? value)
    {
        // Empty text gives a list without items, whereas "a;;b" gives three parts, the middle one
        // empty. TryParse then decides whether an empty item is allowed: it is for strings,
        // references and assets, but not for numbers.
        var parts = text.Length == 0 ? [] : text.Split(ListSeparator);
        // Arrays are collected in a list first as well, because the number of items kept is known
        // only after the loop.
        var items = (IList)System.Activator.CreateInstance(typeof(List<>).MakeGenericType(itemType))!;
        foreach (var part in parts)
        {
            // Spaces around an item are trimmed, for strings too. The first failing item ends the
            // whole list with its error, and no partial list is handed out.
            var error = TryParse(itemType, part.Trim(), assets, resolveReference, out var item);
            if (error is not null)
            {
                value = null;
                return error;
            }
            // A check without a world resolves references to a marker, not to the component: only its presence counts.
            if (item is null || itemType.IsInstanceOfType(item))
            {
                items.Add(item);
            }
        }
        if (listType.IsArray)
        {
            // The length comes from the items kept, not from the parts, so a skipped item leaves
            // no gap.
            var array = Array.CreateInstance(itemType, items.Count);
            items.CopyTo(array, 0);
            value = array;
        }
        else
        {
            value = items;
        }
        return null;
    }

    /// <summary>
    /// Success is signalled by a non-null value. A type match whose text doesn't parse falls
    /// through the rest of the chain and ends with null, which sends TryParse on to its later
    /// branches.
    /// </summary>
    static bool TryParseSimple(Type type, string text, out object? value)
    {
        value = null;
        var invariant = CultureInfo.InvariantCulture;
        if (type == typeof(string))
        {
            value = text;
        }
        else if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, invariant, out var i))
        {
            value = i;
        }
        else if (type == typeof(long) && long.TryParse(text, NumberStyles.Integer, invariant, out var l))
        {
            value = l;
        }
        else if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, invariant, out var f))
        {
            value = f;
        }
        else if (type == typeof(double) && double.TryParse(text, NumberStyles.Float, invariant, out var d))
        {
            value = d;
        }
        else if (type == typeof(bool) && text is "true" or "false")
        {
            value = text == "true";
        }
        else if (type == typeof(Vector2) && TryFloats(text, 2, out var v2))
        {
            value = new Vector2(v2[0], v2[1]);
        }
        else if (type == typeof(Vector3) && TryFloats(text, 3, out var v3))
        {
            value = new Vector3(v3[0], v3[1], v3[2]);
        }
        else if (type == typeof(SKColor) && TryColor(text, out var color))
        {
            value = color;
        }
        return value is not null;
    }

    /// <summary>Reads "x,y" or "x,y,z" (spaces allowed) with the invariant culture.</summary>
    public static bool TryFloats(string text, int count, out float[] values)
    {
        // Dropping empty entries lets "1, 2" count as two numbers although both a comma and a
        // space stand between them.
        var parts = text.Split(VectorSeparators, StringSplitOptions.RemoveEmptyEntries);
        values = new float[count];
        if (parts.Length != count)
        {
            return false;
        }
        for (var i = 0; i < count; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryColor(string text, out SKColor color)
    {
        color = default;
        // The lengths include the '#', leaving six or eight hex digits, which always fit in a
        // uint.
        if (text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits))
        {
            return false;
        }
        // The shifts depend on the digit count, because alpha takes the lowest byte when present.
        // "#FF8000" gives red 255, green 128, blue 0 and full opacity; "#FF800080" gives the same
        // colour with alpha 128.
        color = text.Length == 7
            ? new SKColor((byte)(bits >> 16), (byte)(bits >> 8), (byte)bits)
            : new SKColor((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }
}
